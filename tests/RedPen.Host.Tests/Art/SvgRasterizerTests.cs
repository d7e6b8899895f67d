/*
 * Checks SvgRasterizer on files written to a temporary folder: the pixel layout, the natural size,
 * and what happens with art it cannot give. Make builds a rasterizer whose Missing callback adds
 * names to a list; xUnit creates a new instance for each case, so the list and folder start fresh.
 */
using RedPen.Host.Art;

namespace RedPen.Host.Tests.Art;

public sealed class SvgRasterizerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("redpen-art-").FullName;
    private readonly List<string> missing = [];

    public SvgRasterizerTests()
    {
        // Left half opaque red, right half blue at half opacity.
        File.WriteAllText(Path.Combine(folder, "halves.svg"),
            "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10' viewBox='0 0 20 10'>" +
            "<rect x='0' y='0' width='10' height='10' fill='#ff0000'/>" +
            "<rect x='10' y='0' width='10' height='10' fill='#0000ff' fill-opacity='0.5'/></svg>");
        File.WriteAllText(Path.Combine(folder, "broken.svg"), "<svg this is not xml");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private SvgRasterizer Make() => new(folder) { Missing = (name, _) => missing.Add(name) };

    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        // Rows run from the top with four bytes a pixel: at width 40, pixel (35, 4) starts at byte
        // (4 * 40 + 35) * 4 = 780.
        int i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }

    [Fact]
    public void Pixels_are_RGBA_premultiplied_at_the_asked_size()
    {
        using var svg = Make();
        var image = svg.Rasterize("halves", 40, 8)!; // stretched: twice as wide, a little flatter
        Assert.Equal((40, 8, 40 * 8 * 4), (image.Width, image.Height, image.Pixels.Length));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), Pixel(image, 5, 4));
        // At double width, x = 35 falls at 17.5 in the drawing, inside the blue half. Half of 255
        // is 127.5, so the range leaves room for rounding.
        var (r, g, b, a) = Pixel(image, 35, 4);
        Assert.Equal((0, 0), (r, g));
        Assert.InRange(a, 125, 130);
        Assert.InRange(b, a - 1, a + 1); // premultiplied: blue no brighter than its alpha
    }

    [Fact]
    public void The_natural_size_is_the_view_box()
    {
        using var svg = Make();
        Assert.True(svg.TryGetSize("halves", out float w, out float h));
        Assert.Equal((20f, 10f), (w, h));
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("broken")]
    [InlineData("../halves")]
    public void Missing_broken_or_outside_art_gives_nothing_and_is_reported_once(string name)
    {
        // One rasterizer serves all three calls, because the single report is remembered across
        // sizes and across both methods.
        using var svg = Make();
        Assert.Null(svg.Rasterize(name, 10, 10));
        Assert.Null(svg.Rasterize(name, 20, 20));
        Assert.False(svg.TryGetSize(name, out _, out _));
        Assert.Equal([name], missing);
    }
}
