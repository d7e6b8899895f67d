using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace RedPen.Host.Rendering;

/// <summary>
/// One frame's drawing as a list of commands (a clear, a sprite batch begun with its states, the
/// scissor box, sprite draws, the batch's end) that the renderer writes instead of drawing at
/// once. Each sprite draw is turned into its four corners when it is written, as MonoGame's
/// sprite batch turns it, bit for bit; <see cref="Submit"/> puts the frame's corners into one kept
/// vertex buffer and draws each batch's run of sprites on one texture with one call, under the
/// sprite batch's own shader and states, so the pixels are the sprite batch's.
/// <para>The frame written last stays readable while the next is written: a part of the scene
/// that did not change copies its commands from it (<see cref="CopyFromLast"/>) instead of being
/// drawn again. A frame whose list is the same as the one last submitted would change no pixel, so
/// the window can leave it out and an idle screen rests. The lists keep their room from frame to
/// frame: a frame allocates nothing.</para>
/// </summary>
public sealed class FrameBatch(GraphicsDevice device, int capacity = 1024) : IDisposable
{
    private enum Op : byte { Clear, Scissor, Begin, Draw, End }

    /// <summary>One command; equal commands draw the same (textures and states by reference).</summary>
    private readonly record struct Command(
        Op Op, Texture2D? Texture, Vector2 Position, Rectangle Source, bool WholeTexture, Color Color, float Rotation,
        Vector2 Origin, Vector2 Scale, SpriteEffects Effects, BlendState? Blend, SamplerState? Sampler,
        DepthStencilState? DepthStencil, RasterizerState? Rasterizer);

    /// <summary>One frame's commands and, for each draw, its four corners (at four times its
    /// index; the corners at another command's place mean nothing).</summary>
    private sealed class Frame(int capacity)
    {
        public Command[] Commands = new Command[capacity];
        public VertexPositionColorTexture[] Corners = new VertexPositionColorTexture[capacity * 4];
        public int Count;
        public int Id;

        public void Grow(int needed)
        {
            if (needed <= Commands.Length)
                return;
            int size = Math.Max(needed, Commands.Length * 2);
            Array.Resize(ref Commands, size);
            Array.Resize(ref Corners, size * 4);
        }

        public ReadOnlySpan<Command> List => Commands.AsSpan(0, Count);
    }

    /// <summary>Sprites one indexed draw can hold with 16-bit indices (as MonoGame's sprite batch).</summary>
    private const int MaxRun = short.MaxValue / 6;

    // Three lists turn: the one being written, the one written last (which a part of the scene
    // copies from) and the one on screen (which the written one is compared with); the last two
    // are often the same.
    private readonly Frame[] frames = [new(capacity), new(capacity), new(capacity)];
    private Frame writing = null!, last = null!, shown = null!;
    private bool fresh;
    private int nextId;
    private SpriteEffect? effect;
    private DynamicVertexBuffer? vertices;
    private IndexBuffer? indices;

