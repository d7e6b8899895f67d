using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Effects;

/// <summary>
/// The pen's sounds on the sheet: a stroke when a line's strike bar starts to grow, the eraser
/// when it starts to shrink. It reads only the bars, once a frame; a new sheet (new texts)
/// resets a line without a sound, and a frame plays each sound at most once.
/// </summary>
public sealed class StrikeSounds : Component
{
    public List<LineTask> lines = [];
    public AudioSource audioSource = null!;
    public AudioClip strikeClip = null!;
    public AudioClip unstrikeClip = null!;

    private float[] fills = [];
    private int[] motion = [];
    private string?[] shownTexts = [];

    protected override void Start()
    {
        fills = new float[lines.Count];
        motion = new int[lines.Count];
        shownTexts = new string?[lines.Count];
        for (int i = 0; i < lines.Count; i++)
            Reset(i);
    }

    protected override void Update()
    {
        bool strike = false, unstrike = false;
        for (int i = 0; i < lines.Count; i++)
        {
            if (!ReferenceEquals(lines[i].text.Text, shownTexts[i]))
            {
                Reset(i);
                continue;
            }
            float fill = lines[i].lineAnswer.FillAmount;
            int now = fill > fills[i] ? 1 : fill < fills[i] ? -1 : 0;
            if (now != 0 && now != motion[i])
            {
                strike |= now > 0;
                unstrike |= now < 0;
            }
            motion[i] = now;
            fills[i] = fill;
        }
        if (strike)
            audioSource.PlayOneShot(strikeClip);
        if (unstrike)
            audioSource.PlayOneShot(unstrikeClip);
    }

    private void Reset(int i)
    {
        shownTexts[i] = lines[i].text.Text;
        fills[i] = lines[i].lineAnswer.FillAmount;
        motion[i] = 0;
    }
}
