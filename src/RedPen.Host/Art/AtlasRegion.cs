using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Host.Art;

/// <summary>A picture inside a texture: the texture it sits on and its pixels there.</summary>
public readonly record struct AtlasRegion(Texture2D Texture, Rectangle Source);
