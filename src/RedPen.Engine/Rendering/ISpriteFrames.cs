namespace RedPen.Engine.Rendering;

/// <summary>
/// A component that puts other sprites on its object's <see cref="SpriteRenderer"/> or UI image as
/// it runs (the frames of an animation, the icons a popup may carry). A host may prepare every one of them for drawing when the scene
/// loads, so that showing one later costs nothing.
/// </summary>
public interface ISpriteFrames
{
    /// <summary>Adds every sprite this component may show to <paramref name="into"/> (a sprite
    /// may be added more than once).</summary>
    void CollectFrames(List<Sprite> into);
}
