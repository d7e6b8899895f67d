using RedPen.Game.Art;
using RedPen.Host.Art;

namespace RedPen.Desktop.Tests.Host;

/// <summary>The pupils' art as shipped: every look of the catalogue has its frames and its
/// carried sheet, each look's frames are drawn differently from every other look's (the sheet in
/// the hands shows only hands and may be shared), and each one draws.</summary>
public sealed class PupilArtTests
{
    private static readonly string[] Parts = ["walk1", "walk2", "sit1", "sit2", "carry"];

    [Fact]
    public void Every_look_has_its_own_drawing_of_every_frame_and_each_draws()
    {
        Assert.True(ArtCatalog.PupilLooks >= 24);
        using var rasterizer = new SvgRasterizer(SvgRasterizer.DefaultFolder);
        foreach (string part in Parts)
        {
            var drawings = new HashSet<string>(StringComparer.Ordinal);
            for (int look = 0; look < ArtCatalog.PupilLooks; look++)
            {
                string name = $"pupil_{look}_{part}";
                string file = Path.Combine(SvgRasterizer.DefaultFolder, name + ".svg");
                Assert.True(File.Exists(file), name);
                Assert.True(drawings.Add(File.ReadAllText(file)) || part == "carry", $"{name} is drawn like another look");
                Assert.NotNull(rasterizer.Rasterize(name, 30, 60));
            }
        }
        Assert.False(File.Exists(Path.Combine(SvgRasterizer.DefaultFolder, $"pupil_{ArtCatalog.PupilLooks}_sit1.svg")),
            "the catalogue names every look the art has");
    }
}
