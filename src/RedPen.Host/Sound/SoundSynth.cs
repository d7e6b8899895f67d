namespace RedPen.Host.Sound;

/// <summary>
/// Synthesises the game's few short, soft sounds as 16-bit mono PCM. Every sound fades in and
/// out to silence, so none clicks, and none is longer than half a second.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The names the synthesiser knows; any other name gets <see cref="Fallback"/>.</summary>
    public static readonly string[] Names = ["right", "wrong", "tick", "click", "strike", "unstrike", "bell", "target", "levelup"];

    /// <summary>PCM bytes (16-bit little-endian mono at <see cref="SampleRate"/>) for a sound name.</summary>
    public static byte[] Make(string name) => name switch
    {
        "right" => Right(),
        "wrong" => Wrong(),
        "tick" => Tick(),
        "click" => Click(),
        "strike" => Stroke(rising: true),
        "unstrike" => Stroke(rising: false),
        "bell" => SchoolBell(),
        "target" => TargetChime(),
        "levelup" => LevelUp(),
        _ => Fallback(),
    };

    /// <summary>A short, soft two-note chime rising a major third.</summary>
    public static byte[] Right()
    {
        var s = new float[Samples(0.42f)];
        Bell(s, 0f, 0.26f, 1046.5f, 0.26f);
        Bell(s, 0.11f, 0.31f, 1318.5f, 0.26f);
        return ToPcm(s);
    }

    /// <summary>A bright rising arpeggio (C, E, G, high C) for a level reached.</summary>
    public static byte[] LevelUp()
    {
        var s = new float[Samples(0.5f)];
        Bell(s, 0f, 0.2f, 523.3f, 0.2f);
        Bell(s, 0.08f, 0.2f, 659.3f, 0.2f);
        Bell(s, 0.16f, 0.2f, 784f, 0.2f);
        Bell(s, 0.24f, 0.26f, 1046.5f, 0.24f);
        return ToPcm(s);
    }

    /// <summary>A low, soft buzz: a few odd harmonics of a low tone, gently enveloped.</summary>
    public static byte[] Wrong()
    {
        var s = new float[Samples(0.30f)];
        const float f = 130.8f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float v = MathF.Sin(Tau * f * t) + MathF.Sin(Tau * 3 * f * t) / 3f + MathF.Sin(Tau * 5 * f * t) / 6f;
            s[i] = 0.2f * v * Envelope(i, s.Length, 0.015f, 0.12f);
        }
        return ToPcm(s);
    }

    /// <summary>A short wooden tick for the last seconds of the clock.</summary>
    public static byte[] Tick()
    {
        var s = new float[Samples(0.05f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = 0.3f * MathF.Sin(Tau * 1760f * t) * MathF.Exp(-t * 90f) * Envelope(i, s.Length, 0.001f, 0.01f);
        }
        return ToPcm(s);
    }

    /// <summary>A tiny click for buttons.</summary>
    public static byte[] Click()
    {
        var s = new float[Samples(0.025f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = 0.18f * MathF.Sin(Tau * 2600f * t) * MathF.Exp(-t * 160f) * Envelope(i, s.Length, 0.0008f, 0.008f);
        }
        return ToPcm(s);
    }

    /// <summary>A pen stroke across paper: soft filtered noise under a faint tone that rises for
    /// a strike; an unstrike is the eraser's way back, lower and falling.</summary>
    public static byte[] Stroke(bool rising)
    {
        var s = new float[Samples(rising ? 0.16f : 0.2f)];
        uint noise = rising ? 0x2545F491u : 0x9E3779B9u;
        float low = 0f, phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float k = i / (float)s.Length;
            noise = noise * 1664525u + 1013904223u;
            float white = (noise >> 8) / 8388608f - 1f;
            // A one-pole low-pass: higher and brighter for the pen, duller for the eraser.
            low += (rising ? 0.35f : 0.12f) * (white - low);
            float freq = rising ? 700f + 500f * k : 520f - 220f * k;
            phase += Tau * freq / SampleRate;
            float v = 0.8f * low + 0.2f * MathF.Sin(phase);
            s[i] = 0.22f * v * Envelope(i, s.Length, 0.01f, rising ? 0.07f : 0.1f);
        }
        return ToPcm(s);
    }

    /// <summary>The school bell at the end of the lesson: a bright bell struck quickly by its
    /// clapper, its inharmonic partials ringing on and fading.</summary>
    public static byte[] SchoolBell()
    {
        var s = new float[Samples(0.5f)];
        const float f = 1480f;
        const float strikes = 22f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The clapper: each strike brightens the ring, which fades a little between strikes.
            float beat = t * strikes - MathF.Floor(t * strikes);
            float clapper = 0.65f + 0.35f * MathF.Exp(-beat * 5f);
            float v = MathF.Sin(Tau * f * t) + 0.5f * MathF.Sin(Tau * f * 2.76f * t) + 0.25f * MathF.Sin(Tau * f * 5.4f * t);
            s[i] = 0.16f * v * clapper * MathF.Exp(-t * 2.2f) * Envelope(i, s.Length, 0.003f, 0.12f);
        }
        return ToPcm(s);
    }

    /// <summary>The target reached: a bright rising arpeggio of four bell notes.</summary>
    public static byte[] TargetChime()
    {
        var s = new float[Samples(0.5f)];
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int n = 0; n < notes.Length; n++)
            Bell(s, n * 0.075f, 0.5f - n * 0.075f, notes[n], 0.19f);
        return ToPcm(s);
    }

    /// <summary>A soft neutral blip for a sound name the synthesiser does not know.</summary>
    public static byte[] Fallback()
    {
        var s = new float[Samples(0.09f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = 0.16f * MathF.Sin(Tau * 660f * t) * Envelope(i, s.Length, 0.005f, 0.05f);
        }
        return ToPcm(s);
    }

    private const float Tau = MathF.PI * 2f;

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static void Bell(float[] s, float start, float length, float freq, float amp)
    {
        int from = Samples(start), n = Math.Min(Samples(length), s.Length - from);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float v = MathF.Sin(Tau * freq * t) + 0.25f * MathF.Sin(Tau * 2f * freq * t);
            s[from + i] += amp * v * MathF.Exp(-t * 11f) * Envelope(i, n, 0.004f, 0.06f);
        }
    }

    /// <summary>A linear fade-in and fade-out, reaching zero at both ends.</summary>
    private static float Envelope(int i, int n, float attack, float release)
    {
        float a = attack * SampleRate, r = release * SampleRate;
        float e = 1f;
        if (i < a)
            e = i / a;
        int fromEnd = n - 1 - i;
        if (fromEnd < r)
            e = MathF.Min(e, fromEnd / r);
        return e;
    }

    private static byte[] ToPcm(float[] s)
    {
        var bytes = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++)
        {
            short v = (short)Math.Clamp((int)MathF.Round(s[i] * short.MaxValue), short.MinValue, short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}
