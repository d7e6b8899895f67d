/*
 * Checks the disk cache of SvgRasterizer by opening one instance after another on the same art and
 * cache folders. A first, cold instance fills the cache and is disposed; the test then alters the
 * drawing, the index or a cache entry. The next instance shows through its Parsed and DiskHits
 * counters, which start at zero, whether it parsed the SVG or took the pixels from disk. Pixels
 * are compared as well, with the cold run or with an instance that has no cache folder, so a wrong
 * picture cannot hide behind right counters.
 */
using RedPen.Engine.Storage;
using RedPen.Host.Art;

namespace RedPen.Desktop.Tests.Host;

public sealed class SvgRasterizerDiskCacheTests : IDisposable
{
    /// <summary>
    /// An opaque red half beside a half-transparent blue one, so mistakes in channels, alpha or
    /// position change the pixels; the natural size is 20 by 10.
    /// </summary>
    private const string Halves =
        "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='10' viewBox='0 0 20 10'>" +
        "<rect x='0' y='0' width='10' height='10' fill='#ff0000'/>" +
        "<rect x='10' y='0' width='10' height='10' fill='#0000ff' fill-opacity='0.5'/></svg>";

    private readonly string root = Directory.CreateTempSubdirectory("redpen-artcache-").FullName;
    private string Art => Path.Combine(root, "art");
    /// <summary>
    /// Left uncreated by the constructor: the rasterizer makes the folder itself, and one test puts
    /// a file in its place.
    /// </summary>
    private string Cache => Path.Combine(root, "cache");

    public SvgRasterizerDiskCacheTests()
    {
        Directory.CreateDirectory(Art);
        File.WriteAllText(Path.Combine(Art, "halves.svg"), Halves);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static byte[] Pixels(SvgRasterizer svg, int w, int h) => svg.Rasterize("halves", w, h)!.Pixels;

    [Fact]
    public void A_second_start_reads_size_and_pixels_back_without_parsing()
    {
        byte[] first;
        using (var cold = new SvgRasterizer(Art, Cache))
        {
            Assert.True(cold.TryGetSize("halves", out _, out _));
            first = Pixels(cold, 40, 8);
            // One parse serves both the size and the pixels.
            Assert.Equal((1, 0), (cold.Parsed, cold.DiskHits));
        }
        using var warm = new SvgRasterizer(Art, Cache);
        Assert.True(warm.TryGetSize("halves", out float w, out float h));
        Assert.Equal((20f, 10f), (w, h));
        Assert.Equal(first, Pixels(warm, 40, 8));
        // The size also came from disk, yet only the pixels count as a hit.
        Assert.Equal((0, 1), (warm.Parsed, warm.DiskHits));
        // Another size is a miss: parsed then, and right.
        using var plain = new SvgRasterizer(Art);
        Assert.Equal(Pixels(plain, 13, 7), Pixels(warm, 13, 7));
        Assert.Equal(1, warm.Parsed);
    }

    [Fact]
    public void An_edited_file_misses()
    {
        using (var cold = new SvgRasterizer(Art, Cache))
            Pixels(cold, 20, 10);
        // The new colour has as many characters as the old, so the file's length does not give the
        // edit away.
        File.WriteAllText(Path.Combine(Art, "halves.svg"), Halves.Replace("#ff0000", "#00ff00"));
        using var warm = new SvgRasterizer(Art, Cache);
        byte[] pixels = Pixels(warm, 20, 10);
        Assert.Equal((1, 0), (warm.Parsed, warm.DiskHits));
        // The first pixel lies in the left half, now opaque green in RGBA order.
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, pixels[..4]);
    }

