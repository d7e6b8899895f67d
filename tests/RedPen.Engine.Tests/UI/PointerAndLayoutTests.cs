/*
 * Checks where boxes end up on the canvas and which object a pointer reaches there. Layout tests
 * compare CanvasRect with worked numbers and with the frames LayoutFrame hands down a tree.
 * Pointer tests build a scene, press and release at a screen point through GameRuntime, call Step
 * and then look at click counts or recorded drag events. The canvas is 1080 x 1920 with y growing
 * downwards and the screen is 540 x 960, so one screen unit is two canvas units and the screen
 * point (270, 480) is the canvas centre (540, 960).
 */
using System.Numerics;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Engine.Tests.UI;

/// <summary>
/// Buttons are placed around the canvas centre so that one point can test overlap, drawing order
/// and visibility. A change to the size or anchor in MakeButton moves what the fixed screen points
/// hit.
/// </summary>
public class PointerAndLayoutTests
{
    /// <summary>
    /// Writes down each drag call with its X position, so a test can compare order, count and
    /// coordinates in one list.
    /// </summary>
    private sealed class DragRecorder : Component, IDragHandler
    {
        public readonly List<string> Events = [];
        public void OnBeginDrag(PointerEvent e) => Events.Add($"begin {e.Position.X}");
        public void OnDrag(PointerEvent e) => Events.Add($"drag {e.Position.X}");
        public void OnEndDrag(PointerEvent e) => Events.Add($"end {e.Position.X}");
    }

    /// <summary>
    /// The button is 200 x 100 around the canvas centre, moved by pos. With pos zero it covers x
    /// 440 to 640 and y 910 to 1010 on the canvas, which is x 220 to 320 and y 455 to 505 on the
    /// screen.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, Vector2 pos)
    {
        var obj = new GameObject(name, parent);
        obj.Rect!.Place(new Vector2(0.5f, 0.5f), pos, new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        // The image is what a press can hit; an object without one is passed over, as the drag
        // test shows for its text child.
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>A canvas in a new run with an 800 x 400 panel anchored at its bottom centre, 100 up.</summary>
    private static (Canvas Canvas, GameObject Panel) PanelOnCanvas()
    {
        var rt = new GameRuntime();
        rt.RegisterScene("S", () => { });
        rt.LoadSceneNow("S");
        var canvas = Canvas.Create("Canvas", 0);
        var panel = new GameObject("panel", canvas.Transform);
        // Anchor y 1 is the bottom edge, 1920, and the offset of -100 goes up, which puts the
        // panel's bottom centre at (540, 1820).
        panel.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(800, 400), new Vector2(0.5f, 1f));
        return (canvas, panel);
    }

    [Fact]
    public void Layout_places_boxes_by_anchors_pivot_and_scale()
    {
        var (canvas, panel) = PanelOnCanvas();
        // x = 540 - 800 / 2 = 140, and y = 1820 - 400 = 1420.
        Assert.Equal(new RectF(140, 1420, 800, 400), panel.Rect!.CanvasRect);
        var child = new GameObject("child", panel.Transform);
        // An inset of 50 on each side: 140 + 50 = 190, 1420 + 50 = 1470, 800 - 100 = 700 and 400 -
        // 100 = 300.
        child.Rect!.Stretch(50);
        Assert.Equal(new RectF(190, 1470, 700, 300), child.Rect.CanvasRect);
        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f); // about the pivot at the bottom centre
        // The pivot (540, 1820) stays put while the size halves: x = 540 - 200 = 340 and y = 1820
        // - 200 = 1620.
        Assert.Equal(new RectF(340, 1620, 400, 200), panel.Rect.CanvasRect);
        // The child has no scale of its own but follows the panel, inset included: 50 becomes 25,
        // so x = 340 + 25 = 365 and y = 1620 + 25 = 1645.
        Assert.Equal(new RectF(365, 1645, 350, 150), child.Rect.CanvasRect);
    }

