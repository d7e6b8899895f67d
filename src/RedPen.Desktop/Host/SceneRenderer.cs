using System.Numerics;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace RedPen.Desktop.Host;

/// <summary>
/// Draws one frame of the runtime: the canvases behind the world (sort order below zero) in
/// ascending order, then the world's sprites by sorting order (ties in scene order), then the
/// canvases in front. Only live objects and components are drawn. UI trees are drawn depth
/// first, later children on top, with the opacity of every ancestor multiplied in.
/// <para>Art is drawn from textures rasterised at the size it covers on the target without
/// animation scale, so a growing or fading panel reuses its textures; nothing is rasterised
/// again while a scene stands still, and drawing a steady frame allocates nothing.</para>
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Colour of the margins around the letterboxed canvas.</summary>
    public static readonly XnaColor MarginColor = new(18, 18, 20);

    /// <summary>Colour under everything inside the canvas.</summary>
    public static readonly XnaColor CanvasColor = new(40, 42, 46);

    private static readonly RedPen.Engine.Core.Color PlaceholderColor = new(0.78f, 0.78f, 0.76f, 0.6f);

    private readonly GraphicsDevice device;
    private readonly ArtCache art;
    private readonly RoundedBoxes boxes;
    private readonly TextRenderer text;
    private readonly List<Canvas> canvases = new(16);
    private readonly List<SpriteRenderer> sprites = new(256);
    private readonly ConditionalWeakTable<Component, SettledSize> settled = [];
    private readonly RasterizerState scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private GameRuntime runtime = null!;
    private DrawTarget target;
    private float pixelScale;

    /// <param name="atlas">The texture pages art and boxes are packed on (the text's glyphs share
    /// its first page).</param>
    public SceneRenderer(GraphicsDevice device, TextureAtlas atlas, IArtRasterizer rasterizer, TextRenderer text)
    {
        this.device = device;
        art = new ArtCache(device, atlas, rasterizer);
        boxes = new RoundedBoxes(atlas);
        this.text = text;
    }

    public ArtCache Art => art;

    /// <summary>
    /// Draws the runtime's frame onto the bound surface (the back buffer or a capture target):
    /// clears it to the margin colour, fills the canvas area and draws the scene clipped to it.
    /// A capture (<paramref name="whole"/>) rasterises every new size at once instead of spreading
    /// the work over frames.
    /// </summary>
    public void Draw(GameRuntime runtime, DrawTarget target, SpriteBatch batch, bool whole = false)
    {
        this.runtime = runtime;
        this.target = target;
        var screen = runtime.Screen;
        pixelScale = screen.CanvasScale * target.Scale;
        art.BeginFrame(whole);

        RectF canvasArea = target.Map(screen.Viewport);
        var (cx, cy, cw, ch) = Letterbox.PixelBounds(canvasArea, target.Width, target.Height);
        device.Clear(MarginColor);
        if (cw <= 0 || ch <= 0)
            return;
        device.ScissorRectangle = new XnaRectangle(cx, cy, cw, ch);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissor);
        boxes.Draw(batch, canvasArea.X, canvasArea.Y, canvasArea.Width, canvasArea.Height, 0f, CanvasColor);

        Canvas.CollectBackToFront(runtime.Roots, canvases);
        int i = 0;
        for (; i < canvases.Count && canvases[i].SortOrder < 0; i++)
            DrawUi(canvases[i].Transform, 1f, batch);
        CollectSprites();
        for (int s = 0; s < sprites.Count; s++)
            DrawSprite(sprites[s], batch);
        for (; i < canvases.Count; i++)
            DrawUi(canvases[i].Transform, 1f, batch);

        batch.End();
        canvases.Clear();
        sprites.Clear();
    }

    private readonly Label toastLabel = new() { Wrap = true, ShrinkToFit = false, Alignment = TextAlign.Center };
    private readonly Label toastAction = new() { Wrap = false, ShrinkToFit = true, Alignment = TextAlign.Center, Bold = true };

    /// <summary>Draws the host's toast over the canvas of the window (not into captures): a paper
    /// card with a red edge near the bottom of the canvas, its text sized with the canvas but
    /// never below a readable size, and its action (if any) as a red button under the text.</summary>
    public void DrawToast(Toast toast, double now, DrawTarget target, SpriteBatch batch)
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
        boxes.Draw(batch, card.X, card.Y, card.Width, card.Height, 30f * k, Premultiply(RedPen.Game.Kit.Palette.PenRed, alpha));
        boxes.Draw(batch, card.X + edge, card.Y + edge, card.Width - 2f * edge, card.Height - 2f * edge, 24f * k, Premultiply(RedPen.Game.Kit.Palette.Paper, alpha));
        toastLabel.Text = toast.Text;
        toastLabel.FontSize = Toast.FontSize(k);
        text.Draw(batch, toastLabel, textBox, textBox.Width, textBox.Height, k, Premultiply(RedPen.Game.Kit.Palette.Ink, alpha));
        if (toast.HasAction)
        {
            boxes.Draw(batch, action.X, action.Y, action.Width, action.Height, 28f * k, Premultiply(RedPen.Game.Kit.Palette.PenRed, alpha));
            toastAction.Text = toast.ActionLabel;
            toastAction.FontSize = Toast.FontSize(k);
            text.Draw(batch, toastAction, action, action.Width, action.Height, k, Premultiply(RedPen.Game.Kit.Palette.Paper, alpha));
        }
        batch.End();
    }

    private void CollectSprites()
    {
        sprites.Clear();
        var components = runtime.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is SpriteRenderer { Sprite: not null } sr && sr.IsLive)
                sprites.Add(sr);
        // Stable insertion sort by sorting order; the list is nearly sorted frame after frame.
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
    }

    private void DrawSprite(SpriteRenderer sr, SpriteBatch batch)
    {
        var sprite = sr.Sprite!;
        Vector2 scale = Vector2.One;
        float alpha = 1f;
        for (Transform? t = sr.Transform; t is not null; t = t.Parent)
        {
            scale *= t.LocalScale;
            alpha *= t.Alpha;
        }
        float ppu = runtime.Screen.PixelsPerWorldUnit * target.Scale;
        Vector2 drawSize = sr.DrawSize;
        float w = MathF.Abs(drawSize.X * scale.X) * ppu, h = MathF.Abs(drawSize.Y * scale.Y) * ppu;
        if (w < 0.5f || h < 0.5f || alpha <= 0f)
            return;
        bool flipX = sr.FlipX ^ (scale.X < 0f), flipY = scale.Y < 0f;
        float pivotX = flipX ? 1f - sprite.PivotX : sprite.PivotX;
        float pivotY = flipY ? 1f - sprite.PivotY : sprite.PivotY;
        Vector2 at = target.Map(runtime.Screen.WorldToScreen(sr.Transform.Position));
        float x = at.X - w * pivotX, y = at.Y - h * (1f - pivotY);
        var color = sr.Color;
        if (ArtFor(sr, sprite.Name, w, h) is not { } region)
        {
            boxes.Draw(batch, x, y, w, h, 0f, Premultiply(PlaceholderColor, alpha));
            return;
        }
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var source = region.Source;
        batch.Draw(region.Texture, new XnaVector2(x, y), source, Premultiply(color, alpha), 0f, XnaVector2.Zero,
            new XnaVector2(w / source.Width, h / source.Height), effects, 0f);
    }

    private void DrawUi(Transform t, float alpha, SpriteBatch batch)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        alpha *= t.Alpha;
        if (alpha <= 0.001f)
            return;
        if (t is RectTransform rt)
            DrawWidgets(rt, alpha, batch);
        for (int i = 0; i < t.ChildCount; i++)
            DrawUi(t.GetChild(i), alpha, batch);
    }

    private void DrawWidgets(RectTransform rt, float alpha, SpriteBatch batch)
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
        RectF layout = rt.LayoutRect;
        float lw = layout.Width * pixelScale, lh = layout.Height * pixelScale;
        if (lw <= 0f || lh <= 0f)
            return;
        RectF drawn = target.Map(runtime.Screen.CanvasToScreen(rt.CanvasRect));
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
                text.Draw(batch, label, drawn, lw, lh, pixelScale, Premultiply(label.Color, alpha));
        }
    }

    /// <summary>Brightness and opacity of a pressable widget's own pictures: darker while held,
    /// greyed out while it cannot be pressed.</summary>
    public static (float Brightness, float Alpha) PressTint(IPointerClickTarget press) =>
        !press.Interactable ? (0.55f, 0.8f) : press.IsPressed ? (0.85f, 1f) : (1f, 1f);

    private void DrawImage(Image image, RectF drawn, float lw, float lh, XnaColor color, SpriteBatch batch)
    {
        float sx = drawn.Width / lw, sy = drawn.Height / lh;
        float fill = image.Filled ? image.FillAmount : 1f;
        if (fill <= 0f)
            return;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            float radius = image.CornerRadius * pixelScale * MathF.Min(sx, sy);
            boxes.Draw(batch, drawn.X, drawn.Y, drawn.Width * fill, drawn.Height, radius, color);
            return;
        }
        float fw = lw, fh = lh;
        if (image.PreserveAspect && art.TryGetAspect(sprite.Name, out float aspect))
        {
            if (lw / lh > aspect)
                fw = lh * aspect;
            else
                fh = lw / aspect;
        }
        float x = drawn.X + (lw - fw) * 0.5f * sx, y = drawn.Y + (lh - fh) * 0.5f * sy;
        float w = fw * sx, h = fh * sy;
        if (ArtFor(image, sprite.Name, fw, fh) is not { } region)
        {
            boxes.Draw(batch, x, y, w * fill, h, 8f * pixelScale, Premultiply(PlaceholderColor, color.A / 255f));
            return;
        }
        var source = region.Source;
        var scale = new XnaVector2(w / source.Width, h / source.Height);
        if (fill >= 1f)
        {
            batch.Draw(region.Texture, new XnaVector2(x, y), source, color, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
            return;
        }
        int sourceWidth = (int)MathF.Round(source.Width * fill);
        if (sourceWidth <= 0)
            return;
        batch.Draw(region.Texture, new XnaVector2(x, y), new XnaRectangle(source.X, source.Y, sourceWidth, source.Height), color, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }

    /// <summary>The picture at its settled pixel size (a capture at another scale takes its exact
    /// size).</summary>
    private AtlasRegion? ArtFor(Component owner, string name, float w, float h)
    {
        int rw = Round(w), rh = Round(h);
        if (target.Scale != 1f)
            return art.Get(name, rw, rh);
        var size = settled.GetOrCreateValue(owner);
        size.Update(name, rw, rh);
        return art.Get(name, size.Width, size.Height);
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
        art.Dispose();
        boxes.Dispose();
        scissor.Dispose();
    }
}
