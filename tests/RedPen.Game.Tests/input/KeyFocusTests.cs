/*
 * Checks keyboard focus on a small made-up screen: Tab and the arrows move a visible ring, and
 * Enter presses the focused button, or the main button on top when nothing is focused. Build()
 * lays out the buttons and a closed panel, and each button adds its name to a shared click list.
 * Keys() sends the presses one frame at a time, and the tests then read the list, the focus and
 * the ring.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.Input;

public class KeyFocusTests
{
    private sealed class Screen
    {
        public GameRuntime Runtime = null!;
        public KeyFocus Focus = null!;
        public Button Left = null!, Right = null!, Main = null!, PanelOk = null!;
        public GameObject Panel = null!;
        public readonly List<string> Clicks = [];
    }

    /// <summary>Two buttons side by side at the top, the main button under them, and a panel over
    /// everything (closed at first) with its own main button.</summary>
    private static Screen Build()
    {
        var s = new Screen();
        s.Runtime = TestRuntime.Create(() =>
        {
            var root = Canvas.Create("Canvas", 10).Transform;
            s.Left = Labelled(root, "Left", new Vector2(100f, 300f), s);
            // Right sits 10 units lower than Left, so the reading order has to treat a small
            // offset as the same row.
            s.Right = Labelled(root, "Right", new Vector2(600f, 310f), s);
            s.Main = Labelled(root, "Main", new Vector2(300f, 900f), s);
            s.Panel = UiKit.Fill(root, "Panel");
            UiKit.Panel(s.Panel, Palette.Shade, 0f);
            s.PanelOk = Labelled(s.Panel.Transform, "Ok", new Vector2(300f, 1400f), s);
            s.Panel.SetActive(false);
            // With the panel open both main buttons are active, and Enter must choose the panel's.
            s.Focus = KeyboardUi.AddFocus(s.PanelOk, s.Main);
        });
        s.Runtime.Step(FrameStep.Seconds);
        return s;
    }

    private static Button Labelled(Transform parent, string name, Vector2 at, Screen s)
    {
        var button = UiKit.LabelledButton(parent, name, name, "button_green", UiKit.TopLeft, at, new Vector2(300f, 140f));
        button.OnClick.AddListener(() => s.Clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Each key gets its own frame, so two Tabs in a row count as two moves.
    /// </summary>
    private static void Keys(Screen s, params Key[] keys)
    {
        foreach (var key in keys)
        {
            s.Runtime.KeyDown(key);
            s.Runtime.Step(FrameStep.Seconds);
        }
    }

    [Fact]
    public void Enter_without_a_focus_presses_the_main_button_of_what_is_on_top()
    {
        var s = Build();
        Keys(s, Key.Enter);
        s.Panel.SetActive(true);
        Keys(s, Key.Enter);
        Assert.Equal(["Main", "Ok"], s.Clicks);
        Assert.False(s.Focus.ring.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The order is Left, Right, Main and it wraps: a fourth Tab is back on Left, and going back
    /// from Left, or pressing Up with no focus yet, lands on Main.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "Left")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "Right")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Tab }, "Main")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "Left")]
    [InlineData(new[] { Key.Up }, "Main")]
    [InlineData(new[] { Key.Tab, Key.Left }, "Main")]
    public void Tab_and_the_arrows_move_a_visible_focus_in_reading_order_and_Enter_presses_it(Key[] moves, string pressed)
    {
        var s = Build();
        Keys(s, moves);

        Assert.True(s.Focus.ring.GameObject.ActiveSelf);
        var ring = s.Focus.ring.CanvasRect;
        var target = s.Focus.Focused!.GameObject.Rect!.CanvasRect;
        // The strict comparisons require the ring to stick out on all four sides, so it stays
        // visible around the button.
        Assert.True(ring.X < target.X && ring.Right > target.Right && ring.Y < target.Y && ring.Bottom > target.Bottom);
        Keys(s, Key.Enter);
        Assert.Equal([pressed], s.Clicks);
    }

    [Fact]
    public void A_panel_that_covers_the_focused_button_takes_the_focus_away_and_keeps_it_inside()
    {
        var s = Build();
        Keys(s, Key.Tab);
        s.Panel.SetActive(true);
        // The focus is dropped during a frame, not by SetActive itself, so one must run before the
        // check.
        s.Runtime.Step(FrameStep.Seconds);
        Assert.Null(s.Focus.Focused);
        Assert.False(s.Focus.ring.GameObject.ActiveSelf);

        // The panel has a single button, so the second Tab must stay on Ok and not escape to the
        // covered ones.
        Keys(s, Key.Tab, Key.Tab, Key.Enter);
        Assert.Equal(["Ok"], s.Clicks);
    }
}
