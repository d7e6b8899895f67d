using RedPen.Engine.Core;

namespace RedPen.Game.Classroom;

/// <summary>An overlay panel of the lesson scene: a plain object that is shown by activating it.</summary>
public sealed class UIElement
{
    public GameObject panel = null!;

    /// <summary>Activates the shared backdrop first, then the panel.</summary>
    public void Show()
    {
        ShowUI.Instance.backdrop.SetActive(true);
        panel.SetActive(true);
    }
}