    /// <summary>A file that keeps its length and its settled time is taken from the cache's index
    /// without a byte read: new bytes behind the same length and time still hit. A file whose time
    /// is as recent as its hashing (it could have been written again within the same tick of the
    /// file system's clock) is read again, and so is every file when the index is damaged.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AFileWithItsLengthAndTimeUnchangedIsNotRead(bool damageIndex, bool settledTime)
    {
        string svg = Path.Combine(Art, "halves.svg");
        var settled = settledTime ? DateTime.UtcNow.AddHours(-1) : DateTime.UtcNow;
        File.SetLastWriteTimeUtc(svg, settled);
        byte[] first;
        using (var cold = new SvgRasterizer(Art, Cache))
            first = Pixels(cold, 20, 10);
        File.WriteAllText(svg, Halves.Replace("#ff0000", "#00ff00"));
        // Writing the file moved its time, so it is set back; with the length also equal, only the
        // bytes differ from what the index knows.
        File.SetLastWriteTimeUtc(svg, settled);
        if (damageIndex)
        {
            string index = Path.Combine(Cache, "art.index");
            byte[] bytes = File.ReadAllBytes(index);
            // Flipping one bit keeps the index's length, so the damage has to be noticed from its
            // content.
            bytes[^2] ^= 0x01;
            File.WriteAllBytes(index, bytes);
        }
        using var warm = new SvgRasterizer(Art, Cache);
        byte[] pixels = Pixels(warm, 20, 10);
        if (damageIndex || !settledTime)
        {
            Assert.Equal((1, 0), (warm.Parsed, warm.DiskHits));
            Assert.Equal(new byte[] { 0, 255, 0, 255 }, pixels[..4]);
        }
        else
        {
            Assert.Equal((0, 1), (warm.Parsed, warm.DiskHits));
            // The old red pixels are expected here although the file now says green: that proves
            // its bytes were not read.
            Assert.Equal(first, pixels);
        }
    }

    /// <summary>
    /// The entry is a 20-byte header and 20 × 10 × 4 = 800 pixel bytes, 820 in all, so keeping 100
    /// leaves only 80 bytes of pixels.
    /// </summary>
    [Theory]
    [InlineData(0)]    // empty
    [InlineData(11)]   // shorter than the header
    [InlineData(100)]  // cut in the pixels
    [InlineData(-1)]   // full length, header overwritten
    public void A_damaged_entry_is_ignored_and_rewritten(int keep)
    {
        byte[] fresh;
        using (var cold = new SvgRasterizer(Art, Cache))
            fresh = Pixels(cold, 20, 10);
        string entry = Directory.GetFiles(Cache, "*.rgba").Single();
        long length = new FileInfo(entry).Length;
        if (keep >= 0)
        {
            using var f = File.Open(entry, FileMode.Open);
            f.SetLength(keep);
        }
        else
        {
            using var f = File.Open(entry, FileMode.Open);
            // Opening with FileMode.Open does not truncate, so this zeroes the first 12 bytes and
            // leaves the length alone.
            f.Write(new byte[12]);
        }
        using (var damaged = new SvgRasterizer(Art, Cache))
        {
            Assert.Equal(fresh, Pixels(damaged, 20, 10));
            Assert.Equal((1, 0), (damaged.Parsed, damaged.DiskHits));
        }
        Assert.Equal(length, new FileInfo(entry).Length);
        // A third instance must hit, which shows that the damaged one wrote a usable entry back.
        using var again = new SvgRasterizer(Art, Cache);
        Assert.Equal(fresh, Pixels(again, 20, 10));
        Assert.Equal((0, 1), (again.Parsed, again.DiskHits));
    }

