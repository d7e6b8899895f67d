namespace RedPen.TestSupport;

/// <summary>A fresh data directory for one game, removed afterwards (write permission restored first).</summary>
public sealed class TempDataDirectory : IDisposable
{
    public TempDataDirectory(string prefix = "redpen-reliability-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string SettingsFile => File("settings.json");

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary-file cleanup.
        }
    }
}
