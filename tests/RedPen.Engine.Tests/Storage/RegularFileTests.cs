using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>The one reader of files that must be plain files: it tells what else stands at a
/// path without waiting on it, and reads up to a limit and not a byte past it.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [UnixTheory]
    [InlineData("file", FileKind.Regular)]
    [InlineData("directory", FileKind.Directory)]
    [InlineData("named pipe", FileKind.Pipe)]
    [InlineData("link to a device", FileKind.Device)]
    public void Only_a_regular_file_is_opened_and_anything_else_is_named_by_kind(string what, FileKind kind)
    {
        string path = dir.File("entry");
        if (kind == FileKind.Regular)
            File.WriteAllText(path, "x");
        else
            SettingsStoreHostileFileTests.PlaceObstacle(path, what);

        Assert.Equal(kind, RegularFile.Probe(path));
        // Bounded, so an open that blocks on the pipe fails the test instead of hanging it.
        var opening = Task.Run(() =>
        {
            using var handle = RegularFile.TryOpenRead(path, out var opened);
            return (handle is not null, opened);
        });
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "opening waits on " + what);
        Assert.Equal((kind == FileKind.Regular, kind), opening.Result);
        Assert.Equal(kind == FileKind.Regular, RegularFile.IsReadable(path));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(70_000, 70_000, true)]
    [InlineData(70_001, 70_000, false)]
    public void A_file_is_read_whole_up_to_its_limit_and_refused_past_it(int size, int limit, bool read)
    {
        var content = Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();
        string path = dir.File("data");
        File.WriteAllBytes(path, content);

        using (var handle = RegularFile.OpenRead(path))
        {
            Assert.Equal(read, RegularFile.TryReadToEnd(handle, limit, out var bytes));
            Assert.Equal(read ? content : [], bytes);
        }
        if (read)
            Assert.Equal(content, RegularFile.ReadAllBytes(path, limit));
        else
            Assert.Contains("is larger than", Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, limit)).Message);
    }
}
