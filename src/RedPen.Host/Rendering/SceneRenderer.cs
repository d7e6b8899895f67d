using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using RedPen.Host.Art;
using RedPen.Host.Text;
using RedPen.Host.Window;

namespace RedPen.Host.Rendering;

/// <summary>
/// Draws one frame of the runtime: the canvases behind the world (sort order below zero) in
/// ascending order, then the world's sprites by sorting order (ties in scene order), then the
/// canvases in front. Only live objects and components are drawn. UI trees are drawn depth
/// first, later children on top, with the opacity of every ancestor multiplied in.
/// <para>Art is drawn from textures rasterised at the size it covers on the target without
/// animation scale, so a growing or fading panel reuses its textures; nothing is rasterised
/// again while a scene stands still, and drawing a steady frame allocates nothing.</para>
/// <para>When a scene loads (and when the screen's size changes) every picture its components may
/// show, on active objects or not, animation frames included, is made at its size and pinned in
/// the order it is drawn, and every label's glyphs (with the digits and signs a changing number
/// needs) are put on the glyph page: a picture or a number shown later costs nothing when it
/// comes. Each component keeps its resolved picture on itself (<see cref="ArtSlot"/>); the world's
/// sprite renderers are a kept list, renewed when components come or go and sorted again only
/// when a sorting order changed. The canvas's colour is not filled under an opaque picture that
/// covers the whole canvas (the room's background).</para>
/// <para>The window's frame is kept: every UI object and sprite notes where its commands went in
/// the frame's list (<see cref="DrawRecord"/>), and the next frame copies them from there for a
/// subtree whose draw marks (<see cref="Transform.DrawChange"/>, raised by the engine's setters)
/// are older than the last drawn frame, without walking it; a subtree with a changed object
/// below is walked down to it, copying the own widgets of the objects on the way. Everything is
/// walked again after a new scene, a new size, new art packed, and every
/// <see cref="KeepFramesAtMost"/> frames (so the art cache sees each drawn picture in use).
/// Captures are always drawn whole.</para>
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Colour of the margins around the letterboxed canvas: a deep chalkboard green,
    /// under a quiet pattern of chalk and honey-wood dots (<see cref="DrawMargins"/>).</summary>
    public static readonly XnaColor MarginColor = new(33, 64, 55);

    private readonly XnaColor chalkDot, woodDot;
    private readonly ChromeColors colors;

    /// <summary>Colour under everything inside the canvas.</summary>
    public static readonly XnaColor CanvasColor = new(40, 42, 46);

    private static readonly RedPen.Engine.Core.Color PlaceholderColor = new(0.78f, 0.78f, 0.76f, 0.6f);

    private readonly TextureAtlas atlas;
    private readonly ArtCache art;
    private readonly RoundedBoxes boxes;
    private readonly TextRenderer text;
    private readonly List<Canvas> canvases = new(16);
    private readonly List<SpriteRenderer> worldSprites = new(256);
    private readonly List<SpriteRenderer> sprites = new(256);
    private readonly List<int> sortedOrders = new(256);
    private readonly List<Sprite> frames = new(8);
    private readonly List<ArtKey> wanted = new(256);
    private readonly List<Component?> owners = new(256);
    private GameRuntime? keptRuntime;
    private int keptVersion = -1;
    private const int NothingDrawn = -1, FirstFrameDrawn = -2;
    private int preparedScene = NothingDrawn, preparedVersion = -1, prepareAgain;

    // True on a new scene's first preparation: its components have not started yet, so what
    // shows is not settled and only that is packed; the next frame packs the rest.
    private bool preparingShownOnly;
    private float preparedScale = -1f, preparedPpu = -1f;
    private bool canvasPending;
    private RectF canvasArea;
    private readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private GameRuntime runtime = null!;
    private DrawTarget target;
    private float pixelScale;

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
    private FrameBatch? checkBatch;

    /// <summary>When set, every kept window frame is drawn again in full into a list of its own
    /// and the two compared command for command and corner for corner; a difference is logged
    /// and counted in <see cref="KeptFramesDiffering"/>. Off in play; tests set it with
    /// REDPEN_CHECK_KEPT=1.</summary>
    public bool CheckKept { get; set; } = Environment.GetEnvironmentVariable("REDPEN_CHECK_KEPT") == "1";

    /// <summary>Kept frames compared with the same frame drawn in full (see <see cref="CheckKept"/>).</summary>
    public int KeptFramesChecked { get; private set; }

    /// <summary>Kept frames that differed from the same frame drawn in full (see <see cref="CheckKept"/>).</summary>
    public int KeptFramesDiffering { get; private set; }

    /// <param name="atlas">The texture pages art and boxes are packed on (the text's glyphs share
    /// its first page).</param>
    /// <param name="colors">The colours of the margins' dots and the notice card.</param>
    public SceneRenderer(GraphicsDevice device, TextureAtlas atlas, IArtRasterizer rasterizer, TextRenderer text, ChromeColors colors)
    {
        this.colors = colors;
        chalkDot = Premultiply(colors.Paper, 0.1f);
        woodDot = Premultiply(colors.Wood, 0.14f);
        this.atlas = atlas;
        art = new ArtCache(device, atlas, rasterizer);
        boxes = new RoundedBoxes(atlas);
        this.text = text;
    }

    public ArtCache Art => art;

    /// <summary>
    /// Draws the runtime's frame onto the bound surface (the back buffer or a capture target):
    /// clears it to the margin colour, fills the canvas area (unless an opaque picture covers it
    /// all) and draws the scene clipped to it.
    /// A capture (<paramref name="whole"/>) rasterises every new size at once instead of spreading
    /// the work over frames.
    /// </summary>
    public void Draw(GameRuntime runtime, DrawTarget target, FrameBatch batch, bool whole = false)
    {
        bool retain = !whole && target.Scale == 1f;
        bool kept = DrawFrame(runtime, target, batch, whole, retain);
        if (!kept || !CheckKept)
            return;
        checkBatch ??= new FrameBatch(batch.GraphicsDevice);
        checkBatch.Reset();
        DrawFrame(runtime, target, checkBatch, whole: false, retain: false);
        KeptFramesChecked++;
        int at = batch.FirstDifference(checkBatch);
        if (at >= 0)
        {
            KeptFramesDiffering++;
            Log.Warning($"kept frame differs from the same frame drawn in full ({KeptFramesDiffering} of {KeptFramesChecked}; {batch.Count} against {checkBatch.Count} commands): at {at}, {batch.Describe(at)} against {checkBatch.Describe(at)}");
        }
    }

    /// <summary>Draws the frame; true when it kept (copied from the last frame).</summary>
    private bool DrawFrame(GameRuntime runtime, DrawTarget target, FrameBatch batch, bool whole, bool retain)
    {
        this.runtime = runtime;
        this.target = target;
        var screen = runtime.Screen;
        pixelScale = screen.CanvasScale * target.Scale;
        art.BeginFrame(whole);
        KeepSprites();

        canvasArea = target.Map(screen.Viewport);
        var (cx, cy, cw, ch) = Letterbox.PixelBounds(canvasArea, target.Width, target.Height);
        batch.Clear(MarginColor);
        if (cw <= 0 || ch <= 0)
            return false;
        DrawMargins(batch, cx, cy, cw, ch);
        bool prepare = target.Scale == 1f && NeedsPreparing();
        batch.Scissor(new XnaRectangle(cx, cy, cw, ch));
        if (prepare)
            PrepareArt();
        BeginKeeping(batch, retain);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissor);
        if (prepare)
            PrepareGlyphs(batch);
        // Filled before the first thing drawn, unless that is an opaque picture over all of it.
        canvasPending = true;

        Canvas.CollectBackToFront(runtime.Roots, canvases);
        int i = 0;
        for (; i < canvases.Count && canvases[i].SortOrder < 0; i++)
            DrawCanvas(canvases[i], batch);
        for (int s = 0; s < sprites.Count; s++)
        {
            var sr = sprites[s];
            if (sr.Sprite is not null && sr.IsLive)
                DrawKeptSprite(sr, batch);
        }
        for (; i < canvases.Count; i++)
            DrawCanvas(canvases[i], batch);
        FillCanvas(batch);

        batch.End();
        canvases.Clear();
        bool kept = keep;
        retaining = keep = false;
        return kept;
    }

    /// <summary>Decides whether this frame copies from the last one: only the window's frames
    /// do, in the same list, runtime, size and art as the last, and not on every
    /// <see cref="KeepFramesAtMost"/>th, which walks everything.</summary>
    private void BeginKeeping(FrameBatch batch, bool retain)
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

    /// <summary>The bars beside or above and below the canvas: dots on a staggered grid whose
    /// spacing follows the canvas scale, alternating chalk and wood, drawn only outside the
    /// canvas. No allocation: plain loops over the few strips.</summary>
    private void DrawMargins(FrameBatch batch, int cx, int cy, int cw, int ch)
    {
        int tw = target.Width, th = target.Height;
        if (cx <= 0 && cy <= 0 && cw >= tw && ch >= th)
            return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        float step = MathF.Round(MathF.Max(22f, 76f * pixelScale)), dot = MathF.Round(MathF.Max(4f, 12f * pixelScale));
        DotStrip(batch, 0, 0, cx, th, step, dot);
        DotStrip(batch, cx + cw, 0, tw - cx - cw, th, step, dot);
        DotStrip(batch, cx, 0, cw, cy, step, dot);
        DotStrip(batch, cx, cy + ch, cw, th - cy - ch, step, dot);
        batch.End();
    }
    /// <summary>Fills the canvas's colour if nothing has been drawn over it yet this frame.</summary>
    private void FillCanvas(FrameBatch batch)
    {
        if (!canvasPending)
            return;
        canvasPending = false;
        boxes.Draw(batch, canvasArea.X, canvasArea.Y, canvasArea.Width, canvasArea.Height, 0f, CanvasColor);
    }

    /// <summary>True when the art is to be prepared this frame: a new scene, its next frame (its
    /// components have started and chosen their pictures), components come or gone, or a new
    /// size of the screen. A new scene lets go of the last one's art first; the run's first scene
    /// is prepared so on its second frame.</summary>
    private bool NeedsPreparing()
    {
        float ppu = runtime.Screen.PixelsPerWorldUnit;
        if (preparedScene == NothingDrawn)
        {
            // The first scene of the run: its first frame draws what it shows and nothing more,
            // so the window shows it soonest; its next frame prepares it as a new scene.
            preparedScene = FirstFrameDrawn;
            return false;
        }
        if (runtime.ScenesLoaded != preparedScene)
        {
            preparedScene = runtime.ScenesLoaded;
            art.ReleaseAll();
            atlas.Clear();
            boxes.Reset();
            // The last scene's objects and art are garbage now: given back before the new
            // scene's art is made, so the two never add up.
            MemoryTrim.Now();
            prepareAgain = 1;
            preparingShownOnly = true;
        }
        else if (pixelScale != preparedScale || ppu != preparedPpu)
        {
            art.Unpin();
        }
        else if (prepareAgain > 0)
        {
            prepareAgain--;
            preparingShownOnly = false;
        }
        else if (runtime.ComponentsVersion == preparedVersion)
        {
            return false;
        }
        preparedScale = pixelScale;
        preparedPpu = ppu;
        preparedVersion = runtime.ComponentsVersion;
        return true;
    }

    /// <summary>Renews the kept list of the world's sprite renderers when components came or went,
    /// and sorts it again (stable: ties keep scene order) when a sorting order changed.</summary>
    private void KeepSprites()
    {
        bool sort = false;
        if (!ReferenceEquals(keptRuntime, runtime) || keptVersion != runtime.ComponentsVersion)
        {
            keptRuntime = runtime;
            keptVersion = runtime.ComponentsVersion;
            worldSprites.Clear();
            var components = runtime.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is SpriteRenderer sr)
                    worldSprites.Add(sr);
            sort = true;
        }
        for (int s = 0; s < sprites.Count && !sort; s++)
            sort = sprites[s].SortingOrder != sortedOrders[s];
        if (!sort)
            return;
        sprites.Clear();
        sprites.AddRange(worldSprites);
        for (int a = 1; a < sprites.Count; a++)
        {
            var s = sprites[a];
            int b = a - 1;
            while (b >= 0 && sprites[b].SortingOrder > s.SortingOrder)
            {
                sprites[b + 1] = sprites[b];
                b--;
            }
            sprites[b + 1] = s;
        }
        sortedOrders.Clear();
        for (int s = 0; s < sprites.Count; s++)
            sortedOrders.Add(sprites[s].SortingOrder);
    }

    /// <summary>Makes and pins every picture the scene's components may show, in the reverse of
    /// the order they are drawn (the canvases in front, the world's sprites, the canvases behind
    /// the world), each on the page of the one before or a later page. The first page, which also
    /// holds the glyphs and the boxes' pieces, so takes what is drawn last, and the frame changes
    /// texture as few times as there are pages.</summary>
    private void PrepareArt()
    {
        wanted.Clear();
        owners.Clear();
        // What shows now first, so it shares the first page with the glyphs and the frame changes
        // pages as seldom as it can; then what is hidden (panels, ad screens, the other rooms),
        // which goes on later pages when the first is full.
        Canvas.CollectBackToFront(runtime.Roots, canvases, hiddenToo: true);
        CollectWanted(shownOnly: true);
        int rest = wanted.Count;
        if (!preparingShownOnly)
        {
            // Small hidden parts of what shows (the sheet on the desk, its stamp, the check
            // button, a popup) next: they come and go during play, so they belong beside it.
            for (int i = canvases.Count - 1; i >= 0; i--)
                if (canvases[i].GameObject.ActiveInHierarchy)
                    PrepareSmallHidden(canvases[i].Transform);
            rest = wanted.Count;
            CollectWanted(shownOnly: false);
        }
        canvases.Clear();
        forget = true;
        atlas.BeginOrdered();
        // The rest leaves room on the page of what shows: filled up, art that shows later in the
        // scene (a banner coming in) would go on a page of its own, changing texture in the
        // middle of every frame.
        art.PrepareAll(wanted, apart: rest);
        atlas.EndOrdered();
        // Each shown picture's slot resolved now, so its first frame looks nothing up.
        for (int w = 0; w < owners.Count; w++)
            if (owners[w] is { } owner)
                SlotOf(owner).Resolve(wanted[w].Name, wanted[w].Width, wanted[w].Height);
        wanted.Clear();
        owners.Clear();
    }

    /// <summary>Every picture of the canvases and the world's sprites, in the reverse of the order
    /// they are drawn (the canvases in front, the world's sprites, the canvases behind the world);
    /// with <paramref name="shownOnly"/> only those on objects that are active now.</summary>
    private void CollectWanted(bool shownOnly)
    {
        int i = canvases.Count - 1;
        for (; i >= 0 && canvases[i].SortOrder >= 0; i--)
            PrepareUi(canvases[i].Transform, shownOnly);
        for (int s = sprites.Count - 1; s >= 0; s--)
        {
            var sr = sprites[s];
            if (shownOnly && !sr.GameObject.ActiveInHierarchy)
                continue;
            // Its slot (and record) made now, so a sprite first shown during play needs no new one.
            _ = SlotOf(sr);
            frames.Clear();
            sr.GameObject.GetComponent<ISpriteFrames>()?.CollectFrames(frames);
            for (int f = 0; f < frames.Count; f++)
            {
                var size = SpritePixels(sr, frames[f], out _, out _);
                Want(null, frames[f].Name, size.X, size.Y);
            }
            if (sr.Sprite is { } shown)
            {
                var size = SpritePixels(sr, shown, out _, out _);
                Want(sr, shown.Name, size.X, size.Y);
            }
        }
        frames.Clear();
        for (; i >= 0; i--)
            PrepareUi(canvases[i].Transform, shownOnly);
    }

    /// <summary>Asks for a picture at a size when the scene is prepared; <paramref name="owner"/>
    /// is the component that shows it now, if any.</summary>
    private void Want(Component? owner, string name, float w, float h)
    {
        wanted.Add(new ArtKey(name, Round(w), Round(h)));
        owners.Add(owner);
    }

    /// <summary>The most art, in pixels, a hidden part may have to be packed with what shows: a
    /// sheet, a button or a popup, not a panel or a window.</summary>
    private const int SmallHiddenPixels = TextureAtlas.PageSize * TextureAtlas.PageSize / 32;

    /// <summary>Under an active object, each hidden part (an inactive object whose parent is
    /// active) whose art is small, in the reverse of drawing order; a larger part is left for
    /// the pass over everything.</summary>
    private void PrepareSmallHidden(Transform t)
    {
        for (int c = t.ChildCount - 1; c >= 0; c--)
        {
            var child = t.GetChild(c);
            if (child.GameObject.IsDestroyed)
                continue;
            if (child.GameObject.ActiveSelf)
            {
                PrepareSmallHidden(child);
                continue;
            }
            int start = wanted.Count;
            PrepareUi(child, shownOnly: false);
            long area = 0;
            for (int w = start; w < wanted.Count; w++)
                area += (long)wanted[w].Width * wanted[w].Height;
            if (area > SmallHiddenPixels)
            {
                wanted.RemoveRange(start, wanted.Count - start);
                owners.RemoveRange(start, owners.Count - start);
            }
        }
    }

    private void PrepareUi(Transform t, bool shownOnly)
    {
        if (t.GameObject.IsDestroyed || (shownOnly && !t.GameObject.ActiveInHierarchy))
            return;
        // Its record made now, so a part first shown during play is drawn without a new one.
        _ = RecordOf(t);
        if (t is RectTransform rt)
        {
            var list = rt.GameObject.Components;
            for (int c = 0; c < list.Count; c++)
            {
                if (list[c] is not Image { IsDestroyed: false } image)
                    continue;
                RectF layout = rt.LayoutRect;
                float lw = layout.Width * pixelScale, lh = layout.Height * pixelScale;
                if (lw <= 0f || lh <= 0f)
                    continue;
                // Its slot made now, so a picture given to it later is resolved without a new one.
                _ = SlotOf(image);
                frames.Clear();
                image.GameObject.GetComponent<ISpriteFrames>()?.CollectFrames(frames);
                for (int f = 0; f < frames.Count; f++)
                {
                    var (cw, ch) = ImagePixels(image, frames[f], lw, lh);
                    Want(null, frames[f].Name, cw, ch);
                }
                frames.Clear();
                if (image.Sprite is not { } sprite)
                {
                    boxes.Prepare(image.CornerRadius * pixelScale, lw, lh);
                    continue;
                }
                var (fw, fh) = ImagePixels(image, sprite, lw, lh);
                Want(image, sprite.Name, fw, fh);
            }
        }
        for (int c = 0; c < t.ChildCount; c++)
            PrepareUi(t.GetChild(c), shownOnly);
    }

    /// <summary>Puts every label's glyphs on the glyph page, with the characters of a changing
    /// number, at the size it is drawn (rasterised only: nothing is drawn).</summary>
    private void PrepareGlyphs(FrameBatch batch)
    {
        var components = runtime.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Label { IsDestroyed: false } label || label.Transform is not RectTransform rt)
                continue;
            RectF layout = rt.LayoutRect;
            float lw = layout.Width * pixelScale, lh = layout.Height * pixelScale;
            text.Prepare(batch, label, lw, lh, pixelScale);
        }
    }

    private void DotStrip(FrameBatch batch, int x0, int y0, int w, int h, float step, float dot)
    {
        if (w <= 0 || h <= 0)
            return;
        // The grid is fixed to the window, so the strips' dots line up with each other.
        int row = (int)MathF.Floor(y0 / step);
        for (float y = row * step; y < y0 + h; y += step, row++)
        {
            float shift = (row & 1) == 0 ? 0f : step * 0.5f;
            int col = (int)MathF.Floor((x0 - shift) / step);
            for (float x = col * step + shift; x < x0 + w; x += step, col++)
            {
                float px = MathF.Round(x + (step - dot) * 0.5f), py = MathF.Round(y + (step - dot) * 0.5f);
                if (px < x0 || py < y0 || px + dot > x0 + w || py + dot > y0 + h)
                    continue;
                boxes.Draw(batch, px, py, dot, dot, dot * 0.5f, ((row + col) % 3) == 0 ? woodDot : chalkDot);
            }
        }
    }

    private readonly Label toastLabel = new() { Wrap = true, ShrinkToFit = false, Alignment = TextAlign.Center };
    private readonly Label toastAction = new() { Wrap = false, ShrinkToFit = true, Alignment = TextAlign.Center, Bold = true };

    /// <summary>Draws the host's toast over the canvas of the window (not into captures): a paper
    /// card with a red edge near the bottom of the canvas, its text sized with the canvas but
    /// never below a readable size, and its action (if any) as a red button under the text.</summary>
    public void DrawToast(Toast toast, double now, DrawTarget target, FrameBatch batch)
    {
        float alpha = toast.Alpha(now);
        if (alpha <= 0f || runtime is null)
            return;
        var screen = runtime.Screen;
        float k = screen.CanvasScale * target.Scale;
        var (card, textBox, action) = toast.Layout(target.Map(screen.Viewport), k);
        float edge = MathF.Max(2f, 8f * k);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        boxes.Draw(batch, card.X, card.Y + edge, card.Width, card.Height, 30f * k, Premultiply(new RedPen.Engine.Core.Color(0f, 0f, 0f, 1f), 0.35f * alpha));
        boxes.Draw(batch, card.X, card.Y, card.Width, card.Height, 30f * k, Premultiply(colors.Accent, alpha));
        boxes.Draw(batch, card.X + edge, card.Y + edge, card.Width - 2f * edge, card.Height - 2f * edge, 24f * k, Premultiply(colors.Paper, alpha));
        toastLabel.Text = toast.Text;
        toastLabel.FontSize = Toast.FontSize(k);
        text.Draw(batch, toastLabel, textBox, textBox.Width, textBox.Height, k, Premultiply(colors.Ink, alpha));
        if (toast.HasAction)
        {
            boxes.Draw(batch, action.X, action.Y, action.Width, action.Height, 28f * k, Premultiply(colors.Accent, alpha));
            toastAction.Text = toast.ActionLabel;
            toastAction.FontSize = Toast.FontSize(k);
            text.Draw(batch, toastAction, action, action.Width, action.Height, k, Premultiply(colors.Paper, alpha));
        }
        batch.End();
    }

    /// <summary>The pixel size a sprite renderer draws <paramref name="sprite"/> at (its own size,
    /// else the sprite's natural one, times every scale above it), with that scale and the opacity
    /// of its objects.</summary>
    private Vector2 SpritePixels(SpriteRenderer sr, Sprite sprite, out Vector2 scale, out float alpha)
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
    private void DrawKeptSprite(SpriteRenderer sr, FrameBatch batch)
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

    private void DrawCanvas(Canvas canvas, FrameBatch batch)
    {
        var t = canvas.Transform;
        DrawUi(t, 1f, Vector2.Zero, LayoutFrame.Above(t.Parent), batch, new Place(lastRootWalk, rootWalk, 0, keep ? 0 : -1));
    }

    /// <summary>Where a subtree's parent stands: its walk before this frame's (its children's
    /// records name it) and this frame's, its first command in this frame's list and in the last
    /// frame's (-1 when nothing below it is copied: it changed, or was not drawn last frame).</summary>
    private readonly record struct Place(int OldWalk, int NewWalk, int Start, int LastStart);

    private static DrawRecord RecordOf(Transform t)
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
    private (float W, float H) ImagePixels(Image image, Sprite sprite, float lw, float lh)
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

    private ArtSlot SlotOf(Component owner)
    {
        if (owner.DrawState is ArtSlot slot && ReferenceEquals(slot.Owner, art))
            return slot;
        slot = new ArtSlot(art);
        owner.DrawState = slot;
        return slot;
    }

    private static int Round(float v) => Math.Max(1, (int)MathF.Round(v));

    /// <summary>An engine colour with an extra opacity as MonoGame's premultiplied colour.</summary>
    public static XnaColor Premultiply(RedPen.Engine.Core.Color c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        if (CheckKept)
            Log.Info($"kept frames checked against the same frames drawn in full: {KeptFramesChecked}, differing: {KeptFramesDiffering}");
        checkBatch?.Dispose();
        art.Dispose();
        boxes.Dispose();
        scissor.Dispose();
    }
}
