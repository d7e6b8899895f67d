using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Host.Art;
using RedPen.Host.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using static RedPen.Host.Rendering.SceneRenderer;

namespace RedPen.Host.Rendering;

/// <summary>
/// Draws the UI trees and the world's sprites of one frame into the frame's list of draws, in the
/// order <see cref="SceneRenderer"/> hands them over. UI trees are drawn depth first, later
/// children on top, with the opacity of every ancestor multiplied in; a held button sinks with
/// everything on it. Art is drawn from each component's own slot (<see cref="ArtSlot"/>) at the
/// size it covers, a stand-in box while a picture is not made yet; the canvas's colour is filled
/// before the first thing drawn over it, not under an opaque picture that covers the whole canvas
/// (the room's background).
/// <para>The window's frame is kept: every UI object and sprite notes where its commands went in
/// the frame's list (<see cref="DrawRecord"/>), and the next frame copies them from there for a
/// subtree whose draw marks (<see cref="Transform.DrawChange"/>, raised by the engine's setters)
/// are older than the last drawn frame, without walking it; a subtree with a changed object
/// below is walked down to it, copying the own widgets of the objects on the way. Everything is
/// walked again after a new scene, a new size, new art packed, and every
/// <see cref="KeepFramesAtMost"/> frames (so the art cache sees each drawn picture in use).
/// Captures are always drawn whole.</para>
/// </summary>
internal sealed class SceneWalk(ArtCache art, RoundedBoxes boxes, TextRenderer text)
{
    private static readonly RedPen.Engine.Core.Color PlaceholderColor = new(0.78f, 0.78f, 0.76f, 0.6f);

    private GameRuntime runtime = null!;
    private DrawTarget target;
    private float pixelScale;
    private bool canvasPending;
    private RectF canvasArea;

    // The kept frame: the list last written for the window, and what it was drawn under.
    private FrameBatch? keptBatch;
    private GameRuntime? keptFor;
    private int keptFrame = -1, keptFrames;
    private float keptScale;
    private RectF keptArea;
    private DrawTarget keptTarget;
    // Set when packed art or the scene changed: the next window frame is walked whole.
    private bool forget = true;
    // This frame writes records (a window frame), and copies unchanged subtrees from the last one.
    private bool retaining, keep;
    // Marks at or after this epoch are changes since the last window frame.
    private int since;
    private int walkSerial, rootWalk, lastRootWalk;
    // Stand-ins drawn so far this frame (a subtree that drew one is drawn again next frame).
    private int unsettled;

    /// <summary>Starts a frame onto <paramref name="target"/>: <paramref name="pixelScale"/> is
    /// the canvas's scale times the target's, <paramref name="canvasArea"/> the canvas's place on it.</summary>
    public void Begin(GameRuntime runtime, DrawTarget target, float pixelScale, RectF canvasArea)
    {
        this.runtime = runtime;
        this.target = target;
        this.pixelScale = pixelScale;
        this.canvasArea = canvasArea;
    }

    /// <summary>True while the canvas's colour is still to be filled under what is drawn next.</summary>
    public bool CanvasPending
    {
        get => canvasPending;
        set => canvasPending = value;
    }

    /// <summary>The packed art changed: the next window frame is walked whole.</summary>
    public void Forget() => forget = true;

    /// <summary>Ends the frame; true when it kept (copied from the last frame).</summary>
    public bool End()
    {
        bool kept = keep;
        retaining = keep = false;
        return kept;
    }

