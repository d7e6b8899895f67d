using System.Buffers;
using System.Globalization;

namespace RedPen.Engine.Storage;

/// <summary>
/// The durable settings store: ints, floats and strings by ordinal, case-sensitive key, kept in
/// one JSON file, <c>settings.json</c>, in a directory.
/// <para>
/// Every change is on disk before its setter returns. The whole file is written to
/// <c>settings.json.tmp</c> in the same directory and flushed to the disk; the current file
/// becomes <c>settings.json.bak</c> and the new one is renamed over <c>settings.json</c>. A rename
/// within a directory is atomic, so at every instant <c>settings.json</c> is either the old or the
/// new complete file, whenever the process dies.
/// </para>
/// <para>
/// Loading falls back to the backup when the file is missing or cannot be trusted (empty,
/// truncated, not JSON, values of the wrong type); when neither can be used the store starts
/// empty and keeps the damaged files under new names (<c>settings.json.damaged-…</c>). Every
/// such recovery is logged. When the directory cannot be written the store keeps working from
/// memory, logs that once, and tries the disk again quietly on each later change.
/// </para>
/// <para>
/// An exclusive store takes the directory for itself with a lock on <c>settings.lock</c>, held
/// until it is disposed (or the process ends). A second exclusive store on the same directory —
/// a second running game — loads what is there but never writes, and says so once: each whole-file
/// write of one game would otherwise undo the other's changes.
/// </para>
/// No member throws: the game keeps running whatever the disk does.
/// </summary>
public sealed class SettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";
    public const string LockFileName = "settings.lock";

    // What opening a lock file held by another handle reports: Windows' sharing and lock
    // violations; on Unix .NET reports flock's EWOULDBLOCK (11 on Linux, 35 on macOS and BSD).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private readonly Lock gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly string? directory;
    private readonly string backupPath = "";
    private readonly string tempPath = "";

    // Reused by every write, so saving allocates little beyond the file handles.
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly List<string> keyScratch = [];

    // Damaged files found on load that could not be moved aside yet. They must not be
    // overwritten or replaced by a write, so each write first tries to keep them again.
    private readonly List<string> damagedToKeep = [];

    private bool dirty;   // memory holds changes that are not on disk
    private bool failing; // the last attempt to use the disk failed, and that was logged

    private FileStream? directoryLock; // held by an exclusive store that took the directory
    private bool heldElsewhere;        // another exclusive store holds the directory: never write

    /// <param name="directory">Where <c>settings.json</c> lives; null keeps the settings in memory only.</param>
    /// <param name="log">Receives one line per notable event (recovery, damage, disk trouble); standard error by default.</param>
    /// <param name="exclusive">Take the directory for this store (one running game); see the class remarks.</param>
    public SettingsStore(string? directory, Action<string>? log = null, bool exclusive = false)
    {
        this.log = log ?? (line => Console.Error.WriteLine(line));
        if (directory is null) return;

        try
        {
            this.directory = Path.GetFullPath(directory);
        }
        catch (Exception e)
        {
            failing = true;
            Log("settings: cannot use the directory \"" + directory + "\" (" + e.Message + "); settings are kept in memory only");
            return;
        }

        FilePath = Path.Combine(this.directory, FileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
        if (exclusive) TakeDirectory();
        Load();
        if (!heldElsewhere) CheckWritable();
    }

    /// <summary>True when another exclusive store (another running game) holds the directory, so
    /// this one keeps its changes in memory only.</summary>
    public bool HeldElsewhere => heldElsewhere;

    /// <summary>Lets go of the directory (an exclusive store); the values stay readable in memory.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            directoryLock?.Dispose();
            directoryLock = null;
        }
    }

    /// <summary>The settings file, or null when the store was made for memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes reach the disk; false for a memory-only store and while the directory cannot be written.</summary>
    public bool IsPersistent
    {
        get
        {
            lock (gate) return directory is not null && !failing && !heldElsewhere;
        }
    }

    public bool HasKey(string key)
    {
        if (key is null) return false;
        key = SettingsFile.Clean(key);
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (key is null) return defaultValue;
        key = SettingsFile.Clean(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (key is null) return defaultValue;
        key = SettingsFile.Clean(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (key is null) return defaultValue;
        key = SettingsFile.Clean(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (!IsUsableKey(key)) return;
        key = SettingsFile.Clean(key);
        lock (gate)
        {
            if (!dirty && values.TryGetValue(key, out var old) && old is int o && o == value) return;
            values[key] = value;
            Save();
        }
    }

    public void SetFloat(string key, float value)
    {
        if (!IsUsableKey(key)) return;
        key = SettingsFile.Clean(key);
        lock (gate)
        {
            // Compared bit for bit, so 0 and -0 differ and NaN equals itself.
            if (!dirty && values.TryGetValue(key, out var old) && old is float o
                && BitConverter.SingleToInt32Bits(o) == BitConverter.SingleToInt32Bits(value)) return;
            values[key] = value;
            Save();
        }
    }

    public void SetString(string key, string value)
    {
        if (!IsUsableKey(key)) return;
        key = SettingsFile.Clean(key);
        value = SettingsFile.Clean(value ?? "");
        lock (gate)
        {
            if (!dirty && values.TryGetValue(key, out var old) && old is string o && string.Equals(o, value, StringComparison.Ordinal)) return;
            values[key] = value;
            Save();
        }
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        key = SettingsFile.Clean(key);
        lock (gate)
        {
            if (!values.Remove(key) && !dirty) return;
            Save();
        }
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (gate) return new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    private bool IsUsableKey(string key)
    {
        if (key is not null) return true;
        Log("settings: a value was set without a key and is not stored");
        return false;
    }

    private void Load()
    {
        if (!Directory.Exists(directory)) return;

        var main = Read(FilePath!, out var mainValues, out var mainProblem);
        if (main == FileState.Good)
        {
            Adopt(mainValues);
            return;
        }

        var backup = Read(backupPath, out var backupValues, out var backupProblem);
        if (backup == FileState.Good)
        {
            Adopt(backupValues);
            var line = "settings: " + FilePath + " " + (main == FileState.Missing ? "is missing" : mainProblem)
                + "; loaded " + Count(backupValues.Count) + " from " + FileName + ".bak";
            if (main == FileState.Damaged) line += KeepDamaged(FilePath!);
            Log(line);
            return;
        }

        if (main == FileState.Missing && backup == FileState.Missing) return; // a first run

        var fresh = "settings: " + FilePath + " " + (main == FileState.Missing ? "is missing" : mainProblem)
            + " and " + FileName + ".bak " + (backup == FileState.Missing ? "is missing" : backupProblem)
            + "; starting with no settings";
        if (main == FileState.Damaged) fresh += KeepDamaged(FilePath!);
        if (backup == FileState.Damaged) fresh += KeepDamaged(backupPath);
        Log(fresh);
    }

    private void Adopt(Dictionary<string, object> loaded)
    {
        foreach (var (key, value) in loaded) values[key] = value;
    }

    private static FileState Read(string path, out Dictionary<string, object> loaded, out string problem)
    {
        loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        problem = "";
        if (!File.Exists(path) && !Directory.Exists(path)) return FileState.Missing;

        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > SettingsFile.MaxBytes)
            {
                problem = "is too large to be a settings file";
                return FileState.Damaged;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException)
        {
            return FileState.Missing;
        }
        catch (Exception e)
        {
            problem = "cannot be read (" + e.Message + ")";
            return FileState.Damaged;
        }

        return SettingsFile.TryParse(bytes, out loaded, out problem) ? FileState.Good : FileState.Damaged;
    }

    /// <summary>Moves a damaged file aside under a new name; returns the part of the log line that says where it went.</summary>
    private string KeepDamaged(string path)
    {
        try
        {
            return "; the damaged file is kept as " + Path.GetFileName(MoveAside(path));
        }
        catch (Exception e)
        {
            damagedToKeep.Add(path);
            return "; the damaged file " + Path.GetFileName(path) + " cannot be renamed yet (" + e.Message + ") and is left in place";
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var target = path + ".damaged-" + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(target) || Directory.Exists(target)) continue;
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
    }

    /// <summary>Locks <c>settings.lock</c>. When another handle holds it, this store never writes.
    /// When the lock file cannot be made (a directory that cannot be written) there is nothing to
    /// protect, and <see cref="CheckWritable"/> reports the directory.</summary>
    private void TakeDirectory()
    {
        var lockPath = Path.Combine(directory!, LockFileName);
        try
        {
            Directory.CreateDirectory(directory!);
            directoryLock = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation
            || (e.HResult == WouldBlockLinux && OperatingSystem.IsLinux())
            || (e.HResult == WouldBlockBsd && (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())))
        {
            heldElsewhere = true;
            Log("settings: " + directory + " is in use by another running game; this one plays on without saving anything");
        }
        catch (Exception)
        {
            // No lock file without a writable directory; the store runs from memory then anyway.
        }
    }

    /// <summary>Finds out at start whether the directory takes files, so a problem is reported before the first change.</summary>
    private void CheckWritable()
    {
        try
        {
            Directory.CreateDirectory(directory!);
            using (new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1)) { }
            File.Delete(tempPath);
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    private void Save()
    {
        if (directory is null) return;
        dirty = true;
        if (heldElsewhere) return;
        try
        {
            Directory.CreateDirectory(directory);
            KeepDamagedBeforeWriting();

            SettingsFile.Write(values, keyScratch, buffer);
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(buffer.WrittenSpan);
                file.Flush(flushToDisk: true);
            }

            // Replace links the current file as the backup, then renames the new one over it.
            if (File.Exists(FilePath)) File.Replace(tempPath, FilePath!, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, FilePath!, overwrite: true);
            DirectorySync.Flush(directory);

            dirty = false;
            if (failing)
            {
                failing = false;
                Log("settings: " + FilePath + " can be written again; every setting is saved");
            }
        }
        catch (Exception e)
        {
            TryDelete(tempPath);
            ReportFailure(e);
        }
    }

    private void KeepDamagedBeforeWriting()
    {
        for (var i = damagedToKeep.Count - 1; i >= 0; i--)
        {
            var path = damagedToKeep[i];
            if (File.Exists(path) || Directory.Exists(path))
            {
                var target = MoveAside(path); // throws, and so stops the write, while it cannot be kept
                Log("settings: the damaged file " + Path.GetFileName(path) + " is kept as " + Path.GetFileName(target));
            }
            damagedToKeep.RemoveAt(i);
        }
    }

    private void ReportFailure(Exception e)
    {
        if (failing) return;
        failing = true;
        Log("settings: cannot write " + FilePath + " (" + e.Message + "); settings are kept in memory and saved when the disk can be written again");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // The temporary file is overwritten by the next write anyway.
        }
    }

    private void Log(string line)
    {
        try
        {
            log(line);
        }
        catch (Exception)
        {
            // A broken log must not break saving.
        }
    }

    private static string Count(int n) => n == 1 ? "1 value" : n.ToString(CultureInfo.InvariantCulture) + " values";

    private enum FileState
    {
        Missing,
        Good,
        Damaged,
    }
}
