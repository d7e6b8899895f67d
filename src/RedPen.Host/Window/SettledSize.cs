namespace RedPen.Host.Window;

/// <summary>
/// The pixel size one drawn picture is rasterised at. A new size is taken at once the first
/// time, and later only once it has held for a few frames: while a picture grows or shrinks
/// (an animation, a window being dragged larger) its last texture is drawn scaled instead of
/// rasterising a texture every frame. Another picture (a new sprite, usually of another shape)
/// takes its size at once.
/// </summary>
public sealed class SettledSize
{
    /// <summary>Frames a new size must hold before the picture is rasterised at it.</summary>
    public const int SettleFrames = 8;

    private int pendingWidth, pendingHeight, heldFrames;
    private string? name;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Takes this frame's picture and wanted size; returns whether the settled size changed.</summary>
    public bool Update(string picture, int width, int height)
    {
        if (Width == 0 || !ReferenceEquals(picture, name) && picture != name)
        {
            name = picture;
            (Width, Height) = (width, height);
            heldFrames = 0;
            pendingWidth = pendingHeight = 0;
            return true;
        }
        if (width == Width && height == Height)
        {
            heldFrames = 0;
            pendingWidth = pendingHeight = 0;
            return false;
        }
        if (width == pendingWidth && height == pendingHeight)
        {
            heldFrames++;
        }
        else
        {
            (pendingWidth, pendingHeight) = (width, height);
            heldFrames = 0;
        }
        if (heldFrames < SettleFrames)
            return false;
        (Width, Height) = (width, height);
        heldFrames = 0;
        pendingWidth = pendingHeight = 0;
        return true;
    }
}
