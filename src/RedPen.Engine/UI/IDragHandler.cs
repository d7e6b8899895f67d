namespace RedPen.Engine.UI;

/// <summary>
/// A component that takes drags. The top-most hit object that has one (or whose ancestor has one)
/// receives drag-begin with the press position, drag-move for every move and drag-end on release.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