    /// <summary>Decides whether this frame copies from the last one: only the window's frames
    /// do, in the same list, runtime, size and art as the last, and not on every
    /// <see cref="KeepFramesAtMost"/>th, which walks everything.</summary>
    public void BeginKeeping(FrameBatch batch, bool retain)
    {
        retaining = retain;
        keep = false;
        if (!retain)
            return;
        since = runtime.NextDrawEpoch();
        keep = !forget && ReferenceEquals(keptBatch, batch) && ReferenceEquals(keptFor, runtime)
            && batch.LastFrame == keptFrame && keptScale == pixelScale && keptArea == canvasArea && keptTarget == target
            && ++keptFrames < KeepFramesAtMost;
        if (!keep)
            keptFrames = 0;
        forget = false;
        (keptBatch, keptFor, keptFrame, keptScale, keptArea, keptTarget) = (batch, runtime, batch.CurrentFrame, pixelScale, canvasArea, target);
        lastRootWalk = rootWalk;
        rootWalk = ++walkSerial;
    }

    /// <summary>Kept frames in a row at most; then one is walked whole, so every picture drawn
    /// from a copy is seen in use by the art cache well within the time it keeps an unused size
    /// (<see cref="ArtCache.KeepFrames"/>).</summary>
    public const int KeepFramesAtMost = ArtCache.KeepFrames / 3;

    /// <summary>Fills the canvas's colour if nothing has been drawn over it yet this frame.</summary>
    public void FillCanvas(FrameBatch batch)
    {
        if (!canvasPending)
            return;
        canvasPending = false;
        boxes.Draw(batch, canvasArea.X, canvasArea.Y, canvasArea.Width, canvasArea.Height, 0f, CanvasColor);
    }

    /// <summary>The pixel size a sprite renderer draws <paramref name="sprite"/> at (its own size,
    /// else the sprite's natural one, times every scale above it), with that scale and the opacity
    /// of its objects.</summary>
    public Vector2 SpritePixels(SpriteRenderer sr, Sprite sprite, out Vector2 scale, out float alpha)
    {
        scale = Vector2.One;
        alpha = 1f;
        for (Transform? t = sr.Transform; t is not null; t = t.Parent)
        {
            scale *= t.LocalScale;
            alpha *= t.Alpha;
        }
        float ppu = runtime.Screen.PixelsPerWorldUnit * target.Scale;
        Vector2 drawSize = sr.Size != Vector2.Zero ? sr.Size : new Vector2(sprite.Width, sprite.Height);
        return new Vector2(MathF.Abs(drawSize.X * scale.X) * ppu, MathF.Abs(drawSize.Y * scale.Y) * ppu);
    }

    /// <summary>Draws a sprite, or copies what it drew last frame when neither it nor any object
    /// above it changed since.</summary>
    public void DrawKeptSprite(SpriteRenderer sr, FrameBatch batch)
    {
        if (!retaining)
        {
            DrawSprite(sr, batch);
            return;
        }
        var rec = SlotOf(sr).Record;
        int start = batch.Count;
        if (keep && rec.OwnerWalk == lastRootWalk && !rec.Unsettled && rec.PendingAtStart == canvasPending && !ChangedUp(sr.Transform))
        {
            batch.CopyFromLast(rec.Offset, rec.Count);
            canvasPending = rec.PendingAtEnd;
        }
        else
        {
            rec.PendingAtStart = canvasPending;
            int before = unsettled;
            DrawSprite(sr, batch);
            rec.Count = batch.Count - start;
            rec.PendingAtEnd = canvasPending;
            rec.Unsettled = unsettled != before;
        }
        rec.OwnerWalk = rootWalk;
        rec.Offset = start;
    }

    /// <summary>True when the object or one above it was marked since the last window frame.</summary>
    private bool ChangedUp(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            if (t.DrawChange >= since)
                return true;
        return false;
    }

