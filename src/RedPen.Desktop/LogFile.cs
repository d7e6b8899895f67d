using System.Globalization;
using System.Text;

namespace RedPen.Desktop;

/// <summary>
/// The game's log in its data folder (red-pen.log), so a player can attach it to a bug report
/// even when the game was started from a menu and its standard error went nowhere. Each start
/// keeps the previous <see cref="Kept"/> logs as red-pen.1.log (the last run), red-pen.2.log, …
/// and begins a new one; a log stops growing at <see cref="MaxBytes"/> with a last line saying so,
/// so the folder never holds more than (Kept + 1) × MaxBytes of logs. Writing never throws: a
/// log that cannot be opened or written is left off and the game plays on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "red-pen.log";
    public const int Kept = 2;
    public const long MaxBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly long maxBytes;
    private FileStream? stream;
    private long written;

    private LogFile(FileStream stream, long maxBytes)
    {
        this.stream = stream;
        this.maxBytes = maxBytes;
    }

    public string Path => stream?.Name ?? "";

    /// <summary>Moves the earlier logs one place on (the oldest is deleted) and opens a new one in
    /// <paramref name="folder"/>; null when the folder cannot hold one.</summary>
    public static LogFile? Open(string folder, long maxBytes = MaxBytes)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string Numbered(int n) => System.IO.Path.Combine(folder, n == 0 ? FileName : $"red-pen.{n}.log");
            File.Delete(Numbered(Kept));
            for (int n = Kept - 1; n >= 0; n--)
                if (File.Exists(Numbered(n)))
                    File.Move(Numbered(n), Numbered(n + 1), overwrite: true);
            var stream = new FileStream(Numbered(0), FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(stream, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes one line, stamped with the UTC time; past the size limit a last line says
    /// the log is full and later lines are dropped.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (stream is null)
                return;
            string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            byte[] bytes = Encoding.UTF8.GetBytes($"{stamp} {line.ReplaceLineEndings(" | ")}\n");
            try
            {
                if (written + bytes.Length > maxBytes)
                {
                    stream.Write(Encoding.UTF8.GetBytes($"{stamp} (the log is full: later lines are left out)\n"));
                    Close();
                    return;
                }
                stream.Write(bytes);
                stream.Flush();
                written += bytes.Length;
            }
            catch (IOException)
            {
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
            Close();
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
        }
        stream = null;
    }
}
