using RedPen.Engine.Storage;
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace RedPen.Host.Art;

/// <summary>
/// The art cache's index of the SVG files: for each art name, the length and modification time its
/// file had when its bytes were last hashed, the hash, and when that was. A start whose files all
/// match their entries takes the hashes from here and reads no SVG byte. An entry is trusted only
/// when the file's modification time lies well before the moment it was hashed: a file written
/// in the same tick of the file system's clock as the hash was taken could be edited again
/// without its time changing, so such a file is hashed again (and its entry renewed) until its
/// time is old enough. The index file carries a checksum of its body, like every cache entry; a
/// damaged one is ignored and written anew.
/// </summary>
internal sealed class ArtIndex
{
    public const string FileName = "art.index";

    /// <summary>How long before its hashing a file's modification time must lie for its entry to
    /// be trusted: above the coarsest file-system clock in use.</summary>
    public static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    // Layout: magic, body length (little-endian int32), the XxHash3 of the body (uint64), then the
    // body as UTF-8 lines "name\tlength\tmodified\thashed\thash".
    private const uint Magic = 0x31495052; // "RPI1"
    public const int HeaderBytes = 16;

    /// <summary>Largest index read: far above what the game's art needs.</summary>
    private const int MaxBytes = 4 << 20;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    private readonly record struct Entry(long Length, long ModifiedTicks, long HashedTicks, ulong Hash);

    /// <summary>True when the index changed since it was read.</summary>
    public bool Changed { get; private set; }

    /// <summary>The index in <paramref name="path"/>; empty when it is absent, damaged or unreadable.</summary>
    public static ArtIndex Read(string path)
    {
        var index = new ArtIndex();
        try
        {
            byte[] data = RegularFile.ReadAllBytes(path, MaxBytes);
            if (data.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic)
                return index;
            int length = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4));
            if (length != data.Length - HeaderBytes)
                return index;
            var body = data.AsSpan(HeaderBytes);
            if (XxHash3.HashToUInt64(body) != BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(8)))
                return index;
            foreach (string line in Encoding.UTF8.GetString(body).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] f = line.Split('\t');
                if (f.Length == 5
                    && long.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out long size)
                    && long.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out long modified)
                    && long.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out long hashed)
                    && ulong.TryParse(f[4], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hash))
                    index.entries[f[0]] = new Entry(size, modified, hashed, hash);
            }
        }
        catch (Exception)
        {
            // Absent or unreadable: every file is hashed, and the index written anew.
        }
        return index;
    }

    /// <summary>The hash recorded for a file of that length and modification time, when its entry
    /// can be trusted.</summary>
    public bool TryGet(string name, long length, DateTime modifiedUtc, out ulong hash)
    {
        hash = 0;
        if (!entries.TryGetValue(name, out var e) || e.Length != length || e.ModifiedTicks != modifiedUtc.Ticks
            || modifiedUtc.Ticks > e.HashedTicks - Settle.Ticks)
            return false;
        hash = e.Hash;
        return true;
    }

    /// <summary>Records the hash of a file's bytes, taken now, with the length and modification
    /// time the file had before it was read.</summary>
    public void Set(string name, long length, DateTime modifiedUtc, ulong hash)
    {
        if (name.Contains('\t') || name.Contains('\n'))
            return;
        entries[name] = new Entry(length, modifiedUtc.Ticks, DateTime.UtcNow.Ticks, hash);
        Changed = true;
    }

    /// <summary>The index file's header and body, to be written; the index counts as saved.</summary>
    public (byte[] Header, byte[] Body) Serialize()
    {
        var text = new StringBuilder(entries.Count * 64);
        var inv = CultureInfo.InvariantCulture;
        foreach (var (name, e) in entries)
            text.Append(inv, $"{name}\t{e.Length}\t{e.ModifiedTicks}\t{e.HashedTicks}\t{e.Hash:x16}\n");
        byte[] body = Encoding.UTF8.GetBytes(text.ToString());
        var header = new byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), body.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(8), XxHash3.HashToUInt64(body));
        Changed = false;
        return (header, body);
    }
}
