using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Engine.Input;

/// <summary>
/// The game pad as game code sees it: which buttons went down this frame (the left stick pushed
/// past half way counts as the D-pad, once per push), which are held, whether a pad is connected
/// and whether it is what the player uses now (the last press came from it, not from the keys or
/// the mouse). The host hands in the pad's state every frame; tests hand in their own.
/// </summary>
public sealed class GamePad
{
    private const float StickPress = 0.5f, StickRelease = 0.3f;

    private PadButton held;
    private PadButton down;
    private PadButton stickHeld;

    public bool Connected { get; private set; }

    /// <summary>The last press of the player came from the pad.</summary>
    public bool InUse { get; private set; }

    /// <summary>Changes each time a pad is connected or disconnected.</summary>
    public int Plugs { get; private set; }

    public PadButton Held => held | stickHeld;

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool IsDown(PadButton button) => (down & button) != 0;

    /// <summary>Takes this frame's state: what went down since the last one.</summary>
    public void Set(PadState state)
    {
        if (state.Connected != Connected)
        {
            Connected = state.Connected;
            Plugs++;
        }
        if (!state.Connected)
        {
            // A pad pulled out lets go of everything it held; nothing stays pressed.
            held = stickHeld = down = PadButton.None;
            InUse = false;
            return;
        }
        var stick = StickButtons(state.Stick, stickHeld);
        var now = state.Buttons | stick;
        down |= now & ~(held | stickHeld);
        held = state.Buttons;
        stickHeld = stick;
        if (down != PadButton.None)
            InUse = true;
    }

    /// <summary>The player used the keys or the mouse: the pad is no longer what they use.</summary>
    public void OtherInput() => InUse = false;

    /// <summary>Ends the frame: presses are reported for one frame only.</summary>
    public void EndFrame() => down = PadButton.None;

    // The stick as the D-pad, with some slack so a push held near half way does not chatter.
    private static PadButton StickButtons(Vector2 s, PadButton before)
    {
        PadButton b = PadButton.None;
        b |= Axis(s.Y, before, PadButton.Up, PadButton.Down);
        b |= Axis(s.X, before, PadButton.Right, PadButton.Left);
        return b;
    }

    private static PadButton Axis(float v, PadButton before, PadButton positive, PadButton negative)
    {
        float pos = (before & positive) != 0 ? StickRelease : StickPress;
        float neg = (before & negative) != 0 ? StickRelease : StickPress;
        if (v >= pos)
            return positive;
        if (v <= -neg)
            return negative;
        return PadButton.None;
    }

    /// <summary>The run's pad, or null where no run is current.</summary>
    public static GamePad? Current => GameRuntime.Current?.Pad;

    /// <summary>True in the frame <paramref name="button"/> of the run's pad went down.</summary>
    public static bool GetButtonDown(PadButton button) => Current?.IsDown(button) ?? false;
}