    /// <summary>
    /// Compares two ways to the same box: each RectTransform working out its own rectangles, and a
    /// walk from the top that passes a LayoutFrame from parent to child. They have to agree, or a
    /// walker would place a box elsewhere than CanvasRect says.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]       // no scale anywhere
    [InlineData(0.5f, 1f, 1f)]     // the panel scaled: both below follow it
    [InlineData(1f, 1.5f, 1f)]     // the middle box scaled
    [InlineData(0.5f, 2f, 0.75f)]  // scales at every level, each about its own pivot
    [InlineData(1f, 1f, -1f)]      // a mirrored leaf
    public void Layout_frames_handed_down_give_the_boxes_each_box_works_out_itself(float panelScale, float middleScale, float leafScale)
    {
        var (canvas, panel) = PanelOnCanvas();
        panel.Transform.LocalScale = new Vector2(panelScale, panelScale);
        var middle = new GameObject("middle", panel.Transform);
        middle.Rect!.Stretch(50);
        // Off centre on both axes, so scaling moves the box as well as resizing it, and a frame
        // that ignored the pivot would give another position.
        middle.Rect.Pivot = new Vector2(0.2f, 0.7f);
        middle.Transform.LocalScale = new Vector2(middleScale, 1f);
        var plain = new GameObject("plain", middle.Transform, ui: false);
        var restart = new GameObject("restart", plain.Transform, ui: true); // under a plain transform: laid out in the canvas again
        restart.Rect!.Stretch(10);
        var leaf = new GameObject("leaf", middle.Transform);
        leaf.Rect!.Place(new Vector2(1f, 0f), new Vector2(-20, 30), new Vector2(120, 60), new Vector2(1f, 0f));
        leaf.Transform.LocalScale = new Vector2(leafScale, 1f);

        var frame = LayoutFrame.Above(canvas.Transform.Parent);
        // Parents come before children and no level is left out, because each frame is made from
        // the one before it.
        foreach (var box in new[] { (RectTransform)canvas.Transform, panel.Rect!, middle.Rect, leaf.Rect })
        {
            frame = frame.Child(box);
            // The layout rectangle is compared exactly, the canvas rectangle to three decimals,
            // since multiplying scales in a different order can round differently.
            Assert.Equal(box.LayoutRect, frame.Layout);
            AssertClose(box.CanvasRect, frame.Canvas);
        }
        // A walk that starts at a box inside the tree is handed the frame above it.
        AssertClose(leaf.Rect.CanvasRect, LayoutFrame.Above(leaf.Transform.Parent).Child(leaf.Rect).Canvas);
        // The parent here has no RectTransform, so the frame above must come from a plain
        // transform and still give the box the same place.
        AssertClose(restart.Rect.CanvasRect, LayoutFrame.Above(restart.Transform.Parent).Child(restart.Rect).Canvas);
    }

