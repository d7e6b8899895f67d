using System.Numerics;

namespace RedPen.Engine.Input;

/// <summary>What the host reads from the first game pad in one frame: whether one is connected,
/// the buttons held (the D-pad among them) and the left stick (x right, y up, each -1..1).</summary>
public readonly record struct PadState(bool Connected, PadButton Buttons, Vector2 Stick = default)
{
    public static readonly PadState Disconnected = new(false, PadButton.None);
}