    private void DrawSprite(SpriteRenderer sr, FrameBatch batch)
    {
        var sprite = sr.Sprite!;
        var size = SpritePixels(sr, sprite, out var scale, out float alpha);
        float w = size.X, h = size.Y;
        if (w < 0.5f || h < 0.5f || alpha <= 0f)
            return;
        bool flipX = sr.FlipX ^ (scale.X < 0f), flipY = scale.Y < 0f;
        float pivotX = flipX ? 1f - sprite.PivotX : sprite.PivotX;
        float pivotY = flipY ? 1f - sprite.PivotY : sprite.PivotY;
        Vector3 position = sr.Transform.Position;
        var offset = sr.PictureOffset;
        if (offset != Vector2.Zero)
            position += new Vector3(offset, 0f);
        Vector2 at = target.Map(runtime.Screen.WorldToScreen(position));
        float x = at.X - w * pivotX, y = at.Y - h * (1f - pivotY);
        var color = sr.Color;
        FillCanvas(batch);
        if (ArtFor(sr, sprite.Name, w, h) is not { } entry)
        {
            unsettled++;
            boxes.Draw(batch, x, y, w, h, 0f, Premultiply(PlaceholderColor, alpha));
            return;
        }
        var region = entry.Region;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var source = region.Source;
        if (sr.PictureTilt != 0f)
        {
            // Turned about the pivot: the origin is the pivot in the source's pixels, drawn at the
            // pivot's place on screen. The screen's y runs down, so a counter-clockwise tilt turns
            // by the negative angle.
            var origin = new XnaVector2(source.Width * pivotX, source.Height * (1f - pivotY));
            batch.Draw(region.Texture, new XnaVector2(at.X, at.Y), source, Premultiply(color, alpha), -sr.PictureTilt, origin,
                new XnaVector2(w / source.Width, h / source.Height), effects);
            return;
        }
        batch.Draw(region.Texture, new XnaVector2(x, y), source, Premultiply(color, alpha), 0f, XnaVector2.Zero,
            new XnaVector2(w / source.Width, h / source.Height), effects);
    }

    /// <summary>How far a held button sinks, with everything on it, in canvas pixels: the key
    /// goes down under the finger.</summary>
    public const float PressSink = 8f;

    public void DrawCanvas(Canvas canvas, FrameBatch batch)
    {
        var t = canvas.Transform;
        DrawUi(t, 1f, Vector2.Zero, LayoutFrame.Above(t.Parent), batch, new Place(lastRootWalk, rootWalk, 0, keep ? 0 : -1));
    }

    /// <summary>Where a subtree's parent stands: its walk before this frame's (its children's
    /// records name it) and this frame's, its first command in this frame's list and in the last
    /// frame's (-1 when nothing below it is copied: it changed, or was not drawn last frame).</summary>
    private readonly record struct Place(int OldWalk, int NewWalk, int Start, int LastStart);

    public static DrawRecord RecordOf(Transform t)
    {
        if (t.DrawState is DrawRecord rec)
            return rec;
        rec = new DrawRecord();
        t.DrawState = rec;
        return rec;
    }