    /// <summary>Damage that leaves an entry's length and header as they were: only a checksum of
    /// the body tells it from a good entry.</summary>
    [Theory]
    [InlineData("rgba", 20 + 5)]       // one pixel byte, just after the header
    [InlineData("rgba", 20 + 799)]     // the last pixel byte
    [InlineData("rgba", 12)]           // the stored checksum itself
    [InlineData("size", 4)]            // the natural width
    [InlineData("size", 11)]           // the natural height's top byte: an absurd size
    public void A_corrupted_body_behind_an_intact_header_is_redrawn_and_rewritten(string kind, int offset)
    {
        byte[] fresh;
        using (var cold = new SvgRasterizer(Art, Cache))
        {
            // Asking for the size as well as the pixels makes sure that both kinds of entry exist
            // to be damaged.
            Assert.True(cold.TryGetSize("halves", out _, out _));
            fresh = Pixels(cold, 20, 10);
        }
        string entry = Directory.GetFiles(Cache, "*." + kind).Single();
        byte[] good = File.ReadAllBytes(entry);
        byte[] bad = (byte[])good.Clone();
        // XOR with a nonzero value changes the byte whatever it held.
        bad[offset] ^= 0x5a;
        File.WriteAllBytes(entry, bad);

        using (var damaged = new SvgRasterizer(Art, Cache))
        {
            Assert.True(damaged.TryGetSize("halves", out float w, out float h));
            Assert.Equal((20f, 10f), (w, h));
            Assert.Equal(fresh, Pixels(damaged, 20, 10));
            // Whichever entry is damaged, a single parse is enough to answer both requests.
            Assert.Equal(1, damaged.Parsed);
        }
        // The rewritten entry must equal the first one byte for byte, so its content may depend
        // only on the drawing and the size.
        Assert.Equal(good, File.ReadAllBytes(entry));
    }

    [UnixTheory]
    [InlineData("rgba")]
    [InlineData("size")]
    public void A_FIFO_in_the_cache_is_passed_over_without_waiting(string kind)
    {
        byte[] fresh;
        using (var cold = new SvgRasterizer(Art, Cache))
        {
            Assert.True(cold.TryGetSize("halves", out _, out _));
            fresh = Pixels(cold, 20, 10);
        }
        string entry = Directory.GetFiles(Cache, "*." + kind).Single();
        File.Delete(entry);
        // Opening a FIFO for reading normally blocks until a writer appears, so the work below
        // runs under a guard against hanging.
        SpecialFiles.MakeFifo(entry);

        var (pixels, parsed) = SpecialFiles.WithoutHanging(() =>
        {
            using var warm = new SvgRasterizer(Art, Cache);
            Assert.True(warm.TryGetSize("halves", out _, out _));
            return (Pixels(warm, 20, 10), warm.Parsed);
        });
        Assert.Equal(fresh, pixels);
        Assert.Equal(1, parsed);
        Assert.True(RegularFile.IsReadable(entry), "the entry is written again as a plain file");
    }

    [UnixFact]
    public void An_SVG_that_is_a_FIFO_is_missing_art_not_a_hang()
    {
        string svg = Path.Combine(Art, "stuck.svg");
        SpecialFiles.MakeFifo(svg);
        var reasons = new List<string>();
        bool found = SpecialFiles.WithoutHanging(() =>
        {
            using var r = new SvgRasterizer(Art, Cache) { Missing = (_, why) => reasons.Add(why) };
            // When the size is refused the right-hand side runs too, so both ways into the file
            // are tried.
            return r.TryGetSize("stuck", out _, out _) || r.Rasterize("stuck", 4, 4) is not null;
        });
        Assert.False(found);
        Assert.Contains(reasons, why => why.Contains("not a regular file"));
    }

    [Fact]
    public void An_unusable_cache_folder_is_done_without()
    {
        File.WriteAllText(Cache, "a file where the folder should be");
        using var svg = new SvgRasterizer(Art, Cache);
        using var plain = new SvgRasterizer(Art);
        // Two sizes are drawn, so the rasterizer must keep working after its first failed use of
        // the cache.
        Assert.Equal(Pixels(plain, 20, 10), Pixels(svg, 20, 10));
        Assert.Equal(Pixels(plain, 30, 15), Pixels(svg, 30, 15));
        Assert.True(svg.TryGetSize("halves", out _, out _));
    }

    [Fact]
    public void The_shared_buffer_holds_the_picture_at_its_start()
    {
        using var svg = new SvgRasterizer(Art, Cache);
        byte[] exact = Pixels(svg, 40, 8);
        var shared = svg.RasterizeShared("halves", 40, 8)!;
        // The shared buffer may be longer than the picture; only the first 40 × 8 × 4 = 1280 bytes
        // belong to it, so callers must not go by its length.
        Assert.True(shared.Pixels.Length >= exact.Length);
        Assert.Equal(exact, shared.Pixels[..exact.Length]);
    }
}
