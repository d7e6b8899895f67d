using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Effects;

/// <summary>Every button and switch of the screen clicks when it is pressed: when it starts,
/// this finds them all under <see cref="roots"/> (shown or not) and adds its click to each.</summary>
public sealed class ButtonSounds : Component
{
    public List<Transform> roots = [];
    public AudioSource audioSource = null!;
    public AudioClip clickClip = null!;

    private Action click = null!;
    private Action<bool> switched = null!;

    protected override void Start()
    {
        click = () => audioSource.PlayOneShot(clickClip);
        switched = _ => click();
        foreach (var root in roots)
            Hook(root);
    }

    private void Hook(Transform t)
    {
        var list = t.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Button button)
                button.OnClick.AddListener(click);
            else if (list[i] is Toggle toggle)
                toggle.OnValueChanged.AddListener(switched);
        }
        for (int i = 0; i < t.ChildCount; i++)
            Hook(t.GetChild(i));
    }
}
