using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Host.Text;
using XnaColor = Microsoft.Xna.Framework.Color;
using RedPen.Host.Window;
using static RedPen.Host.Rendering.SceneRenderer;

namespace RedPen.Host.Rendering;

/// <summary>
/// What the window draws itself around and over the game's canvas: the margins' quiet pattern of
/// chalk and wood dots beside or above and below the letterboxed canvas, and the notice card (the
/// <see cref="Toast"/>) near the bottom of the canvas. In the colours the program hands in.
/// </summary>
internal sealed class WindowChrome
{
    private readonly XnaColor chalkDot, woodDot;
    private readonly ChromeColors colors;
    private readonly RoundedBoxes boxes;
    private readonly TextRenderer text;
    private readonly Label toastLabel = new() { Wrap = true, ShrinkToFit = false, Alignment = TextAlign.Center };
    private readonly Label toastAction = new() { Wrap = false, ShrinkToFit = true, Alignment = TextAlign.Center, Bold = true };

    /// <param name="boxes">The rounded boxes (on the atlas's first page) the dots and the card are drawn with.</param>
    /// <param name="colors">The colours of the margins' dots and the notice card.</param>
    public WindowChrome(RoundedBoxes boxes, TextRenderer text, ChromeColors colors)
    {
        this.colors = colors;
        chalkDot = Premultiply(colors.Paper, 0.1f);
        woodDot = Premultiply(colors.Wood, 0.14f);
        this.boxes = boxes;
        this.text = text;
    }

    /// <summary>The bars beside or above and below the canvas: dots on a staggered grid whose
    /// spacing follows the canvas scale, alternating chalk and wood, drawn only outside the
    /// canvas. No allocation: plain loops over the few strips.</summary>
    public void DrawMargins(FrameBatch batch, DrawTarget target, float pixelScale, int cx, int cy, int cw, int ch)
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

    /// <summary>Draws the host's toast over the canvas of the window (not into captures): a paper
    /// card with a red edge near the bottom of the canvas, its text sized with the canvas but
    /// never below a readable size, and its action (if any) as a red button under the text.</summary>
    public void DrawToast(Toast toast, double now, GameRuntime? runtime, DrawTarget target, FrameBatch batch)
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
}