    // Set up on first use, so a batch can be made (and compared) without a device.
    private Frame Writing
    {
        get
        {
            if (writing is null)
            {
                writing = frames[0];
                writing.Id = ++nextId;
                fresh = true;
            }
            return writing;
        }
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Commands written since the last <see cref="Reset"/>.</summary>
    public int Count => Writing.Count;

    /// <summary>The number of the list being written: what a part of the scene notes with the
    /// place of its commands, so the next frame knows the place is in <see cref="LastFrame"/>.</summary>
    public int CurrentFrame => Writing.Id;

    /// <summary>The number of the list written before this one (0 before there was one).</summary>
    public int LastFrame => last?.Id ?? 0;

    /// <summary>Starts a new frame's list; the one written so far becomes the last one.</summary>
    public void Reset()
    {
        var now = Writing;
        if (!fresh)
        {
            last = now;
            writing = Other(last, shown);
            writing.Id = ++nextId;
        }
        writing.Count = 0;
        fresh = false;
    }

    private Frame Other(Frame? a, Frame? b)
    {
        foreach (var f in frames)
            if (!ReferenceEquals(f, a) && !ReferenceEquals(f, b))
                return f;
        throw new InvalidOperationException("no free frame list");
    }

    private ref Command Add()
    {
        var f = Writing;
        if (f.Count == f.Commands.Length)
            f.Grow(f.Count + 1);
        return ref f.Commands[f.Count++];
    }

    /// <summary>Clears the bound surface to a colour.</summary>
    public void Clear(Color color) => Add() = new Command { Op = Op.Clear, Color = color };

    /// <summary>Sets the scissor box the following batches clip to (with a rasterizer state that tests it).</summary>
    public void Scissor(Rectangle box) => Add() = new Command { Op = Op.Scissor, Source = box };

    /// <summary>Begins a batch drawn in the order its sprites come (the only order this list keeps).</summary>
    public void Begin(SpriteSortMode sort, BlendState blend, SamplerState sampler, DepthStencilState depthStencil, RasterizerState rasterizer)
    {
        if (sort != SpriteSortMode.Deferred)
            throw new ArgumentException("sprites are drawn in the order they come", nameof(sort));
        Add() = new Command { Op = Op.Begin, Blend = blend, Sampler = sampler, DepthStencil = depthStencil, Rasterizer = rasterizer };
    }

    /// <summary>A sprite, as <see cref="SpriteBatch.Draw(Texture2D, Vector2, Rectangle?, Color, float, Vector2, Vector2, SpriteEffects, float)"/>
    /// draws it; sprites are drawn in the order they come, so there is no layer depth.</summary>
    public void Draw(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        var f = Writing;
        int index = f.Count;
        Add() = new Command
        {
            Op = Op.Draw, Texture = texture, Position = position, Source = source ?? default, WholeTexture = source is null,
            Color = color, Rotation = rotation, Origin = origin, Scale = scale, Effects = effects,
        };
        if (texture is not null)
            Corners(f.Corners.AsSpan(index * 4, 4), texture, position, source, color, rotation, origin, scale, effects);
    }

    /// <summary>The four corners (top left, top right, bottom left, bottom right) MonoGame's sprite
    /// batch makes for this draw, with the same arithmetic in the same order.</summary>
    private static void Corners(Span<VertexPositionColorTexture> v, Texture2D texture, Vector2 position, Rectangle? source, Color color,
        float rotation, Vector2 origin, Vector2 scale, SpriteEffects effects)
    {
        origin = origin * scale;
        float w, h;
        Vector2 tl, br;
        if (source is { } src)
        {
            float texelWidth = 1f / texture.Width, texelHeight = 1f / texture.Height;
            w = src.Width * scale.X;
            h = src.Height * scale.Y;
            tl = new Vector2(src.X * texelWidth, src.Y * texelHeight);
            br = new Vector2((src.X + src.Width) * texelWidth, (src.Y + src.Height) * texelHeight);
        }
        else
        {
            w = texture.Width * scale.X;
            h = texture.Height * scale.Y;
            tl = Vector2.Zero;
            br = Vector2.One;
        }
        if ((effects & SpriteEffects.FlipVertically) != 0)
            (tl.Y, br.Y) = (br.Y, tl.Y);
        if ((effects & SpriteEffects.FlipHorizontally) != 0)
            (tl.X, br.X) = (br.X, tl.X);
        if (rotation == 0f)
        {
            float x = position.X - origin.X, y = position.Y - origin.Y;
            v[0] = new VertexPositionColorTexture(new Vector3(x, y, 0f), color, new Vector2(tl.X, tl.Y));
            v[1] = new VertexPositionColorTexture(new Vector3(x + w, y, 0f), color, new Vector2(br.X, tl.Y));
            v[2] = new VertexPositionColorTexture(new Vector3(x, y + h, 0f), color, new Vector2(tl.X, br.Y));
            v[3] = new VertexPositionColorTexture(new Vector3(x + w, y + h, 0f), color, new Vector2(br.X, br.Y));
            return;
        }
        float px = position.X, py = position.Y, dx = -origin.X, dy = -origin.Y;
        float sin = MathF.Sin(rotation), cos = MathF.Cos(rotation);
        v[0] = new VertexPositionColorTexture(new Vector3(px + dx * cos - dy * sin, py + dx * sin + dy * cos, 0f), color, new Vector2(tl.X, tl.Y));
        v[1] = new VertexPositionColorTexture(new Vector3(px + (dx + w) * cos - dy * sin, py + (dx + w) * sin + dy * cos, 0f), color, new Vector2(br.X, tl.Y));
        v[2] = new VertexPositionColorTexture(new Vector3(px + dx * cos - (dy + h) * sin, py + dx * sin + (dy + h) * cos, 0f), color, new Vector2(tl.X, br.Y));
        v[3] = new VertexPositionColorTexture(new Vector3(px + (dx + w) * cos - (dy + h) * sin, py + (dx + w) * sin + (dy + h) * cos, 0f), color, new Vector2(br.X, br.Y));
    }

    public void End() => Add() = new Command { Op = Op.End };

    /// <summary>Writes again the <paramref name="count"/> commands the last list held from
    /// <paramref name="start"/> on (the draws of a part of the scene that did not change).</summary>
    public void CopyFromLast(int start, int count)
    {
        if (count <= 0)
            return;
        var from = last ?? throw new InvalidOperationException("no list was written before this one");
        if (start < 0 || start + count > from.Count)
            throw new ArgumentOutOfRangeException(nameof(start), "outside the last list");
        var f = Writing;
        f.Grow(f.Count + count);
        Array.Copy(from.Commands, start, f.Commands, f.Count, count);
        Array.Copy(from.Corners, start * 4, f.Corners, f.Count * 4, count * 4);
        f.Count += count;
    }

    /// <summary>True when this frame's list is the one submitted last: drawing it would change nothing.</summary>
    public bool SameAsSubmitted => shown is not null && Writing.List.SequenceEqual(shown.List);

    /// <summary>The first command in which the two lists being written differ (in the command or
    /// its corners), or -1 when they hold the same: a check that a kept frame is the one drawn in
    /// full.</summary>
    public int FirstDifference(FrameBatch other)
    {
        var a = Writing;
        var b = other.Writing;
        int n = Math.Min(a.Count, b.Count);
        for (int i = 0; i < n; i++)
            if (a.Commands[i] != b.Commands[i] || a.Commands[i].Op == Op.Draw && !MemoryMarshal.AsBytes(a.Corners.AsSpan(i * 4, 4)).SequenceEqual(MemoryMarshal.AsBytes(b.Corners.AsSpan(i * 4, 4))))
                return i;
        return a.Count == b.Count ? -1 : n;
    }

    /// <summary>Command <paramref name="index"/> of the list being written, in words (for a report).</summary>
    public string Describe(int index) => index < 0 || index >= Writing.Count ? "none" : Writing.Commands[index].ToString();

    /// <summary>Draws the list (on the surface bound now) and keeps it as the one submitted last.</summary>
    public void Submit()
    {
        var f = Writing;
        var list = f.List;
        bool uploaded = false;
        int begin = -1;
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
                    begin = i;
                    break;
                case Op.End:
                    if (begin < 0)
                        break;
                    if (!uploaded && i - begin > 1)
                    {
                        Upload(f);
                        uploaded = true;
                    }
                    DrawBatch(f, begin, i);
                    begin = -1;
                    break;
            }
        }
        Keep();
    }

    /// <summary>Sets the batch's states and the sprite shader as the sprite batch does at its end,
    /// then draws its sprites, one call per run on one texture.</summary>
    private void DrawBatch(Frame f, int begin, int end)
    {
        ref readonly var b = ref f.Commands[begin];
        device.BlendState = b.Blend;
        device.DepthStencilState = b.DepthStencil;
        device.RasterizerState = b.Rasterizer;
        device.SamplerStates[0] = b.Sampler;
        effect ??= new SpriteEffect(device);
        effect.CurrentTechnique.Passes[0].Apply();
        int run = begin + 1;
        for (int i = begin + 1; i <= end; i++)
        {
            if (i < end && ReferenceEquals(f.Commands[i].Texture, f.Commands[run].Texture) && i - run < MaxRun)
                continue;
            if (i > run)
            {
                device.Textures[0] = f.Commands[run].Texture;
                device.SetVertexBuffer(vertices);
                device.Indices = indices;
                device.DrawIndexedPrimitives(PrimitiveType.TriangleList, run * 4, 0, (i - run) * 2);
            }
            run = i;
        }
    }

    /// <summary>Puts the frame's corners into the kept vertex buffer (made larger only when a frame
    /// holds more than any before it) and makes the shared index list once.</summary>
    private void Upload(Frame f)
    {
        int needed = f.Count * 4;
        if (vertices is null || vertices.VertexCount < needed)
        {
            vertices?.Dispose();
            vertices = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, Math.Max(needed, f.Commands.Length * 4), BufferUsage.WriteOnly);
        }
        if (indices is null)
        {
            var list = new short[MaxRun * 6];
            for (int q = 0; q < MaxRun; q++)
            {
                // Two triangles a sprite, corners 0 1 2 and 1 3 2, as the sprite batch draws them.
                list[q * 6] = (short)(q * 4);
                list[q * 6 + 1] = (short)(q * 4 + 1);
                list[q * 6 + 2] = (short)(q * 4 + 2);
                list[q * 6 + 3] = (short)(q * 4 + 1);
                list[q * 6 + 4] = (short)(q * 4 + 3);
                list[q * 6 + 5] = (short)(q * 4 + 2);
            }
            indices = new IndexBuffer(device, IndexElementSize.SixteenBits, list.Length, BufferUsage.WriteOnly);
            indices.SetData(list);
        }
        vertices.SetData(f.Corners, 0, needed, SetDataOptions.Discard);
    }

    /// <summary>Keeps this frame's list as the one submitted last (what <see cref="Submit"/> does
    /// once it has drawn it) and starts an empty one.</summary>
    public void Keep()
    {
        shown = last = Writing;
        writing = Other(shown, null);
        writing.Id = ++nextId;
        writing.Count = 0;
        fresh = true;
    }

    public void Dispose()
    {
        effect?.Dispose();
        vertices?.Dispose();
        indices?.Dispose();
    }
}
