namespace RedPen.Engine.UI;

/// <summary>A widget that a press and release on it activates.</summary>
public interface IPointerClickTarget
{
    bool Interactable { get; }

    /// <summary>True while the pointer is held down on it.</summary>
    bool IsPressed { get; set; }

    void OnPointerClick();
}
