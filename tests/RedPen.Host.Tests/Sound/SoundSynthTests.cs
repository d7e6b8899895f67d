/*
 * Checks the generated sound effects by decoding their PCM bytes into 16-bit samples and measuring
 * length, peak, ends and loudness over time. No audio device is involved: SoundSynth returns plain
 * byte arrays.
 */
using RedPen.Host.Sound;

namespace RedPen.Host.Tests.Sound;

public class SoundSynthTests
{
    /// <summary>
    /// Joins each pair of bytes, low byte first; the cast to short restores the sign, so FF FF
    /// becomes -1.
    /// </summary>
    private static short[] Samples(byte[] pcm)
    {
        var s = new short[pcm.Length / 2];
        for (int i = 0; i < s.Length; i++)
            s[i] = (short)(pcm[2 * i] | (pcm[2 * i + 1] << 8));
        return s;
    }

    [Theory]
    [InlineData("right")]
    [InlineData("wrong")]
    [InlineData("tick")]
    [InlineData("click")]
    [InlineData("strike")]
    [InlineData("unstrike")]
    [InlineData("bell")]
    [InlineData("target")]
    [InlineData("no such sound")]
    public void Every_sound_is_short_soft_and_fades_from_and_to_silence(string name)
    {
        byte[] pcm = SoundSynth.Make(name);
        Assert.True(pcm.Length % 2 == 0 && pcm.Length > 0);
        var s = Samples(pcm);
        Assert.InRange(s.Length / (float)SoundSynth.SampleRate, 0.01f, 0.5f);
        // Widened to int first, because Math.Abs throws for short.MinValue.
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue / 2); // audible, never loud
        Assert.InRange(Math.Abs((int)s[0]), 0, 200);                   // no click at either end
        Assert.InRange(Math.Abs((int)s[^1]), 0, 200);
    }

    [Fact]
    public void The_sounds_differ_and_unknown_names_get_the_fallback()
    {
        var all = SoundSynth.Names.Select(SoundSynth.Make).ToList();
        // Arrays compare by reference, so the bytes are turned into text for Distinct to compare
        // their content.
        Assert.Equal(all.Count, all.Select(Convert.ToBase64String).Distinct().Count());
        Assert.Equal(SoundSynth.Fallback(), SoundSynth.Make("applause"));
    }

    [Fact]
    public void The_right_chime_has_two_notes()
    {
        // The second note starts a little over 0.1 s in: the signal's envelope rises again there.
        var s = Samples(SoundSynth.Right());
        // Root mean square, the average loudness of n samples starting at from.
        float Rms(int from, int n) => MathF.Sqrt(s.Skip(from).Take(n).Average(v => (float)v * v));
        int ms = SoundSynth.SampleRate / 1000;
        // A single fading note would be quieter at 125 ms than at 100 ms, so a rise shows the
        // second note.
        Assert.True(Rms(125 * ms, 10 * ms) > Rms(100 * ms, 10 * ms));
    }
}
