using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Desktop.Host;

/// <summary>
/// One frame's drawing as a list of commands (a clear, a sprite batch begun with its states, the
/// scissor box, sprite draws, the batch's end) that the renderer writes instead of drawing at
/// once; <see cref="Submit"/> hands them to MonoGame's sprite batch in order. A frame whose list
/// is the same as the one last submitted would change no pixel, so the window can leave it out
/// and an idle screen rests. The lists keep their room from frame to frame: a frame allocates
/// nothing.
/// </summary>
public sealed class FrameBatch(GraphicsDevice device, int capacity = 1024)
{
    private enum Op : byte { Clear, Scissor, Begin, Draw, End }

    /// <summary>One command; equal commands draw the same (textures and states by reference).</summary>
    private readonly record struct Command(
        Op Op, Texture2D? Texture, Vector2 Position, Rectangle Source, bool WholeTexture, Color Color, float Rotation,
        Vector2 Origin, Vector2 Scale, SpriteEffects Effects, SpriteSortMode Sort, BlendState? Blend, SamplerState? Sampler,
        DepthStencilState? DepthStencil, RasterizerState? Rasterizer);

    private List<Command> commands = new(capacity);
    private List<Command> submitted = new(capacity);

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Commands written since the last <see cref="Reset"/>.</summary>
    public int Count => commands.Count;

    /// <summary>Starts a new frame's list.</summary>
    public void Reset() => commands.Clear();

    /// <summary>Clears the bound surface to a colour.</summary>
    public void Clear(Color color) => commands.Add(new Command { Op = Op.Clear, Color = color });

    /// <summary>Sets the scissor box the following batches clip to (with a rasterizer state that tests it).</summary>
    public void Scissor(Rectangle box) => commands.Add(new Command { Op = Op.Scissor, Source = box });

    public void Begin(SpriteSortMode sort, BlendState blend, SamplerState sampler, DepthStencilState depthStencil, RasterizerState rasterizer) =>
        commands.Add(new Command { Op = Op.Begin, Sort = sort, Blend = blend, Sampler = sampler, DepthStencil = depthStencil, Rasterizer = rasterizer });

    /// <summary>A sprite, as <see cref="SpriteBatch.Draw(Texture2D, Vector2, Rectangle?, Color, float, Vector2, Vector2, SpriteEffects, float)"/>
    /// draws it; sprites are drawn in the order they come, so there is no layer depth.</summary>
    public void Draw(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        commands.Add(new Command
        {
            Op = Op.Draw, Texture = texture, Position = position, Source = source ?? default, WholeTexture = source is null,
            Color = color, Rotation = rotation, Origin = origin, Scale = scale, Effects = effects,
        });
    }

    public void End() => commands.Add(new Command { Op = Op.End });

    /// <summary>True when this frame's list is the one submitted last: drawing it would change nothing.</summary>
    public bool SameAsSubmitted =>
        CollectionsMarshal.AsSpan(commands).SequenceEqual(CollectionsMarshal.AsSpan(submitted));

    /// <summary>Draws the list with <paramref name="batch"/> (on the surface bound now) and keeps
    /// it as the one submitted last.</summary>
    public void Submit(SpriteBatch batch)
    {
        var list = CollectionsMarshal.AsSpan(commands);
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Op)
            {
                case Op.Clear:
                    device.Clear(c.Color);
                    break;
                case Op.Scissor:
                    device.ScissorRectangle = c.Source;
                    break;
                case Op.Begin:
                    batch.Begin(c.Sort, c.Blend, c.Sampler, c.DepthStencil, c.Rasterizer);
                    break;
                case Op.Draw:
                    batch.Draw(c.Texture, c.Position, c.WholeTexture ? null : c.Source, c.Color, c.Rotation, c.Origin, c.Scale, c.Effects, 0f);
                    break;
                case Op.End:
                    batch.End();
                    break;
            }
        }
        Keep();
    }

    /// <summary>Keeps this frame's list as the one submitted last (what <see cref="Submit"/> does
    /// once it has drawn it) and starts an empty one.</summary>
    public void Keep()
    {
        (submitted, commands) = (commands, submitted);
        commands.Clear();
    }
}
