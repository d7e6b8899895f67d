using Microsoft.Xna.Framework;
using RedPen.Host.Art;

namespace RedPen.Host.Tests.Art;

/// <summary>How an atlas page is packed: pictures rest on what stands below them, so the room
/// under shorter pictures beside a tall one is used, every picture stays inside the page and
/// none overlaps another.</summary>
public sealed class AtlasSkylineTests
{
    private static void AssertApart(IReadOnlyList<Rectangle> placed, int width, int limit)
    {
        foreach (var r in placed)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= limit, $"{r} leaves the page");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Intersects(placed[j]), $"{placed[i]} overlaps {placed[j]}");
    }

    /// <summary>A room background as tall as most of the page, then pictures half its height:
    /// a second row of them goes under the first, beside the background, where shelves of the
    /// background's height would have left the page too low.</summary>
    [Fact]
    public void Pictures_go_under_shorter_ones_beside_a_tall_one()
    {
        var page = new AtlasSkyline(2048, 1280);
        var placed = new List<Rectangle>();
        Assert.True(page.TryPlace(540, 960, out var background));
        placed.Add(background);
        for (int i = 0; i < 10; i++)
        {
            Assert.True(page.TryPlace(300, 600, out var slot), $"picture {i} did not fit");
            placed.Add(slot);
        }
        AssertApart(placed, 2048, 1280);
        Assert.Equal(1200, page.NextY);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Seeded_mixes_of_sizes_stay_inside_and_apart(int seed)
    {
        var random = new Random(seed);
        var page = new AtlasSkyline(512, 512);
        var placed = new List<Rectangle>();
        for (int i = 0; i < 200; i++)
            if (page.TryPlace(random.Next(1, 90), random.Next(1, 120), out var slot))
                placed.Add(slot);
        Assert.True(placed.Count > 20);
        AssertApart(placed, 512, 512);
        Assert.Equal(placed.Max(r => r.Bottom), page.NextY);
    }

    [Fact]
    public void A_copy_is_tried_on_without_changing_the_page_and_what_cannot_fit_is_refused()
    {
        var page = new AtlasSkyline(100, 100);
        Assert.True(page.TryPlace(60, 40, out _));
        var trial = page.Copy();
        Assert.True(trial.TryPlace(100, 60, out var below));
        Assert.Equal(new Rectangle(0, 40, 100, 60), below);
        Assert.Equal(40, page.NextY);
        Assert.Equal(100, trial.NextY);

        Assert.False(trial.TryPlace(1, 1, out _));
        Assert.False(page.TryPlace(101, 1, out _));
        Assert.False(page.TryPlace(1, 101, out _));
        Assert.True(page.TryPlace(40, 60, out var beside));
        Assert.Equal(new Rectangle(60, 0, 40, 60), beside);
    }
}