    private static void AssertClose(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The buttons lie at the same spot on two canvases. The higher sort order takes the press, and
    /// the counts are running totals over the three rounds.
    /// </summary>
    [Fact]
    public void Press_and_release_clicks_the_top_most_button_only()
    {
        var rt = new GameRuntime();
        Button back = null!, front = null!;
        rt.RegisterScene("S", () =>
        {
            var low = Canvas.Create("Low", 0);
            back = MakeButton(low.Transform, "back", Vector2.Zero);
            var high = Canvas.Create("High", 5);
            front = MakeButton(high.Transform, "front", Vector2.Zero);
        });
        rt.LoadSceneNow("S");
        var centre = new Vector2(270, 480); // 540x960 screen
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);
        rt.PointerDown(centre);
        rt.PointerUp(centre);
        rt.Step(0.016f);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        // A button that is not interactable gives no click but still covers the one below, so
        // neither count moves.
        front.Interactable = false;
        rt.PointerDown(centre);
        rt.PointerUp(centre);
        rt.Step(0.016f);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        // Once inactive, the front button no longer covers the back one. The first release is at
        // screen y 680, below the button's edge at 505, so only the second press gives a click.
        front.GameObject.SetActive(false);
        rt.PointerDown(centre);
        rt.PointerUp(centre + new Vector2(0, 200)); // released elsewhere: no click
        rt.PointerDown(centre);
        rt.PointerUp(centre);
        rt.Step(0.016f);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    /// <summary>A panel over a button: while the panel's "Hide" clip runs (and after it, until it
    /// is shown again) neither the panel nor its buttons take a tap; the tap lands underneath.</summary>
    /// <summary>Canvases are drawn in one order and hit in its reverse: whatever is drawn last at a
    /// spot is what a press there reaches, equal sort orders included.</summary>
    [Theory]
    [InlineData(new[] { 0, 0 })]
    [InlineData(new[] { 5, 0, -1, 0 })]
    [InlineData(new[] { 3, 3, 3 })]
    [InlineData(new[] { -2, 7, -2, 7, 0 })]
    public void Canvases_are_hit_in_the_reverse_of_their_drawing_order(int[] sortOrders)
    {
        var rt = new GameRuntime();
        // Filled while the scene is being built, so a canvas found in the drawing order can be
        // matched with the button expected to be hit.
        var buttons = new Dictionary<Canvas, Button>();
        rt.RegisterScene("S", () =>
        {
            for (int i = 0; i < sortOrders.Length; i++)
            {
                var canvas = Canvas.Create($"C{i}", sortOrders[i]);
                buttons[canvas] = MakeButton(canvas.Transform, $"b{i}", Vector2.Zero);
            }
        });
        rt.LoadSceneNow("S");
        var drawn = new List<Canvas>();
        Canvas.CollectBackToFront(rt.Roots, drawn);
        // Lower sort orders are drawn first. For 5, 0, -1, 0 the canvases come out as C2, C1, C3,
        // C0.
        Assert.Equal(sortOrders.Order(), drawn.Select(c => c.SortOrder));
        // Canvases with equal sort orders keep the order of the roots: C1 before C3 in that
        // example.
        for (int i = 1; i < drawn.Count; i++)
            if (drawn[i - 1].SortOrder == drawn[i].SortOrder)
                Assert.True(rt.Roots.ToList().IndexOf(drawn[i - 1].GameObject) < rt.Roots.ToList().IndexOf(drawn[i].GameObject));

        var centre = new Vector2(270, 480);
        // Goes from the last drawn to the first and hides each canvas once it has been hit, so the
        // next one down is exposed. In the example the hits are C0, C3, C1, C2.
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            Assert.Same(buttons[drawn[i]].GameObject, rt.HitTest(centre));
            drawn[i].GameObject.SetActive(false);
        }
        // With each canvas hidden the point reaches nothing, and the result is null.
        Assert.Null(rt.HitTest(centre));
    }

    [Fact]
    public void An_object_is_the_top_hit_at_its_centre_only_when_shown_and_uncovered()
    {
        var rt = new GameRuntime();
        Button target = null!, cover = null!;
        GameObject label = null!;
        rt.RegisterScene("S", () =>
        {
            var canvas = Canvas.Create("Canvas", 0);
            target = MakeButton(canvas.Transform, "target", Vector2.Zero);
            label = new GameObject("label", target.Transform);
            label.Rect!.Stretch(10);
            // RaycastTarget lets the label be hit itself, so the second check meets a child of the
            // target and not the target.
            label.AddComponent<Label>().RaycastTarget = true;
            // Centred at canvas y 1000, it covers 950 to 1050 and so the target's centre at 960.
            // It is created later under the same canvas, which puts it on top.
            cover = MakeButton(canvas.Transform, "cover", new Vector2(0, 40)); // over the target's centre
        });
        rt.LoadSceneNow("S");

        // The answer is false, and hit still names the object in the way, so a caller can tell
        // what covers the target.
        Assert.False(rt.IsTopHitAtCentre(target.GameObject, out var hit));
        Assert.Same(cover.GameObject, hit);

        cover.GameObject.SetActive(false);
        Assert.True(rt.IsTopHitAtCentre(target.GameObject, out hit)); // its own child takes the press
        Assert.Same(label, hit);

        target.GameObject.SetActive(false);
        Assert.False(rt.IsTopHitAtCentre(target.GameObject, out hit));
        Assert.Null(hit);
    }

