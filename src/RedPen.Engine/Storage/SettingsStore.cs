using System.Buffers;
using System.Globalization;

namespace RedPen.Engine.Storage;

/// <summary>
/// The durable settings store: ints, floats and strings by ordinal, case-sensitive key, kept in
/// one JSON file, <c>settings.json</c>, in a directory.
/// <para>
/// Every change is on disk before its setter returns, except inside a batch
/// (<see cref="BeginBatch"/>): there changes are kept in memory and written together, in one
/// atomic write, when the outermost batch ends. The runtime runs each frame in one batch, so
/// a change that spans several keys (a purchase: the money and the upgrade) is stored whole or
/// not at all. The whole file is written to
/// <c>settings.json.tmp</c> in the same directory and flushed to the disk; the current file
/// becomes <c>settings.json.bak</c> and the new one is renamed over <c>settings.json</c>. A rename
/// within a directory is atomic, so at every instant <c>settings.json</c> is either the old or the
/// new complete file, whenever the process dies.
/// </para>
/// <para>
/// Loading falls back to the backup when the file is missing or cannot be trusted (empty,
/// truncated, not JSON, undecodable text, values of the wrong type, too large, not a regular
/// file); when neither can be used the store starts empty and keeps the damaged files under new
/// names (<c>settings.json.damaged-…</c>). Every such recovery is logged. Only regular files are
/// read, without blocking and up to <see cref="SettingsFile.MaxBytes"/>; a directory, pipe or
/// device standing where the store's files or its lock belong is moved aside the same way.
/// </para>
/// <para>
/// When the directory cannot be written the store keeps working from memory, logs that once,
/// and keeps the unsaved changes pending: it tries again on each later change, at the end of a
/// batch at most every <see cref="RetryInterval"/> while nothing changes, and when disposed. A
/// write that would make the file larger than the reader accepts is refused: the previous file
/// stays, and that is logged once.
/// </para>
/// <para>
/// An exclusive store takes the directory for itself with a lock on <c>settings.lock</c>, held
/// until it is disposed (or the process ends). A second exclusive store on the same directory —
/// a second running game — loads what is there but never writes, and says so once: each whole-file
/// write of one game would otherwise undo the other's changes. When the lock file cannot be made
/// (no free space or inodes), the store says so once when it saves without it, and tries to take
/// the lock again before each write.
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
    private readonly string lockPath = "";
    private readonly bool exclusive;
    private readonly string fileName;
    private readonly string logName; // "settings: ", the start of every log line

    // Top-level sections of the loaded file that this version does not know, written back as they were.
    private List<KeyValuePair<string, string>> otherSections = [];

    // Reused by every write, so saving allocates little beyond the file handles.
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly List<string> keyScratch = [];

    // Damaged files found on load that could not be moved aside yet. They must not be
    // overwritten or replaced by a write, so each write first tries to keep them again.
    private readonly List<string> damagedToKeep = [];

    private bool dirty;     // memory holds changes that are not on disk
    private bool changed;   // a change was made since the last attempt to write
    private bool failing;   // the last attempt to use the disk failed, and that was logged
    private bool oversized; // the last write was refused for its size, and that was logged
    private long failedAt;  // Environment.TickCount64 of the last write that failed
    private int batchDepth;

    private FileStream? directoryLock; // held by an exclusive store that took the directory
    private bool heldElsewhere;        // another exclusive store holds the directory: never write
    private string? lockProblem;       // why the lock could not be taken, while it cannot
    private bool lockProblemLogged;
    private bool disposed;             // let go of the directory: never take the lock again

    /// <param name="directory">Where <c>settings.json</c> lives; null keeps the settings in memory only.</param>
    /// <param name="log">Receives one line per notable event (recovery, damage, disk trouble); standard error by default.</param>
    /// <param name="exclusive">Take the directory for this store (one running game); see the class remarks.</param>
    /// <param name="fileName">The file's name, for a second store of the same kind beside the settings
    /// (the statistics); its backup, temporary and lock files are named after it, and its log
    /// lines start with the name before the first dot.</param>
    public SettingsStore(string? directory, Action<string>? log = null, bool exclusive = false, string fileName = FileName)
    {
        this.log = log ?? (line => Console.Error.WriteLine(line));
        this.fileName = fileName;
        int dot = fileName.IndexOf('.');
        logName = (dot > 0 ? fileName[..dot] : fileName) + ": ";
        if (directory is null) return;

        try
        {
            this.directory = Path.GetFullPath(directory);
        }
        catch (Exception e)
        {
            failing = true;
            Log(logName + "cannot use the directory \"" + directory + "\" (" + e.Message + "); settings are kept in memory only");
            return;
        }

        FilePath = Path.Combine(this.directory, fileName);
        backupPath = FilePath + ".bak";
        tempPath = FilePath + ".tmp";
        lockPath = Path.Combine(this.directory, fileName == FileName ? LockFileName : Path.ChangeExtension(fileName, ".lock"));
        this.exclusive = exclusive;
        // A link at the temporary, backup or lock file's name is never followed: it could point at
        // any file of the system, which a write there would empty or create.
        TryMoveLinkAside(tempPath);
        TryMoveLinkAside(backupPath);
        if (exclusive) TakeDirectory();
        Load();
        if (heldElsewhere) return;
        CheckWritable();
        if (!failing) ReportLockProblem();
    }

    /// <summary>True when another exclusive store (another running game) holds the directory, so
    /// this one keeps its changes in memory only.</summary>
    public bool HeldElsewhere => heldElsewhere;

    /// <summary>How long pending changes wait, after a write failed, before the end of a batch
    /// in which nothing changed tries them again.</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>Writes what is still pending (one last try, whatever the timer says), then lets go
    /// of the directory (an exclusive store); the values stay readable in memory.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (dirty) Flush();
            disposed = true;
            directoryLock?.Dispose();
            directoryLock = null;
        }
    }

    /// <summary>Starts a batch: until the matching <see cref="EndBatch"/> of the outermost batch,
    /// changes stay in memory; then they are written together in one atomic write.</summary>
    public void BeginBatch()
    {
        lock (gate) batchDepth++;
    }

    /// <summary>Ends a batch. The outermost one writes the changes made inside it, and also
    /// retries pending changes once <see cref="RetryInterval"/> has passed since a failed write.</summary>
    public void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0 || --batchDepth > 0 || !dirty) return;
            // Changes made in the batch are written now; changes still pending from a write that
            // failed are retried on the timer, so a disk that refuses is not asked every frame.
            if (changed || (!oversized && Environment.TickCount64 - failedAt >= (long)RetryInterval.TotalMilliseconds)) Flush();
        }
    }

    /// <summary>Whole-file writes that reached the disk since the store was made.</summary>
    public int WriteCount { get; private set; }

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
            Changed();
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
            Changed();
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
            Changed();
        }
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        key = SettingsFile.Clean(key);
        lock (gate)
        {
            if (!values.Remove(key) && !dirty) return;
            Changed();
        }
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (gate) return new Dictionary<string, object>(values, StringComparer.Ordinal);
    }

    private bool IsUsableKey(string key)
    {
        if (key is not null) return true;
        Log(logName + "a value was set without a key and is not stored");
        return false;
    }

    private void Load()
    {
        if (!Directory.Exists(directory)) return;

        var main = Read(FilePath!, out var mainValues, out var mainOthers, out var mainProblem, out var mainWarning);
        if (main == FileState.Good)
        {
            Adopt(mainValues, mainOthers);
            if (mainWarning is not null) Log(logName + FilePath + " " + mainWarning);
            return;
        }

        var backup = Read(backupPath, out var backupValues, out var backupOthers, out var backupProblem, out var backupWarning);
        if (backup == FileState.Good)
        {
            Adopt(backupValues, backupOthers);
            if (backupWarning is not null) Log(logName + backupPath + " " + backupWarning);
            var line = logName + FilePath + " " + (main == FileState.Missing ? "is missing" : mainProblem)
                + "; loaded " + Count(backupValues.Count) + " from " + fileName + ".bak";
            if (main == FileState.Damaged) line += KeepDamaged(FilePath!);
            Log(line);
            return;
        }

        if (main == FileState.Missing && backup == FileState.Missing) return; // a first run

        var fresh = logName + FilePath + " " + (main == FileState.Missing ? "is missing" : mainProblem)
            + " and " + fileName + ".bak " + (backup == FileState.Missing ? "is missing" : backupProblem)
            + "; starting with no settings";
        if (main == FileState.Damaged) fresh += KeepDamaged(FilePath!);
        if (backup == FileState.Damaged) fresh += KeepDamaged(backupPath);
        Log(fresh);
    }

    private void Adopt(Dictionary<string, object> loaded, List<KeyValuePair<string, string>> others)
    {
        foreach (var (key, value) in loaded) values[key] = value;
        otherSections = others;
    }

    /// <summary>Reads and checks one file. Every way a file can fail to be read makes it damaged,
    /// never an exception.</summary>
    private static FileState Read(string path, out Dictionary<string, object> loaded,
        out List<KeyValuePair<string, string>> others, out string problem, out string? warning)
    {
        loaded = new Dictionary<string, object>(StringComparer.Ordinal);
        others = [];
        problem = "";
        warning = null;
        try
        {
            // A directory, pipe, device or socket in the file's place is damaged without being opened.
            var kind = RegularFile.Probe(path);
            if (kind == FileKind.Missing)
            {
                if (RegularFile.LinkTarget(path) is not { } to) return FileState.Missing;
                problem = "is a link to nothing (" + to + "), not a settings file";
                return FileState.Damaged;
            }
            if (kind != FileKind.Regular) return NotSettings(path, kind, out problem);
            using var handle = RegularFile.TryOpenRead(path, out var opened);
            if (handle is null) return NotSettings(path, opened, out problem); // replaced since the probe
            if (!RegularFile.TryReadToEnd(handle, SettingsFile.MaxBytes, out var bytes))
            {
                problem = "is too large to be a settings file";
                return FileState.Damaged;
            }
            return SettingsFile.TryParse(bytes, out loaded, out others, out problem, out warning) ? FileState.Good : FileState.Damaged;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileState.Missing;
        }
        catch (Exception e)
        {
            problem = "cannot be read (" + e.Message + ")";
            return FileState.Damaged;
        }
    }

    private static FileState NotSettings(string path, FileKind kind, out string problem)
    {
        problem = "is " + RegularFile.Describe(path, kind) + ", not a settings file";
        return FileState.Damaged;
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

    /// <summary>Locks <c>settings.lock</c>, moving aside whatever stands there that is not a
    /// file. When another handle holds it, this store never writes. When the lock file cannot be
    /// made (no space, no inodes, a directory that cannot be written), the reason is kept: the
    /// store tries again before each write and says so once when it writes without the lock.</summary>
    private void TakeDirectory()
    {
        try
        {
            Directory.CreateDirectory(directory!);
            MoveObstacleAside(lockPath, noLink: true);
            // Made without following a link (a link standing there fails the creation), then opened.
            if (!File.Exists(lockPath)) TryCreateNew(lockPath);
            directoryLock = new FileStream(lockPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1);
            if (lockProblemLogged)
                Log(logName + lockPath + " is taken now; a second game on " + directory + " is kept from saving again");
            lockProblem = null;
            lockProblemLogged = false;
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation
            || (e.HResult == WouldBlockLinux && OperatingSystem.IsLinux())
            || (e.HResult == WouldBlockBsd && (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())))
        {
            heldElsewhere = true;
            Log(logName + directory + " is in use by another running game; this one plays on without saving anything");
        }
        catch (Exception e)
        {
            lockProblem = e.Message;
        }
    }

    private void ReportLockProblem()
    {
        if (lockProblem is null || lockProblemLogged) return;
        lockProblemLogged = true;
        Log(logName + "cannot take the lock " + lockPath + " (" + lockProblem + "); until it can be taken, a second game started on "
            + directory + " is not kept from saving over this one's progress; trying again with each save");
    }

    /// <summary>Finds out at start whether the directory takes files, so a problem is reported before the first change.</summary>
    private void CheckWritable()
    {
        try
        {
            Directory.CreateDirectory(directory!);
            MoveObstacleAside(tempPath, noLink: true);
            MoveObstacleAside(backupPath, noLink: true); // the main file was checked by the load
            using (CreateTemp()) { }
            File.Delete(tempPath);
        }
        catch (Exception e)
        {
            ReportFailure(e);
        }
    }

    private void Changed()
    {
        dirty = true;
        changed = true;
        if (batchDepth == 0) Flush();
    }

    /// <summary>Writes every value in one atomic replacement of the file, or keeps them pending.</summary>
    private void Flush()
    {
        if (directory is null || heldElsewhere) return;
        changed = false;
        if (exclusive && directoryLock is null && !disposed)
        {
            TakeDirectory();
            if (heldElsewhere) return;
        }
        try
        {
            Directory.CreateDirectory(directory);
            KeepDamagedBeforeWriting();
            MoveObstacleAside(tempPath, noLink: true);
            MoveObstacleAside(FilePath!);
            MoveObstacleAside(backupPath, noLink: true);

            SettingsFile.Write(values, otherSections, keyScratch, buffer);
            if (buffer.WrittenCount > SettingsFile.MaxBytes)
            {
                ReportOversized(buffer.WrittenCount);
                return;
            }
            using (var file = CreateTemp())
            {
                file.Write(buffer.WrittenSpan);
                file.Flush(flushToDisk: true);
            }

            // Replace links the current file as the backup, then renames the new one over it.
            if (File.Exists(FilePath)) File.Replace(tempPath, FilePath!, backupPath, ignoreMetadataErrors: true);
            else File.Move(tempPath, FilePath!, overwrite: true);
            DirectorySync.Flush(directory);

            dirty = false;
            oversized = false;
            WriteCount++;
            if (failing)
            {
                failing = false;
                Log(logName + FilePath + " can be written again; every setting is saved");
            }
            if (exclusive && directoryLock is null && !disposed) ReportLockProblem();
        }
        catch (Exception e)
        {
            TryDelete(tempPath);
            ReportFailure(e);
        }
    }

    /// <summary>Moves aside a directory, pipe, device or socket standing where one of the store's
    /// files belongs, and says what it was; a regular file or nothing is left alone. With
    /// <paramref name="noLink"/> a symbolic link there, wherever it points (or dangling), is moved
    /// aside too, so the file is never opened through it.</summary>
    private void MoveObstacleAside(string path, bool noLink = false)
    {
        if (noLink && MoveLinkAside(path)) return;
        var kind = RegularFile.Probe(path);
        if (kind is FileKind.Missing or FileKind.Regular) return;
        var what = RegularFile.Describe(path, kind);
        var target = MoveAside(path); // throws, and so stops the write, while it cannot be moved
        Log(logName + path + " was " + what + ", not a file; it is kept as " + Path.GetFileName(target));
    }

    /// <summary>Moves a symbolic link at <paramref name="path"/> aside (the link itself: the file
    /// it points at is neither opened nor changed) and says so; false when no link is there.
    /// Throws, and so stops the write, while it cannot be moved.</summary>
    private bool MoveLinkAside(string path)
    {
        var link = RegularFile.LinkTarget(path);
        if (link is null) return false;
        var what = RegularFile.Probe(path) == FileKind.Missing ? "a link to nothing (" + link + ")" : RegularFile.Describe(path, RegularFile.Probe(path));
        var target = MoveAside(path);
        Log(logName + path + " was " + what + "; the store never writes through a link, and it is kept as " + Path.GetFileName(target));
        return true;
    }

    /// <summary><see cref="MoveLinkAside"/> at start, before anything reads or writes there; a
    /// link that cannot be moved is reported by the write that meets it.</summary>
    private void TryMoveLinkAside(string path)
    {
        try
        {
            MoveLinkAside(path);
        }
        catch (Exception)
        {
            // The writes move it aside before they touch the name, or fail and say so.
        }
    }

    /// <summary>The temporary file, made new: whatever was left there is deleted first, and the
    /// creation fails rather than follow a link that appeared since.</summary>
    private FileStream CreateTemp()
    {
        if (RegularFile.LinkTarget(tempPath) is null && File.Exists(tempPath)) File.Delete(tempPath);
        return new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
    }

    private static void TryCreateNew(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1)) { }
        }
        catch (IOException) when (File.Exists(path))
        {
            // Made by another game at the same moment.
        }
    }

    private void ReportOversized(int bytes)
    {
        failedAt = Environment.TickCount64;
        if (oversized) return;
        oversized = true;
        failing = true;
        Log(logName + "the settings would take " + bytes.ToString(CultureInfo.InvariantCulture) + " bytes, more than the "
            + SettingsFile.MaxBytes.ToString(CultureInfo.InvariantCulture) + " a settings file may hold; " + fileName
            + " keeps the last settings that fit, and later changes are kept in memory only");
    }

    private void KeepDamagedBeforeWriting()
    {
        for (var i = damagedToKeep.Count - 1; i >= 0; i--)
        {
            var path = damagedToKeep[i];
            if (File.Exists(path) || Directory.Exists(path))
            {
                var target = MoveAside(path); // throws, and so stops the write, while it cannot be kept
                Log(logName + "the damaged file " + Path.GetFileName(path) + " is kept as " + Path.GetFileName(target));
            }
            damagedToKeep.RemoveAt(i);
        }
    }

    private void ReportFailure(Exception e)
    {
        failedAt = Environment.TickCount64;
        if (failing) return;
        failing = true;
        Log(logName + "cannot write " + FilePath + " (" + e.Message + "); settings are kept in memory and saved when the disk can be written again");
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