    /// <summary>Draws a UI tree depth first. <paramref name="parent"/> is the parent's layout box
    /// and its map to the canvas, handed down so no box walks up the tree for its place. In a
    /// kept frame a subtree that did not change is copied from the last frame whole; one that
    /// changed only below copies its own widgets and goes on to its children.</summary>
    private void DrawUi(Transform t, float alpha, Vector2 offset, in LayoutFrame parent, FrameBatch batch, in Place above)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        alpha *= t.Alpha;
        if (alpha <= 0.001f)
            return;
        if (!retaining)
        {
            DrawNode(t, alpha, offset, parent, batch);
            return;
        }
        var rec = RecordOf(t);
        int start = batch.Count;
        int lastStart = above.LastStart >= 0 && rec.OwnerWalk == above.OldWalk ? above.LastStart + rec.Offset : -1;
        bool same = lastStart >= 0 && t.DrawChange < since;
        if (same && t.SubtreeDrawChange < since && !rec.Unsettled && rec.PendingAtStart == canvasPending)
        {
            batch.CopyFromLast(lastStart, rec.Count);
            canvasPending = rec.PendingAtEnd;
            rec.OwnerWalk = above.NewWalk;
            rec.Offset = start - above.Start;
            return;
        }
        bool copyOwn = same && !rec.OwnUnsettled && rec.PendingAtStart == canvasPending;
        int oldWalk = rec.Walk, ownCount = rec.OwnCount;
        bool ownPendingAtEnd = rec.OwnPendingAtEnd;
        rec.Walk = ++walkSerial;
        rec.OwnerWalk = above.NewWalk;
        rec.Offset = start - above.Start;
        rec.PendingAtStart = canvasPending;
        int before = unsettled;
        var frame = LayoutFrame.Root;
        if (t is RectTransform rt)
        {
            frame = parent.Child(rt);
            offset += rt.DrawOffset;
            if (IsHeld(obj))
                offset.Y += PressSink;
            if (copyOwn)
            {
                batch.CopyFromLast(lastStart, ownCount);
                canvasPending = ownPendingAtEnd;
            }
            else
                DrawWidgets(rt, frame, alpha, offset, batch);
        }
        rec.OwnCount = batch.Count - start;
        rec.OwnPendingAtEnd = canvasPending;
        rec.OwnUnsettled = unsettled != before;
        var below = new Place(oldWalk, rec.Walk, start, same ? lastStart : -1);
        for (int i = 0; i < t.ChildCount; i++)
            DrawUi(t.GetChild(i), alpha, offset, frame, batch, below);
        rec.Count = batch.Count - start;
        rec.PendingAtEnd = canvasPending;
        rec.Unsettled = unsettled != before;
    }

    /// <summary>Draws a UI object (live and not faded out) and its subtree in full: a frame that
    /// keeps nothing.</summary>
    private void DrawNode(Transform t, float alpha, Vector2 offset, in LayoutFrame parent, FrameBatch batch)
    {
        var frame = LayoutFrame.Root;
        if (t is RectTransform rt)
        {
            frame = parent.Child(rt);
            offset += rt.DrawOffset;
            if (IsHeld(t.GameObject))
                offset.Y += PressSink;
            DrawWidgets(rt, frame, alpha, offset, batch);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var obj = child.GameObject;
            if (!obj.ActiveSelf || obj.IsDestroyed)
                continue;
            float a = alpha * child.Alpha;
            if (a > 0.001f)
                DrawNode(child, a, offset, frame, batch);
        }
    }

    private static bool IsHeld(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is IPointerClickTarget { IsPressed: true, Interactable: true } && list[i].Enabled)
                return true;
        return false;
    }

    private void DrawWidgets(RectTransform rt, in LayoutFrame frame, float alpha, Vector2 offset, FrameBatch batch)
    {
        var list = rt.GameObject.Components;
        bool any = false;
        float tint = 1f, tintAlpha = 1f;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            if (c is Image or Label)
                any = true;
            else if (c is IPointerClickTarget press)
                (tint, tintAlpha) = PressTint(press);
        }
        if (!any)
            return;
        RectF layout = frame.Layout;
        float lw = layout.Width * pixelScale, lh = layout.Height * pixelScale;
        if (lw <= 0f || lh <= 0f)
            return;
        RectF box = frame.Canvas;
        box = new RectF(box.X + offset.X, box.Y + offset.Y, box.Width, box.Height);
        RectF drawn = target.Map(runtime.Screen.CanvasToScreen(box));
        if (drawn.Width <= 0f || drawn.Height <= 0f)
            return;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Enabled || c.IsDestroyed)
                continue;
            if (c is Image image)
                DrawImage(image, drawn, lw, lh, Premultiply(image.Color.Scaled(tint), alpha * tintAlpha), batch);
            else if (c is Label label)
            {
                FillCanvas(batch);
                text.Draw(batch, label, drawn, lw, lh, pixelScale, Premultiply(label.Color, alpha));
            }
        }
    }

    /// <summary>Brightness and opacity of a pressable widget's own pictures: darker while held,
    /// greyed out while it cannot be pressed.</summary>
    public static (float Brightness, float Alpha) PressTint(IPointerClickTarget press) =>
        !press.Interactable ? (0.55f, 0.8f) : press.IsPressed ? (0.85f, 1f) : (1f, 1f);

    /// <summary>The pixel size an image draws its picture at inside a layout of
    /// <paramref name="lw"/> x <paramref name="lh"/> pixels (narrowed to the picture's aspect when
    /// it keeps it).</summary>
    public (float W, float H) ImagePixels(Image image, Sprite sprite, float lw, float lh)
    {
        float fw = lw, fh = lh;
        if (image.PreserveAspect && SlotOf(image).TryGetAspect(sprite.Name, out float aspect))
        {
            if (lw / lh > aspect)
                fw = lh * aspect;
            else
                fh = lw / aspect;
        }
        return (fw, fh);
    }

    private void DrawImage(Image image, RectF drawn, float lw, float lh, XnaColor color, FrameBatch batch)
    {
        float sx = drawn.Width / lw, sy = drawn.Height / lh;
        float fill = image.Filled ? image.FillAmount : 1f;
        // Fully transparent (a touch area, a faded part): drawing it would change no pixel.
        if (fill <= 0f || color.PackedValue == 0)
            return;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            FillCanvas(batch);
            float radius = image.CornerRadius * pixelScale * MathF.Min(sx, sy);
            boxes.Draw(batch, drawn.X, drawn.Y, drawn.Width * fill, drawn.Height, radius, color);
            return;
        }
        var (fw, fh) = ImagePixels(image, sprite, lw, lh);
        float x = drawn.X + (lw - fw) * 0.5f * sx, y = drawn.Y + (lh - fh) * 0.5f * sy;
        float w = fw * sx, h = fh * sy;
        if (ArtFor(image, sprite.Name, fw, fh) is not { } entry)
        {
            unsettled++;
            FillCanvas(batch);
            boxes.Draw(batch, x, y, w * fill, h, 8f * pixelScale, Premultiply(PlaceholderColor, color.A / 255f));
            return;
        }
        var region = entry.Region;
        var source = region.Source;
        var scale = new XnaVector2(w / source.Width, h / source.Height);
        if (fill >= 1f)
        {
            if (canvasPending && entry.Opaque && color.A == 255 && Covers(x, y, w, h))
                canvasPending = false; // the canvas's colour would be drawn over at once
            FillCanvas(batch);
            batch.Draw(region.Texture, new XnaVector2(x, y), source, color, 0f, XnaVector2.Zero, scale, SpriteEffects.None);
            return;
        }
        FillCanvas(batch);
        int sourceWidth = (int)MathF.Round(source.Width * fill);
        if (sourceWidth <= 0)
            return;
        batch.Draw(region.Texture, new XnaVector2(x, y), new XnaRectangle(source.X, source.Y, sourceWidth, source.Height), color, 0f, XnaVector2.Zero, scale, SpriteEffects.None);
    }

    /// <summary>True when the rectangle covers the whole canvas area.</summary>
    private bool Covers(float x, float y, float w, float h) =>
        x <= canvasArea.X + 0.01f && y <= canvasArea.Y + 0.01f
        && x + w >= canvasArea.Right - 0.01f && y + h >= canvasArea.Bottom - 0.01f;

    /// <summary>The picture at its settled pixel size, from the component's own slot (a capture
    /// at another scale takes its exact size).</summary>
    private ArtCache.Entry? ArtFor(Component owner, string name, float w, float h)
    {
        int rw = Round(w), rh = Round(h);
        if (target.Scale != 1f)
            return art.GetEntry(name, rw, rh, out _);
        var slot = SlotOf(owner);
        var entry = slot.Resolve(name, rw, rh);
        if (!slot.Settled)
            unsettled++; // another size for now: drawn again until the wanted one is in
        return entry;
    }

    public ArtSlot SlotOf(Component owner)
    {
        if (owner.DrawState is ArtSlot slot && ReferenceEquals(slot.Owner, art))
            return slot;
        slot = new ArtSlot(art);
        owner.DrawState = slot;
        return slot;
    }

    public static int Round(float v) => Math.Max(1, (int)MathF.Round(v));
}
