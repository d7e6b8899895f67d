using RedPen.Host.Art;

namespace RedPen.Host.Tests.Art;

public sealed class TextureAtlasTests
{
    /// <summary>A picture whose every byte tells its pixel and channel apart.</summary>
    private static byte[] Picture(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)(i * 7 + 1);
        return pixels;
    }

    /// <summary>What the bordered picture must hold: each pixel of the frame repeats the nearest
    /// edge pixel of the picture.</summary>
    private static byte[] Expected(byte[] picture, int width, int height)
    {
        int pw = width + 2, ph = height + 2;
        var expected = new byte[pw * ph * 4];
        for (int y = 0; y < ph; y++)
            for (int x = 0; x < pw; x++)
            {
                int sx = Math.Clamp(x - 1, 0, width - 1), sy = Math.Clamp(y - 1, 0, height - 1);
                Array.Copy(picture, (sy * width + sx) * 4, expected, (y * pw + x) * 4, 4);
            }
        return expected;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    [InlineData(9, 9)]
    public void The_border_repeats_the_edge_pixels_in_a_copy_and_in_place(int width, int height)
    {
        var picture = Picture(width, height);
        var expected = Expected(picture, width, height);
        int bordered = TextureAtlas.BorderedBytes(width, height);
        Assert.Equal(expected.Length, bordered);

        var copy = new byte[bordered];
        TextureAtlas.AddBorder(picture, copy, width, height);
        Assert.Equal(expected, copy);

        // In place, in a buffer longer than needed: what lies past the bordered picture stays.
        var buffer = new byte[bordered + 16];
        Array.Fill(buffer, (byte)0xEE);
        picture.CopyTo(buffer, 0);
        TextureAtlas.AddBorder(buffer, buffer, width, height);
        Assert.Equal(expected, buffer[..bordered]);
        Assert.All(buffer[bordered..], b => Assert.Equal(0xEE, b));
    }
}
