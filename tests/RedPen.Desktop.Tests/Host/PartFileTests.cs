/*
 * Runs PartFile.Write in a temporary folder and compares the entries found there afterwards with
 * those expected. Failures are provoked in the writing callback, at the target path, in its parent
 * folder and on a small tmpfs mount that fills up.
 */
using RedPen.Desktop.Tests.Reliability;
using RedPen.Host.Platform;

namespace RedPen.Desktop.Tests.Host;

/// <summary>A screenshot is written whole or not at all, and a failed one leaves nothing behind.</summary>
public sealed class PartFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("redpen-partfile-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Lists files and folders at every depth, sorted so that two listings can be compared in
    /// order.
    /// </summary>
    private string[] Left => Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(dir, p)).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData("encoder")]  // the PNG encoder throws half-way
    [InlineData("folder")]   // a folder where the picture should go
    [InlineData("missing")]  // the folder cannot be made: a file is in its way
    public void A_failed_write_leaves_no_partial_file(string cause)
    {
        string path = Path.Combine(dir, "shot.png");
        Action<Stream> write = s => s.Write(new byte[4096]);
        if (cause == "encoder")
            write = s =>
            {
                // Some bytes go out before the exception, so there is partial output to clean up.
                s.Write(new byte[4096]);
                throw new IOException("No space left on device");
            };
        else if (cause == "folder")
            Directory.CreateDirectory(path);
        else
        {
            File.WriteAllText(Path.Combine(dir, "in-the-way"), "");
            path = Path.Combine(dir, "in-the-way", "shot.png");
        }
        // Taken after the obstacle is in place, so the obstacle itself counts as expected.
        string[] before = Left;

        Assert.ThrowsAny<IOException>(() => PartFile.Write(path, write));
        Assert.Equal(before, Left);
    }

    [Fact]
    public void A_good_write_replaces_the_file_and_leaves_no_partial_file()
    {
        string path = Path.Combine(dir, "sub", "shot.png");
        PartFile.Write(path, s => s.Write([1, 2, 3]));
        // The second content is shorter, so a leftover third byte would betray writing over the
        // old file without cutting it.
        PartFile.Write(path, s => s.Write([4, 5]));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(path));
        Assert.Equal([Path.Combine("sub"), Path.Combine("sub", "shot.png")], Left);
    }

    [MountFact]
    public void A_full_disk_leaves_no_partial_file()
    {
        string small = Directory.CreateDirectory(Path.Combine(dir, "small")).FullName;
        Mounts.MountTmpfs(small, 64);
        try
        {
            string path = Path.Combine(small, "shot.png");
            Assert.ThrowsAny<IOException>(() => PartFile.Write(path, s =>
            {
                // Offers 1 MiB in 1 KiB pieces, so that space runs out while the callback is
                // writing.
                for (int i = 0; i < 1024; i++)
                    s.Write(new byte[1024]);
            }));
            Assert.Empty(Directory.GetFileSystemEntries(small));
        }
        finally
        {
            // Must come before Dispose, which could not remove a folder that is still a mount
            // point.
            Mounts.Unmount(small);
        }
    }
}
