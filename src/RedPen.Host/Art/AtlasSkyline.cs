using Microsoft.Xna.Framework;

namespace RedPen.Host.Art;

/// <summary>The pictures of an atlas page from its top down to <see cref="Limit"/>, packed on a
/// skyline: each picture goes where its bottom edge ends highest (then leftmost), resting on
/// whatever stands below it, so the room beside and under a tall picture is used instead of
/// being left empty on a shelf of its height. <see cref="NextY"/> is the lowest edge used.</summary>
public sealed class AtlasSkyline(int width, int limit)
{
    // Runs of columns of the same filled height, left to right, covering the page's width.
    private readonly List<Span> skyline = [new Span(0, width, 0)];

    public int Width { get; } = width;

    public int Limit { get; } = limit;
    public int NextY { get; private set; }

    public bool TryPlace(int w, int h, out Rectangle slot)
    {
        int bestIndex = -1, bestX = 0, bestY = 0, bestBottom = int.MaxValue;
        for (int i = 0; i < skyline.Count; i++)
        {
            int x = skyline[i].X;
            if (x + w > Width)
                break;
            // The picture rests on the highest filled column under its width.
            int y = 0;
            for (int j = i, right = x + w; j < skyline.Count && skyline[j].X < right; j++)
                y = Math.Max(y, skyline[j].Top);
            if (y + h <= Limit && y + h < bestBottom)
                (bestIndex, bestX, bestY, bestBottom) = (i, x, y, y + h);
        }
        if (bestIndex < 0)
        {
            slot = default;
            return false;
        }
        Fill(bestIndex, bestX, w, bestBottom);
        NextY = Math.Max(NextY, bestBottom);
        slot = new Rectangle(bestX, bestY, w, h);
        return true;
    }

    /// <summary>Raises the columns [x, x + w) to <paramref name="top"/>: the runs they cover
    /// give way to one new run, a run cut at the right edge keeps its remainder.</summary>
    private void Fill(int index, int x, int w, int top)
    {
        int right = x + w;
        int end = index;
        while (end < skyline.Count && skyline[end].X + skyline[end].Width <= right)
            end++;
        if (end < skyline.Count && skyline[end].X < right)
        {
            var cut = skyline[end];
            skyline[end] = new Span(right, cut.X + cut.Width - right, cut.Top);
        }
        skyline.RemoveRange(index, end - index);
        skyline.Insert(index, new Span(x, w, top));
        // Neighbours of the same height become one run, so the skyline stays short.
        if (index + 1 < skyline.Count && skyline[index + 1].Top == top)
        {
            skyline[index] = new Span(x, w + skyline[index + 1].Width, top);
            skyline.RemoveAt(index + 1);
        }
        if (index > 0 && skyline[index - 1].Top == top)
        {
            var left = skyline[index - 1];
            skyline[index - 1] = new Span(left.X, left.Width + skyline[index].Width, top);
            skyline.RemoveAt(index);
        }
    }

    public AtlasSkyline Copy() => Copy(Limit);

    /// <summary>A copy that places nothing below <paramref name="limit"/>.</summary>
    public AtlasSkyline Copy(int limit)
    {
        var copy = new AtlasSkyline(Width, Math.Min(limit, Limit)) { NextY = NextY };
        copy.skyline.Clear();
        copy.skyline.AddRange(skyline);
        return copy;
    }

    public void Clear()
    {
        skyline.Clear();
        skyline.Add(new Span(0, Width, 0));
        NextY = 0;
    }
}

internal readonly record struct Span(int X, int Width, int Top);