    /// <summary>
    /// Follows one panel through open, closing, closed and open again, with the button beneath it
    /// as the witness. The counts add up through the whole test, so each assertion depends on the
    /// taps before it.
    /// </summary>
    [Fact]
    public void A_closing_panel_and_everything_under_it_take_no_taps()
    {
        var rt = new GameRuntime();
        Button under = null!, onPanel = null!;
        Animator panel = null!;
        rt.RegisterScene("S", () =>
        {
            var canvas = Canvas.Create("Canvas", 0);
            under = MakeButton(canvas.Transform, "under", Vector2.Zero);
            var panelObj = new GameObject("panel", canvas.Transform);
            // The panel fills the canvas and has an image, so it would swallow the tap meant for
            // the button below if closing did not take it out of the hit test.
            panelObj.Rect!.Stretch();
            panelObj.AddComponent<Image>();
            panel = panelObj.AddComponent<Animator>()
                .AddClip("Show", AnimationClip.Show())
                .AddClip(Animator.HideTrigger, AnimationClip.Hide(null));
            var holder = new GameObject("holder", panelObj.Transform); // a level between: the rule reaches down
            holder.Rect!.Stretch();
            onPanel = MakeButton(holder.Transform, "onPanel", Vector2.Zero);
        });
        rt.LoadSceneNow("S");
        var centre = new Vector2(270, 480);
        int underClicks = 0, panelClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        onPanel.OnClick.AddListener(() => panelClicks++);
        void Tap()
        {
            rt.PointerDown(centre);
            rt.PointerUp(centre);
            rt.Step(0.016f);
        }

        panel.SetTrigger("Show");
        rt.Step(0.3f);
        Tap();
        Assert.Equal((0, 1), (underClicks, panelClicks));

        panel.SetTrigger("Hide");
        // Short enough that the clip is still running, which the next line confirms; the tap must
        // already go through to the button below.
        rt.Step(0.02f);
        Assert.True(panel.IsPlaying);
        Tap();
        Assert.Equal((1, 1), (underClicks, panelClicks));

        // Pressed while open, released once closing: no click on either.
        panel.SetTrigger("Show");
        rt.Step(0.3f);
        rt.PointerDown(centre);
        rt.Step(0.016f);
        panel.SetTrigger("Hide");
        rt.PointerUp(centre);
        rt.Step(0.016f);
        Assert.Equal((1, 1), (underClicks, panelClicks));

        // The clip has ended and left the panel faded out but active: still passed over.
        rt.Step(0.3f);
        Assert.False(panel.IsPlaying);
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Tap();
        Assert.Equal((2, 1), (underClicks, panelClicks));

        // No step between the trigger and the tap's press: the panel takes taps again as soon as
        // Show is triggered.
        panel.SetTrigger("Show");
        Tap();
        Assert.Equal((2, 2), (underClicks, panelClicks));
    }

    /// <summary>
    /// The press lands on the line, whose component receives the drag although a child lies over
    /// it.
    /// </summary>
    [Fact]
    public void Drag_goes_to_the_hit_receiver_with_the_press_position()
    {
        var rt = new GameRuntime();
        DragRecorder rec = null!;
        rt.RegisterScene("S", () =>
        {
            var canvas = Canvas.Create("Canvas", 0);
            var line = new GameObject("line", canvas.Transform);
            line.Rect!.Stretch();
            line.AddComponent<Image>();
            var text = new GameObject("text", line.Transform); // a child without an image is not hit itself
            text.Rect!.Stretch();
            rec = line.AddComponent<DragRecorder>();
        });
        rt.LoadSceneNow("S");
        rt.PointerDown(new Vector2(100, 100));
        // A move to where the pointer already is. It must leave no "drag 100" in the list.
        rt.PointerMove(new Vector2(100, 100));
        rt.PointerMove(new Vector2(130, 100));
        rt.PointerUp(new Vector2(130, 100));
        rt.Step(0.016f);
        // The begin event has the press position, 100, and not the 130 at which the pointer first
        // really moved.
        Assert.Equal(["begin 100", "drag 130", "end 130"], rec.Events);
    }

    /// <summary>
    /// The picture keeps nine by sixteen and is centred in what is left. 1280 x 960 allows a width
    /// of 960 * 9 / 16 = 540 with (1280 - 540) / 2 = 370 on each side; 540 x 1200 allows a height
    /// of 960 with 120 above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 960, 370, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    public void Screen_letterboxes_the_nine_by_sixteen_area(int w, int h, float x, float y, float vw, float vh)
    {
        var screen = new RedPen.Engine.Rendering.ScreenSpace();
        screen.Resize(w, h);
        Assert.Equal(new RectF(x, y, vw, vh), screen.Viewport);
        // The middle of the viewport is the canvas centre whatever the bars are, so their offset
        // must be taken off before scaling.
        Assert.Equal(new Vector2(540, 960), screen.ScreenToCanvas(new Vector2(x + vw / 2, y + vh / 2)));
    }
}
