using System.Numerics;

namespace RedPen.Engine.UI;

/// <summary>A pointer position in screen pixels, with where the press began.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition);
