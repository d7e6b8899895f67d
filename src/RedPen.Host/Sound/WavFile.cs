using System.Buffers.Binary;

namespace RedPen.Host.Sound;

/// <summary>Reads the game's music files: RIFF WAVE, uncompressed 16-bit PCM, mono, as
/// tools/music/make_music.py writes them. Anything else is refused (null), never guessed at.</summary>
public static class WavFile
{
    /// <summary>Largest file read: far above the game's pieces.</summary>
    public const int MaxBytes = 32 << 20;

    /// <summary>The game's music folder: assets/music beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "music");

    /// <summary>The PCM samples (16-bit little-endian) and the sample rate of a file, or null when
    /// it is missing, too large or not 16-bit mono PCM.</summary>
    public static (byte[] Pcm, int SampleRate)? Read(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length > MaxBytes)
            return null;
        return Parse(File.ReadAllBytes(path));
    }

    public static (byte[] Pcm, int SampleRate)? Parse(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            return null;
        int rate = 0;
        bool pcm16Mono = false;
        int at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4));
            int body = at + 8;
            if (size > (uint)(file.Length - body))
                return null;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var fmt = file.Slice(body, 16);
                pcm16Mono = BinaryPrimitives.ReadUInt16LittleEndian(fmt) == 1
                    && BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]) == 1
                    && BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]) == 16;
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!pcm16Mono || rate is < 8000 or > 48000 || size < 2)
                    return null;
                return (file.Slice(body, (int)size & ~1).ToArray(), rate);
            }
            at = body + (int)size + (int)(size & 1);
        }
        return null;
    }
}
