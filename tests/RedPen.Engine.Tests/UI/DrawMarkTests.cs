/*
 * Checks the draw marks that let a host skip what has not changed. Build makes a small tree and
 * starts a new draw epoch, so the marks left by building are older than the epoch each test reads
 * next. A test then makes one change and compares DrawChange (the object's own drawing) and
 * SubtreeDrawChange (anything at or below it) with that epoch: equal means marked, smaller means
 * untouched. Changes and Change work as a pair, the first naming the cases and the second carrying
 * them out. The later tests cover sprite renderers, moves within the tree and marks across epochs.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;

namespace RedPen.Engine.Tests.UI;

/// <summary>The marks a host reads to redraw only what changed: every drawn value's setter marks
/// its object in the running epoch, and its ancestors' subtrees with it; a value set again to
/// what it holds marks nothing.</summary>
public class DrawMarkTests
{
    /// <summary>
    /// The canvas is not kept here; tests reach it as the parent of the panel's transform.
    /// </summary>
    private sealed record Tree(GameRuntime Runtime, GameObject Panel, GameObject Leaf, GameObject Sibling);

    /// <summary>A canvas holding a panel with a leaf (an image, a label, a button, a toggle) and a
    /// sibling of the panel with a sprite renderer; then a new draw epoch, as a host starts after
    /// drawing.</summary>
    private static Tree Build()
    {
        // Canvas.Create and the GameObject constructor take no runtime, so the runtime and its
        // empty scene have to be in place before the first object is made.
        var rt = new GameRuntime();
        rt.RegisterScene("S", () => { });
        rt.LoadSceneNow("S");
        var canvas = Canvas.Create("Canvas", 0);
        var panel = new GameObject("panel", canvas.Transform);
        var leaf = new GameObject("leaf", panel.Transform);
        leaf.AddComponent<Image>();
        leaf.AddComponent<Label>();
        leaf.AddComponent<Button>();
        leaf.AddComponent<Toggle>();
        var sibling = new GameObject("sibling", canvas.Transform);
        sibling.AddComponent<SpriteRenderer>();
        // Has to come last: creating objects and adding components are changes too, and without a
        // new epoch their marks would be equal to the one the tests compare with.
        rt.NextDrawEpoch();
        return new Tree(rt, panel, leaf, sibling);
    }

    private static readonly Sprite Picture = new("desk", 1f, 1f);

    /// <summary>
    /// Each name runs through two tests, once as a real change and once as the same value set
    /// again. A new name needs a case in Change: without one the first test fails, as nothing is
    /// marked, but the second passes without checking anything.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "image sprite", "image colour", "image filled", "image fill", "image aspect", "image corner",
        "label text", "label size", "label colour", "label alignment", "label wrap", "label bold", "label shrink", "label min size",
        "button pressed", "button interactable", "toggle pressed", "toggle interactable", "component enabled",
        "anchor min", "anchor max", "pivot", "anchored position", "size delta", "draw offset",
        "scale", "alpha", "position", "active", "component added", "destroyed",
    };

    /// <summary>Applies one change to the leaf; <paramref name="again"/> sets the value it holds.</summary>
    private static void Change(GameObject leaf, string change, bool again = false)
    {
        // The lookups happen before the switch, so the leaf must carry all four components
        // whichever change is asked for.
        var image = leaf.GetComponent<Image>()!;
        var label = leaf.GetComponent<Label>()!;
        var button = leaf.GetComponent<Button>()!;
        var toggle = leaf.GetComponent<Toggle>()!;
        var rect = leaf.Rect!;
        var t = leaf.Transform;
        // Without again, a case must set something other than what Build left on the leaf. A value
        // equal to the default would be no change, and the test that expects a mark would fail.
        switch (change)
        {
            case "image sprite": image.Sprite = again ? image.Sprite : Picture; break;
            case "image colour": image.Color = again ? image.Color : new Color(1f, 0f, 0f); break;
            case "image filled": image.Filled = again ? image.Filled : true; break;
            case "image fill": image.FillAmount = again ? image.FillAmount : 0.5f; break;
            case "image aspect": image.PreserveAspect = again ? image.PreserveAspect : true; break;
            case "image corner": image.CornerRadius = again ? image.CornerRadius : 12f; break;
            // The copy has the same characters in another string object, so a setter that compared
            // references instead of contents would mark here.
            case "label text": label.Text = again ? new string(label.Text.AsSpan()) : "7 + 5 = 12"; break;
            case "label size": label.FontSize = again ? label.FontSize : 60f; break;
            case "label colour": label.Color = again ? label.Color : Color.White; break;
            case "label alignment": label.Alignment = again ? label.Alignment : TextAlign.Left; break;
            case "label wrap": label.Wrap = again ? label.Wrap : false; break;
            case "label bold": label.Bold = again ? label.Bold : true; break;
            case "label shrink": label.ShrinkToFit = again ? label.ShrinkToFit : false; break;
            case "label min size": label.MinFontSize = again ? label.MinFontSize : 20f; break;
            case "button pressed": button.IsPressed = again ? button.IsPressed : true; break;
            case "button interactable": button.Interactable = again ? button.Interactable : false; break;
            case "toggle pressed": toggle.IsPressed = again ? toggle.IsPressed : true; break;
            case "toggle interactable": toggle.Interactable = again ? toggle.Interactable : false; break;
            case "component enabled": image.Enabled = again ? image.Enabled : false; break;
            case "anchor min": rect.AnchorMin = again ? rect.AnchorMin : Vector2.Zero; break;
            case "anchor max": rect.AnchorMax = again ? rect.AnchorMax : Vector2.One; break;
            case "pivot": rect.Pivot = again ? rect.Pivot : Vector2.Zero; break;
            case "anchored position": rect.AnchoredPosition = again ? rect.AnchoredPosition : new Vector2(3f, 0f); break;
            case "size delta": rect.SizeDelta = again ? rect.SizeDelta : new Vector2(10f, 10f); break;
            case "draw offset": rect.DrawOffset = again ? rect.DrawOffset : new Vector2(0f, 8f); break;
            case "scale": t.LocalScale = again ? t.LocalScale : new Vector2(0.9f, 0.9f); break;
            case "alpha": t.Alpha = again ? t.Alpha : 0.5f; break;
            case "position": t.Position = again ? t.Position : new Vector3(1f, 2f, 0f); break;
            case "active": leaf.SetActive(again ? leaf.ActiveSelf : false); break;
            // Adding and destroying have no held value to set again. With again they do nothing,
            // and the row only checks that a new epoch starts without marks.
            case "component added": if (!again) leaf.AddComponent<Image>(); break;
            case "destroyed": if (!again) GameObject.Destroy(leaf); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_drawn_value_that_changes_marks_its_object_and_every_subtree_above_and_no_other(string change)
    {
        var tree = Build();
        // Read before the change, since the mark has to carry the epoch that was running when the
        // setter was called.
        int epoch = tree.Runtime.DrawEpoch;
        Change(tree.Leaf, change);
        // Checked with no Step in between, so the mark must be there as soon as the change is
        // made. That includes "destroyed", where the leaf's transform is read right after Destroy.
        Assert.Equal(epoch, tree.Leaf.Transform.DrawChange);
        Assert.Equal(epoch, tree.Leaf.Transform.SubtreeDrawChange);
        Assert.Equal(epoch, tree.Panel.Transform.SubtreeDrawChange);
        // The canvas, two levels above the leaf: the mark has to climb beyond the direct parent.
        Assert.Equal(epoch, tree.Panel.Transform.Parent!.SubtreeDrawChange);
        // The panel has a changed subtree but no change of its own, so a host can go down through
        // it without treating its own picture as new.
        Assert.True(tree.Panel.Transform.DrawChange < epoch, "the panel's own drawing did not change");
        Assert.True(tree.Sibling.Transform.SubtreeDrawChange < epoch, "the sibling's subtree did not change");
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_value_set_to_what_it_holds_marks_nothing(string change)
    {
        var tree = Build();
        int epoch = tree.Runtime.DrawEpoch;
        // The leaf and the canvas are enough to check: the first would show a mark on the object,
        // the second one that climbed from it.
        Change(tree.Leaf, change, again: true);
        Assert.True(tree.Leaf.Transform.DrawChange < epoch, $"{change} set again marked the leaf");
        Assert.True(tree.Panel.Transform.Parent!.SubtreeDrawChange < epoch, $"{change} set again marked the canvas");
    }

    /// <summary>
    /// Works on the sibling, the one object in the tree with a SpriteRenderer. The changes pile up
    /// on that one component, so each entry must set a different property or a new value.
    /// </summary>
    [Fact]
    public void A_sprite_renderers_values_mark_its_object()
    {
        var tree = Build();
        var sr = tree.Sibling.GetComponent<SpriteRenderer>()!;
        var changes = new (string Name, Action Set)[]
        {
            ("sprite", () => sr.Sprite = Picture), ("colour", () => sr.Color = Color.Black), ("order", () => sr.SortingOrder = 3),
            ("flip", () => sr.FlipX = true), ("size", () => sr.Size = Vector2.One), ("offset", () => sr.PictureOffset = Vector2.One),
            ("tilt", () => sr.PictureTilt = 0.1f),
        };
        foreach (var (name, set) in changes)
        {
            // A new epoch for each property, or the mark left by the one before would satisfy the
            // check for a setter that marks nothing.
            tree.Runtime.NextDrawEpoch();
            int epoch = tree.Runtime.DrawEpoch;
            set();
            Assert.True(tree.Sibling.Transform.DrawChange == epoch, $"{name} did not mark the sprite's object");
        }
    }

    /// <summary>
    /// Covers changes of structure, where no drawn value is set: a new parent, then a new order
    /// among siblings.
    /// </summary>
    [Fact]
    public void Moving_an_object_in_the_tree_marks_the_subtrees_it_left_and_joined()
    {
        var tree = Build();
        int epoch = tree.Runtime.DrawEpoch;
        tree.Leaf.Transform.SetParent(tree.Sibling.Transform);
        // The leaf is no longer below the panel, so a mark that climbed only from its new place
        // would miss this side and the host would keep the old picture there.
        Assert.Equal(epoch, tree.Panel.Transform.SubtreeDrawChange); // left
        Assert.Equal(epoch, tree.Sibling.Transform.SubtreeDrawChange); // joined
        Assert.Equal(epoch, tree.Leaf.Transform.DrawChange);

        tree.Runtime.NextDrawEpoch();
        epoch = tree.Runtime.DrawEpoch;
        var canvas = tree.Panel.Transform.Parent!;
        // The children were panel, sibling and become sibling, panel. Only the drawing order
        // differs, and the canvas must be marked because that is where the order is kept.
        tree.Panel.Transform.SetAsLastSibling(); // now drawn over the sibling
        Assert.Equal(epoch, canvas.SubtreeDrawChange);
        // Another epoch, so the mark from the real move does not hide whether the repeated call
        // marks as well.
        tree.Runtime.NextDrawEpoch();
        epoch = tree.Runtime.DrawEpoch;
        tree.Panel.Transform.SetAsLastSibling(); // already last: nothing moves
        Assert.True(canvas.SubtreeDrawChange < epoch);
    }

    /// <summary>
    /// Guards the climb towards the root. An ancestor that already has the running epoch needs no
    /// second mark, but one with an older epoch does, so an old mark must not end the climb.
    /// </summary>
    [Fact]
    public void A_mark_after_a_new_epoch_reaches_the_root_even_where_an_earlier_epoch_stopped()
    {
        var tree = Build();
        var canvas = tree.Panel.Transform.Parent!;
        // Leaves marks of the first epoch on the leaf, the panel and the canvas. If the second
        // change took these as done, the canvas would stay one epoch behind.
        tree.Leaf.GetComponent<Label>()!.Text = "a";
        tree.Runtime.NextDrawEpoch();
        int epoch = tree.Runtime.DrawEpoch;
        tree.Leaf.GetComponent<Label>()!.Text = "b";
        Assert.Equal(epoch, canvas.SubtreeDrawChange);
    }
}
