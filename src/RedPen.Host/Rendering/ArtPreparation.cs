using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Host.Art;
using RedPen.Host.Text;

namespace RedPen.Host.Rendering;

/// <summary>
/// Prepares a scene's art before it is drawn. When a scene loads (and when the screen's size
/// changes) every picture its components may show, on active objects or not, animation frames
/// included, is made at its size and pinned in the order it is drawn, and every label's glyphs
/// (with the digits and signs a changing number needs) are put on the glyph page: a picture or a
/// number shown later costs nothing when it comes. A new scene's first preparation packs only
/// what shows, beside the glyphs on the first page; its next frame packs the rest.
/// </summary>
internal sealed class ArtPreparation(TextureAtlas atlas, ArtCache art, RoundedBoxes boxes, TextRenderer text, SceneWalk walk, List<SpriteRenderer> sprites)
{
    private readonly List<Canvas> canvases = new(16);
    private readonly List<Sprite> frames = new(8);
    private readonly List<ArtKey> wanted = new(256);
    private readonly List<Component?> owners = new(256);
    private const int NothingDrawn = -1, FirstFrameDrawn = -2;
    private int preparedScene = NothingDrawn, preparedVersion = -1, prepareAgain;

    // True on a new scene's first preparation: its components have not started yet, so what
    // shows is not settled and only that is packed; the next frame packs the rest.
    private bool preparingShownOnly;
    private float preparedScale = -1f, preparedPpu = -1f;
    private GameRuntime runtime = null!;
    private float pixelScale;

    /// <summary>True when the art is to be prepared this frame: a new scene, its next frame (its
    /// components have started and chosen their pictures), components come or gone, or a new
    /// size of the screen. A new scene lets go of the last one's art first; the run's first scene
    /// is prepared so on its second frame.</summary>
    public bool NeedsPreparing(GameRuntime runtime, float pixelScale)
    {
        this.runtime = runtime;
        this.pixelScale = pixelScale;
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

    /// <summary>Makes and pins every picture the scene's components may show, in the reverse of
    /// the order they are drawn (the canvases in front, the world's sprites, the canvases behind
    /// the world), each on the page of the one before or a later page. The first page, which also
    /// holds the glyphs and the boxes' pieces, so takes what is drawn last, and the frame changes
    /// texture as few times as there are pages.</summary>
    public void PrepareArt()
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
        atlas.BeginOrdered();
        // The rest leaves room on the page of what shows: filled up, art that shows later in the
        // scene (a banner coming in) would go on a page of its own, changing texture in the
        // middle of every frame.
        art.PrepareAll(wanted, apart: rest);
        atlas.EndOrdered();
        // Each shown picture's slot resolved now, so its first frame looks nothing up.
        for (int w = 0; w < owners.Count; w++)
            if (owners[w] is { } owner)
                walk.SlotOf(owner).Resolve(wanted[w].Name, wanted[w].Width, wanted[w].Height);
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
            _ = walk.SlotOf(sr);
            frames.Clear();
            sr.GameObject.GetComponent<ISpriteFrames>()?.CollectFrames(frames);
            for (int f = 0; f < frames.Count; f++)
            {
                var size = walk.SpritePixels(sr, frames[f], out _, out _);
                Want(null, frames[f].Name, size.X, size.Y);
            }
            if (sr.Sprite is { } shown)
            {
                var size = walk.SpritePixels(sr, shown, out _, out _);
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
        wanted.Add(new ArtKey(name, SceneWalk.Round(w), SceneWalk.Round(h)));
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
        _ = SceneWalk.RecordOf(t);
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
                _ = walk.SlotOf(image);
                frames.Clear();
                image.GameObject.GetComponent<ISpriteFrames>()?.CollectFrames(frames);
                for (int f = 0; f < frames.Count; f++)
                {
                    var (cw, ch) = walk.ImagePixels(image, frames[f], lw, lh);
                    Want(null, frames[f].Name, cw, ch);
                }
                frames.Clear();
                if (image.Sprite is not { } sprite)
                {
                    boxes.Prepare(image.CornerRadius * pixelScale, lw, lh);
                    continue;
                }
                var (fw, fh) = walk.ImagePixels(image, sprite, lw, lh);
                Want(image, sprite.Name, fw, fh);
            }
        }
        for (int c = 0; c < t.ChildCount; c++)
            PrepareUi(t.GetChild(c), shownOnly);
    }

    /// <summary>Puts every label's glyphs on the glyph page, with the characters of a changing
    /// number, at the size it is drawn (rasterised only: nothing is drawn).</summary>
    public void PrepareGlyphs(FrameBatch batch)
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
}
