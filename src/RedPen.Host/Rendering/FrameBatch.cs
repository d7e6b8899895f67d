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

        /// <summary>The number this list had before it was written again (its old commands are
        /// still in its arrays until written over).</summary>
        public int OldId;

        /// <summary>The list this one copied from (by its number), and the spans in which this
        /// one holds, at the same places, the commands and corners that list held there.</summary>
        public int SameAs;
        public readonly List<(int Start, int End)> Same = new(64);

        /// <summary>Starts writing this list again under a new number, copying from <paramref name="from"/>.</summary>
        public void Restart(int id, Frame? from)
        {
            OldId = Id;
            Id = id;
            Count = 0;
            SameAs = from?.Id ?? 0;
            Same.Clear();
        }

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
    // A copy from the last list not written yet: copies of neighbouring parts of the last list
    // (the unchanged subtrees one after another) are made as one.
    private int copyStart, copyCount;
    // The first of the last list's same-place spans a copy now being made may still fall in.
    private int sameCursor;
    private int nextId;
    private SpriteEffect? effect;
    private DynamicVertexBuffer? vertices;
    private IndexBuffer? indices;
    // The list whose corners the vertex buffer holds (while its number is still the one it had
    // then: a list written again gets a new number), and how many corners.
    private Frame? inBuffer;
    private int inBufferId, inBufferCorners;

    // Set up on first use, so a batch can be made (and compared) without a device.
    private Frame Writing
    {
        get
        {
            if (writing is null)
            {
                writing = frames[0];
                writing.Restart(++nextId, null);
                fresh = true;
            }
            return writing;
        }
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Commands written since the last <see cref="Reset"/>.</summary>
    public int Count => Writing.Count + copyCount;

    /// <summary>The number of the list being written: what a part of the scene notes with the
    /// place of its commands, so the next frame knows the place is in <see cref="LastFrame"/>.</summary>
    public int CurrentFrame => Writing.Id;

    /// <summary>The number of the list written before this one (0 before there was one).</summary>
    public int LastFrame => last?.Id ?? 0;

    /// <summary>Starts a new frame's list; the one written so far becomes the last one.</summary>
    public void Reset()
    {
        var now = Written;
        if (!fresh)
        {
            last = now;
            writing = Other(last, shown);
            writing.Restart(++nextId, last);
            sameCursor = 0;
        }
        else
        {
            // Written over since it was started: its old commands are no longer all there.
            if (writing.Count > 0)
                writing.OldId = 0;
            writing.Count = 0;
            writing.Same.Clear();
            sameCursor = 0;
        }
        fresh = false;
    }

    private Frame Other(Frame? a, Frame? b)
    {
        foreach (var f in frames)
            if (!ReferenceEquals(f, a) && !ReferenceEquals(f, b))
                return f;
        throw new InvalidOperationException("no free frame list");
    }

    /// <summary>The list being written, with any copy still owed written into it.</summary>
    private Frame Written
    {
        get
        {
            var f = Writing;
            if (copyCount > 0)
                WriteCopy(f);
            return f;
        }
    }

    /// <summary>Writes the copy still owed from the last list. A copy to the same place skips
    /// what this list already holds there: the last list holds, in its same-place spans, what it
    /// copied from this list's old commands, and those are still in this list's arrays where
    /// nothing was written over them (only the places before the copy were). In a steady scene
    /// two lists take turns, so most of a frame is neither walked nor copied.</summary>
    private void WriteCopy(Frame f)
    {
        int start = copyStart, count = copyCount, at = f.Count;
        copyCount = 0;
        f.Grow(at + count);
        if (start != at)
        {
            CopyPart(f, start, at, count);
            f.Count += count;
            return;
        }
        int end = start + count, pos = start;
        if (f.OldId != 0 && last.SameAs == f.OldId)
        {
            var same = last.Same;
            while (sameCursor < same.Count && same[sameCursor].End <= pos)
                sameCursor++;
            for (int k = sameCursor; k < same.Count && pos < end; k++)
            {
                var (a, b) = same[k];
                if (a >= end)
                    break;
                if (a > pos)
                    CopyPart(f, pos, pos, a - pos);
                pos = Math.Max(pos, Math.Min(b, end));
            }
        }
        if (pos < end)
            CopyPart(f, pos, pos, end - pos);
        f.Count += count;
        var spans = f.Same;
        if (spans.Count > 0 && spans[^1].End == start)
            spans[^1] = (spans[^1].Start, end);
        else
            spans.Add((start, end));
    }

    private void CopyPart(Frame f, int from, int to, int count)
    {
        Array.Copy(last.Commands, from, f.Commands, to, count);
        Array.Copy(last.Corners, from * 4, f.Corners, to * 4, count * 4);
    }

    private ref Command Add()
    {
        var f = Written;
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
        var f = Written;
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
        if (copyCount > 0 && start == copyStart + copyCount)
        {
            copyCount += count;
            return;
        }
        _ = Written;
        copyStart = start;
        copyCount = count;
    }

    /// <summary>True when this frame's list is the one submitted last: drawing it would change nothing.</summary>
    public bool SameAsSubmitted => shown is not null && Written.List.SequenceEqual(shown.List);

    /// <summary>The first command in which the two lists being written differ (in the command or
    /// its corners), or -1 when they hold the same: a check that a kept frame is the one drawn in
    /// full.</summary>
    public int FirstDifference(FrameBatch other)
    {
        var a = Written;
        var b = other.Written;
        int n = Math.Min(a.Count, b.Count);
        for (int i = 0; i < n; i++)
            if (a.Commands[i] != b.Commands[i] || a.Commands[i].Op == Op.Draw && !MemoryMarshal.AsBytes(a.Corners.AsSpan(i * 4, 4)).SequenceEqual(MemoryMarshal.AsBytes(b.Corners.AsSpan(i * 4, 4))))
                return i;
        return a.Count == b.Count ? -1 : n;
    }

    /// <summary>Command <paramref name="index"/> of the list being written, in words (for a report).</summary>
    public string Describe(int index) => index < 0 || index >= Written.Count ? "none" : Written.Commands[index].ToString();

    /// <summary>Draws the list (on the surface bound now) and keeps it as the one submitted last.</summary>
    public void Submit()
    {
        var f = Written;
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
    /// holds more than any before it) and makes the shared index list once. Where the buffer
    /// still holds the list submitted before, only the span from the first to the last corner
    /// that differs from it is written (a steady scene changes a few sprites), and the buffer is
    /// written in place rather than given up for a new one: the driver has drawn the last frame
    /// from it by the time the next is written.</summary>
    private void Upload(Frame f)
    {
        int needed = f.Count * 4;
        if (vertices is null || vertices.VertexCount < needed)
        {
            vertices?.Dispose();
            vertices = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, Math.Max(needed, f.Commands.Length * 4), BufferUsage.WriteOnly);
            inBuffer = null;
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
        var (from, to) = inBuffer is { } held && held.Id == inBufferId
            ? Changed(f.Corners.AsSpan(0, needed), held.Corners.AsSpan(0, inBufferCorners))
            : (0, needed);
        if (to > from)
            vertices.SetData(from * Stride, f.Corners, from, to - from, Stride, SetDataOptions.NoOverwrite);
        (inBuffer, inBufferId, inBufferCorners) = (f, f.Id, needed);
    }

    private static readonly int Stride = VertexPositionColorTexture.VertexDeclaration.VertexStride;

    /// <summary>The span of corners in which <paramref name="now"/> differs from
    /// <paramref name="held"/> (all of <paramref name="now"/> past the end of
    /// <paramref name="held"/>); empty when it holds the same.</summary>
    private static (int From, int To) Changed(ReadOnlySpan<VertexPositionColorTexture> now, ReadOnlySpan<VertexPositionColorTexture> held)
    {
        int common = Math.Min(now.Length, held.Length);
        var a = MemoryMarshal.AsBytes(now[..common]);
        var b = MemoryMarshal.AsBytes(held[..common]);
        int prefix = a.CommonPrefixLength(b);
        if (prefix == a.Length)
            return (common, now.Length);
        int from = prefix / Stride;
        int to = now.Length;
        if (now.Length == common)
        {
            // The last differing corner, found from the end in blocks.
            const int Block = 64;
            to = common;
            while (to - from > Block && MemoryMarshal.AsBytes(now.Slice(to - Block, Block)).SequenceEqual(MemoryMarshal.AsBytes(held.Slice(to - Block, Block))))
                to -= Block;
        }
        return (from, to);
    }

    /// <summary>Keeps this frame's list as the one submitted last (what <see cref="Submit"/> does
    /// once it has drawn it) and starts an empty one.</summary>
    public void Keep()
    {
        shown = last = Written;
        writing = Other(shown, null);
        writing.Restart(++nextId, last);
        sameCursor = 0;
        fresh = true;
    }

    public void Dispose()
    {
        effect?.Dispose();
        vertices?.Dispose();
        indices?.Dispose();
    }
}
