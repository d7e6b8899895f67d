using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using RedPen.Host.Art;
using RedPen.Host.Text;
using RedPen.Host.Window;

namespace RedPen.Host.Rendering;

/// <summary>
/// Draws one frame of the runtime: clears the target to the margins' colour with the window's
/// chrome on the margins (<see cref="WindowChrome"/>), prepares a new scene's art
/// (<see cref="ArtPreparation"/>), then, clipped to the canvas, the canvases behind the world
/// (sort order below zero) in ascending order, the world's sprites by sorting order (ties in
/// scene order), then the canvases in front (<see cref="SceneWalk"/>, which copies what did not
/// change from the last window frame). Only live objects and components are drawn.
/// <para>Art is drawn from textures rasterised at the size it covers on the target without
/// animation scale, so a growing or fading panel reuses its textures; nothing is rasterised
/// again while a scene stands still, and drawing a steady frame allocates nothing. The world's
/// sprite renderers are a kept list, renewed when components come or go and sorted again only
/// when a sorting order changed.</para>
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Colour of the margins around the letterboxed canvas: a deep chalkboard green,
    /// under a quiet pattern of chalk and honey-wood dots (<see cref="WindowChrome"/>).</summary>
    public static readonly XnaColor MarginColor = new(33, 64, 55);

    /// <summary>Colour under everything inside the canvas.</summary>
    public static readonly XnaColor CanvasColor = new(40, 42, 46);

    private readonly ArtCache art;
    private readonly RoundedBoxes boxes;
    private readonly WindowChrome chrome;
    private readonly SceneWalk walk;
    private readonly ArtPreparation preparation;
    private readonly List<Canvas> canvases = new(16);
    private readonly List<SpriteRenderer> worldSprites = new(256);
    private readonly List<SpriteRenderer> sprites = new(256);
    private readonly List<int> sortedOrders = new(256);
    private GameRuntime? keptRuntime;
    private int keptVersion = -1;
    private readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private GameRuntime runtime = null!;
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
        art = new ArtCache(device, atlas, rasterizer);
        boxes = new RoundedBoxes(atlas);
        chrome = new WindowChrome(boxes, text, colors);
        walk = new SceneWalk(art, boxes, text);
        preparation = new ArtPreparation(atlas, art, boxes, text, walk, sprites);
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
        var screen = runtime.Screen;
        float pixelScale = screen.CanvasScale * target.Scale;
        art.BeginFrame(whole);
        KeepSprites();

        var canvasArea = target.Map(screen.Viewport);
        walk.Begin(runtime, target, pixelScale, canvasArea);
        var (cx, cy, cw, ch) = Letterbox.PixelBounds(canvasArea, target.Width, target.Height);
        batch.Clear(MarginColor);
        if (cw <= 0 || ch <= 0)
            return false;
        chrome.DrawMargins(batch, target, pixelScale, cx, cy, cw, ch);
        bool prepare = target.Scale == 1f && preparation.NeedsPreparing(runtime, pixelScale);
        batch.Scissor(new XnaRectangle(cx, cy, cw, ch));
        if (prepare)
        {
            preparation.PrepareArt();
            walk.Forget();
        }
        walk.BeginKeeping(batch, retain);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissor);
        if (prepare)
            preparation.PrepareGlyphs(batch);
        // Filled before the first thing drawn, unless that is an opaque picture over all of it.
        walk.CanvasPending = true;

        Canvas.CollectBackToFront(runtime.Roots, canvases);
        int i = 0;
        for (; i < canvases.Count && canvases[i].SortOrder < 0; i++)
            walk.DrawCanvas(canvases[i], batch);
        for (int s = 0; s < sprites.Count; s++)
        {
            var sr = sprites[s];
            if (sr.Sprite is not null && sr.IsLive)
                walk.DrawKeptSprite(sr, batch);
        }
        for (; i < canvases.Count; i++)
            walk.DrawCanvas(canvases[i], batch);
        walk.FillCanvas(batch);

        batch.End();
        canvases.Clear();
        return walk.End();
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

    /// <summary>Draws the host's toast over the canvas of the window (not into captures); see
    /// <see cref="WindowChrome.DrawToast"/>.</summary>
    public void DrawToast(Toast toast, double now, DrawTarget target, FrameBatch batch) =>
        chrome.DrawToast(toast, now, runtime, target, batch);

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
