using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Effects;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.Effects;

/// <summary>The real lesson scene, headless, with its effects, driven through the pointer like
/// a player: 60 frames a second.</summary>
internal sealed class LessonRig
{
    public const float Frame = 1f / 60f;

    public GameRuntime Runtime = null!;
    public MemorySettingsStore Store = new();
    public SoundLog Sound = new();
    public TaskGenerator Tasks = null!;
    public LevelController Level = null!;
    public Clock Clock = null!;
    public CheckFeedback Feedback = null!;

    /// <param name="effects">False switches the effects' object off before the first frame, as
    /// a lesson without them.</param>
    public static LessonRig Build(bool effects = true, int seed = 1, Action<LessonRig>? beforeStart = null)
    {
        var r = new LessonRig();
        r.Store.SetInt("PrivacyPolicyOnStart", 1);
        r.Store.SetInt("FirstTutorial", 1);
        r.Runtime = TestRuntime.Create(() => LessonScene.Build(tutorial: false), seed: seed, store: r.Store, sound: r.Sound);
        r.Tasks = r.Runtime.FindComponent<TaskGenerator>()!;
        r.Level = r.Runtime.FindComponent<LevelController>()!;
        r.Clock = r.Runtime.FindComponent<Clock>()!;
        r.Feedback = r.Runtime.FindComponent<CheckFeedback>()!;
        if (!effects)
            r.Runtime.FindObject("/Effects")!.SetActive(false);
        beforeStart?.Invoke(r);
        r.Frames(1);
        return r;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Runtime.Step(Frame);
    }

    public GameObject Find(string path) => Runtime.FindObject(path) ?? throw new InvalidOperationException("no " + path);

    public Vector2 CentreOf(GameObject obj) => Runtime.Screen.CentreOf(obj);

    /// <summary>Press and release on an object's centre, in one frame.</summary>
    public void Press(string path)
    {
        var at = CentreOf(Find(path));
        Runtime.PointerDown(at);
        Runtime.PointerUp(at);
        Frames(1);
    }

    /// <summary>A drag across an answer line of the sheet on the desk, 200 screen pixels to the
    /// right (a strike) or to the left (an unstrike), in ten moves.</summary>
    public void Drag(int row, float dx = 200f)
    {
        var from = CentreOf(Find($"/Canvas/Desk/Sheet/Row{row}"));
        Runtime.PointerDown(from);
        Frames(1);
        for (int k = 1; k <= 10; k++)
        {
            Runtime.PointerMove(from + new Vector2(dx * k / 10f, 0f));
            Frames(1);
        }
        Runtime.PointerUp(from + new Vector2(dx, 0f));
        Frames(1);
    }

    /// <summary>Strikes exactly the given lines at once (as a hint sets the bars) and clears the rest.</summary>
    public void SetStrikes(params int[] struck)
    {
        for (int i = 0; i < Tasks.lines.Count; i++)
        {
            Tasks.lines[i].lineAnswer.FillAmount = struck.Contains(i) ? 1f : 0f;
            Tasks.lines[i].Line.SetStruck(Tasks.lines[i].lineAnswer.FillAmount > 0f);
        }
    }

    public int Played(string clip) => Sound.Played.Count(p => p.Clip == clip);
}
