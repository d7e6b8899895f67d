namespace RedPen.Engine.Rendering;

/// <summary>
/// A piece of art by name. The host resolves <see cref="Name"/> to an SVG source
/// (assets/art/NAME.svg) and rasterises it at the size it is drawn. <see cref="Width"/> and
/// <see cref="Height"/> are the natural size in world units, used by sprite renderers; UI images
/// draw a sprite into their own rectangle. Sprites are compared by identity.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        Name = name;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public string Name { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Pivot as a fraction of the size, (0, 0) at the bottom left of the art.</summary>
    public float PivotX { get; }
    public float PivotY { get; }

    public override string ToString() => Name;
}
