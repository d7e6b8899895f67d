using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;

namespace RedPen.Game.Effects;

/// <summary>A HUD counter that popups fly to: its box, the glow that lights when one lands and
/// the icon the popups carry beside their text.</summary>
public sealed class PopupTarget
{
    public RectTransform counter = null!;
    public CounterFlash glow = null!;
    public Sprite icon = null!;

    /// <summary>Sends a popup of the pool from <paramref name="from"/> to this counter, on a pill of
    /// <paramref name="pill"/>; on landing the counter glows in <paramref name="glowColor"/> (by
    /// default the pill's colour).</summary>
    public void Send(PopupPool pool, string text, Color textColor, Color pill, Vector2 from, float delay = 0f, Color? glowColor = null) =>
        pool.Take().Launch(text, textColor, pill, icon, from, counter.CanvasRect.Center, delay, glow, glowColor ?? pill.WithAlpha(0.8f));
}
