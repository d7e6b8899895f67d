/*
 * Checks when ArtWarmUp.StartIfCold draws a picture ahead of need: it returns a task telling
 * whether the picture was drawn, or null when the cache is already filled. Each case works in its
 * own temporary folder with one good and one broken SVG, deleted in Dispose.
 */
using RedPen.Host.Art;

namespace RedPen.Host.Tests.Art;

public sealed class ArtWarmUpTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("redpen-warmup-").FullName;
    private string Art => Path.Combine(root, "art");
    private string Cache => Path.Combine(root, "cache");

    public ArtWarmUpTests()
    {
        Directory.CreateDirectory(Art);
        File.WriteAllText(Path.Combine(Art, "square.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' fill='#00ff00'/></svg>");
        File.WriteAllText(Path.Combine(Art, "broken.svg"), "<svg");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(false, "square", true)]
    [InlineData(true, "square", true)]
    [InlineData(true, "broken", false)]
    [InlineData(true, "absent", false)]
    public async Task A_start_without_a_filled_cache_draws_the_picture_and_writes_nothing(bool cacheFolder, string picture, bool drawn)
    {
        // A null cache folder counts as cold too.
        var warmUp = ArtWarmUp.StartIfCold(Art, cacheFolder ? Cache : null, picture);
        Assert.NotNull(warmUp);
        Assert.Equal(drawn, await warmUp);
        // The constructor makes only the art folder, so a cache folder here could only come from
        // the warm-up.
        Assert.False(Directory.Exists(Cache));
    }

    [Fact]
    public void A_start_with_the_cache_filled_by_an_earlier_one_skips_it()
    {
        // The rasterizer fills the cache and is disposed before the warm-up looks at it.
        using (var earlier = new SvgRasterizer(Art, Cache))
            earlier.Rasterize("square", 10, 10);
        Assert.Null(ArtWarmUp.StartIfCold(Art, Cache, "square"));
    }
}
