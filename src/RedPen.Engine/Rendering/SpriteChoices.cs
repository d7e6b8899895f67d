namespace RedPen.Engine.Rendering;

/// <summary>
/// The sprites an object's picture may be given later (a popup's icon that shows a star or a
/// clock): a host prepares them when the scene loads, so the first time one is shown costs
/// nothing, like an animation's frames.
/// </summary>
public sealed class SpriteChoices : Core.Component, ISpriteFrames
{
    public List<Sprite> sprites = [];

    public void CollectFrames(List<Sprite> into) => into.AddRange(sprites);
}
