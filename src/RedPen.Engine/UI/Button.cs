using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>A pressable widget; a press and release on it raises <see cref="OnClick"/>.</summary>
public sealed class Button : Component, IPointerClickTarget
{
    public GameEvent OnClick { get; } = new();

    private bool interactable = true, isPressed;

    // Both tint the widget's pictures and sink a held one: drawn values.
    public bool Interactable { get => interactable; set => DrawValue.Set(ref interactable, value, DrawOwner); }

    public bool IsPressed { get => isPressed; set => DrawValue.Set(ref isPressed, value, DrawOwner); }

    /// <summary>How many clicks the button has taken, for tests and feedback.</summary>
    public int ClickCount { get; private set; }

    public void OnPointerClick()
    {
        if (!Interactable || !IsLive)
            return;
        ClickCount++;
        OnClick.Invoke();
    }
}
