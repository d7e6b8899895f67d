/*
 * Drives one SwipeLine with drags, its key and pointer input routed by the runtime, then checks
 * the bar's fill, its visibility and how often struck was raised. Build sets up the line, either
 * standing or already struck, and counts the events in Scene.Struck. Drag and KeyStrike only start
 * the bar moving, so a test has to let time pass with Run or Step before it reads the final fill.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

public class SwipeLineTests
{
    private static readonly Vector2 Start = new(500f, 800f);

    private sealed class Scene
    {
        public GameRuntime Runtime = null!;
        public SwipeLine Swipe = null!;
        public Image Bar = null!;
        /// <summary>
        /// Raised by the listener that Build attaches, so it counts events and not struck lines:
        /// striking a struck line adds one too.
        /// </summary>
        public int Struck;
    }

    private static Scene Build(bool struckAtStart)
    {
        var s = new Scene();
        s.Runtime = TestRuntime.Create(() =>
        {
            var canvas = Canvas.Create("Sheet", 0);
            var line = new GameObject("Line0", canvas.Transform);
            line.AddComponent<Label>();
            s.Swipe = line.AddComponent<SwipeLine>();
            // The bar is never assigned to the component, so its place as an Image under the line
            // matters to this setup.
            s.Bar = new GameObject("Line", line.Transform).AddComponent<Image>();
            s.Bar.Filled = true;
            s.Bar.FillAmount = struckAtStart ? 1f : 0f;
            s.Bar.Enabled = struckAtStart;
        });
        s.Swipe.GetStruckEvent().AddListener(() => s.Struck++);
        s.Runtime.Step(FrameStep.Seconds);
        return s;
    }

    /// <summary>
    /// Each move is an offset from Start, not from the move before it. The end event repeats the
    /// last position, or Start itself when there are no moves.
    /// </summary>
    private static void Drag(Scene s, params Vector2[] moves)
    {
        s.Swipe.OnBeginDrag(new PointerEvent(Start, Start));
        foreach (var m in moves)
            s.Swipe.OnDrag(new PointerEvent(Start + m, Start));
        s.Swipe.OnEndDrag(new PointerEvent(Start + (moves.Length > 0 ? moves[^1] : Vector2.Zero), Start));
    }

    private static void Run(Scene s, float seconds)
    {
        // Half a second is enough for a full strike, which takes a third of a second; 0.1 s takes
        // two steps and stops a strike at about 0.3.
        for (float t = 0f; t < seconds; t += 0.05f)
            s.Runtime.Step(0.05f);
    }

    /// <summary>
    /// The threshold is strict: 20 px does nothing and 20.5 px strikes. Vertical travel has no
    /// effect, even at 300 px. The last row strikes a line that is already struck, which raises the
    /// event again and leaves the bar full.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, 0f, 0f, false, 0)]
    [InlineData(false, 20.5f, 0f, 1f, true, 1)]
    [InlineData(false, 21f, 0f, 1f, true, 1)]
    [InlineData(false, 300f, -40f, 1f, true, 1)]
    [InlineData(false, 0f, 300f, 0f, false, 0)]
    [InlineData(false, 0f, -300f, 0f, false, 0)]
    [InlineData(true, -20f, 0f, 1f, true, 0)]
    [InlineData(true, -21f, 0f, 0f, false, 0)]
    [InlineData(true, 0f, 250f, 1f, true, 0)]
    [InlineData(true, 40f, 0f, 1f, true, 1)]
    public void A_drag_strikes_or_unstrikes_only_beyond_twenty_pixels_horizontally(
        bool struckAtStart, float dx, float dy, float fill, bool barShown, int struckEvents)
    {
        var s = Build(struckAtStart);

        Drag(s, new Vector2(dx, dy));
        Run(s, 0.5f);

        Assert.Equal(fill, s.Bar.FillAmount);
        Assert.Equal(barShown, s.Bar.Enabled);
        Assert.Equal(struckEvents, s.Struck);
    }

    [Fact]
    public void A_strike_fills_the_bar_in_a_third_of_a_second_at_the_default_speed()
    {
        var s = Build(false);
        Drag(s, new Vector2(30f, 0f));

        // The bar fills at 3 per second, so 0.25 s gives 0.75. A second quarter would reach 1.5,
        // and the exact 1 below shows that the fill is capped.
        s.Runtime.Step(0.25f);
        Assert.Equal(0.75f, s.Bar.FillAmount, 4);
        s.Runtime.Step(0.25f);
        Assert.Equal(1f, s.Bar.FillAmount);
        Assert.True(s.Bar.Enabled);
    }

    [Fact]
    public void Every_move_past_the_threshold_raises_struck_again()
    {
        var s = Build(false);
        // The 10 px move is under the threshold; those at 25, 30 and 60 px raise the event once
        // each, although the line is already struck after the first.
        Drag(s, new Vector2(10f, 0f), new Vector2(25f, 0f), new Vector2(30f, 0f), new Vector2(60f, 0f));
        Assert.Equal(3, s.Struck);
    }

    [Fact]
    public void Going_right_then_back_beyond_twenty_pixels_left_of_the_start_ends_unstruck()
    {
        var s = Build(false);
        // Distance is measured from where the drag began: +40 strikes, 0 is inside the threshold
        // and changes nothing, and -30 takes the strike back without raising the event.
        Drag(s, new Vector2(40f, 0f), new Vector2(0f, 0f), new Vector2(-30f, 0f));
        Run(s, 0.5f);

        Assert.Equal(1, s.Struck);
        Assert.Equal(0f, s.Bar.FillAmount);
        Assert.False(s.Bar.Enabled);
    }

    [Fact]
    public void Switched_off_input_ignores_drags_but_lets_a_running_strike_finish()
    {
        var s = Build(false);
        Drag(s, new Vector2(30f, 0f));
        s.Runtime.Step(0.1f);
        // Input goes off with the bar only about 0.3 full, so reaching 1 below proves that the
        // animation doesn't depend on the flag.
        s.Swipe.inputEnabled = false;

        Drag(s, new Vector2(-60f, 0f));
        Run(s, 0.5f);
        Assert.Equal(1f, s.Bar.FillAmount);
        Assert.True(s.Bar.Enabled);

        // The same drag again, now with the strike finished: a full bar must hold as well as a
        // rising one.
        Drag(s, new Vector2(-60f, 0f));
        Run(s, 0.5f);
        Assert.Equal(1f, s.Bar.FillAmount);
        Assert.Equal(1, s.Struck);
    }

    [Fact]
    public void A_drag_begun_while_input_was_off_keeps_the_earlier_start_point()
    {
        var s = Build(false);
        s.Swipe.OnBeginDrag(new PointerEvent(Start, Start));
        s.Swipe.inputEnabled = false;
        var farRight = Start + new Vector2(400f, 0f);
        s.Swipe.OnBeginDrag(new PointerEvent(farRight, farRight));
        s.Swipe.inputEnabled = true;

        // The event names farRight as its press point, yet the line must measure from the Start it
        // stored itself. From Start the move is +30 and strikes; from farRight it would be -370
        // and raise nothing.
        s.Swipe.OnDrag(new PointerEvent(Start + new Vector2(30f, 0f), farRight));
        Run(s, 0.5f);

        Assert.Equal(1, s.Struck);
        Assert.Equal(1f, s.Bar.FillAmount);
    }

    [Fact]
    public void Drags_routed_by_the_runtime_reach_the_line()
    {
        var s = Build(false);
        // The label has to accept raycasts and the line has to cover the canvas, or the pointer at
        // Start would find nothing to hit.
        s.Swipe.GetComponent<Label>()!.RaycastTarget = true;
        var rect = s.Swipe.GameObject.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        s.Runtime.Step(FrameStep.Seconds);
        var hit = s.Runtime.HitTest(Start);
        Assert.NotNull(hit);

        // A single 50 px PointerMove must both begin the drag and carry it past the threshold,
        // with one struck event as the result.
        s.Runtime.PointerDown(Start);
        s.Runtime.PointerMove(Start + new Vector2(50f, 0f));
        s.Runtime.PointerUp(Start + new Vector2(50f, 0f));
        Run(s, 0.5f);

        Assert.Equal(1, s.Struck);
        Assert.Equal(1f, s.Bar.FillAmount);
    }

    // The number key goes through the same strike input as a drag: a strike (raising struck)
    // when the line stands, the strike taken back when it is struck or rising; a hint's bar
    // (filled, not animating) counts as struck.
    [Theory]
    [InlineData(false, 1, true, 1f, true, 1)]
    [InlineData(false, 2, true, 0f, false, 1)]
    [InlineData(false, 2, false, 0f, false, 1)]
    [InlineData(false, 3, true, 1f, true, 2)]
    [InlineData(true, 1, true, 0f, false, 0)]
    [InlineData(true, 2, true, 1f, true, 1)]
    public void The_line_key_strikes_and_takes_the_strike_back(bool struckAtStart, int presses, bool waitBetween, float fill, bool barShown, int struckEvents)
    {
        var s = Build(struckAtStart);
        for (int i = 0; i < presses; i++)
        {
            s.Swipe.KeyStrike();
            // Without the full wait the next press comes when the bar is about 0.3 full, so it
            // meets a strike still rising and must turn it back.
            Run(s, waitBetween ? 0.5f : 0.1f);
        }
        Run(s, 0.5f);

        Assert.Equal(fill, s.Bar.FillAmount);
        Assert.Equal(barShown, s.Bar.Enabled);
        Assert.Equal(struckEvents, s.Struck);
    }

    [Fact]
    public void A_line_switched_off_ignores_its_key()
    {
        var s = Build(false);
        s.Swipe.inputEnabled = false;
        s.Swipe.KeyStrike();
        Run(s, 0.5f);
        Assert.Equal(0f, s.Bar.FillAmount);
        Assert.Equal(0, s.Struck);
    }

    [Fact]
    public void A_bar_a_hint_filled_is_struck_for_the_key_whatever_the_line_did_before()
    {
        // Striking and taking back first leaves the line's own last action as unstruck. The bar
        // filled afterwards contradicts that, and the key must go by the bar.
        var s = Build(false);
        s.Swipe.KeyStrike();
        Run(s, 0.5f);
        s.Swipe.KeyStrike();
        Run(s, 0.5f);
        // The hint sets the bar directly, without the line's animation.
        s.Bar.Enabled = true;
        s.Bar.FillAmount = 1f;

        s.Swipe.KeyStrike();
        Run(s, 0.5f);
        Assert.Equal(0f, s.Bar.FillAmount);
        Assert.False(s.Bar.Enabled);
    }
}
