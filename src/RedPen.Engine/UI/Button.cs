using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>A pressable widget; a press and release on it raises <see cref="OnClick"/>.</summary>
public sealed class Button : Component, IPointerClickTarget
{
    public GameEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; set; }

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
