namespace RedPen.Host.Platform;

/// <summary>
/// Writes a file whole or not at all: into "NAME.part" beside it, then renamed over it. On any
/// failure (a full disk, a folder where the file should be, an encoder that throws) the partial
/// file is deleted, so failed writes never pile up on a disk that is already short of space.
/// </summary>
public static class PartFile
{
    public const string Suffix = ".part";

    /// <summary>Writes <paramref name="path"/> with <paramref name="write"/>; creates its folder
    /// when missing. Throws what the write threw, with nothing left behind.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            throw new IOException($"{path} is a folder");
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        string temp = full + Suffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                write(stream);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                // A folder of that name is not ours to remove: File.Delete refuses it.
                if (File.Exists(temp))
                    File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The first failure is the one to report.
            }
            throw;
        }
    }
}
