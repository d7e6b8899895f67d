using System.Buffers.Binary;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;
using RedPen.Host.Sound;

namespace RedPen.Desktop.Tests.Host;

/// <summary>The background music: the pieces as shipped, the game's scenes choosing them under
/// the sound setting, and the sound device playing them (or going on without one).</summary>
public sealed class MusicTests
{
    private static short[] Samples(byte[] pcm)
    {
        var s = new short[pcm.Length / 2];
        for (int i = 0; i < s.Length; i++)
            s[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(2 * i));
        return s;
    }

    /// <summary>Each piece is a few bars of 16-bit mono sound that loops without a seam: the step
    /// from its last sample back to its first is no larger than steps inside the piece.</summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("lesson")]
    public void Each_piece_ships_as_a_seamless_loop(string piece)
    {
        var file = WavFile.Read(Path.Combine(WavFile.DefaultFolder, piece + ".wav"));
        Assert.NotNull(file);
        var (pcm, rate) = file.Value;
        var s = Samples(pcm);
        double seconds = s.Length / (double)rate;
        Assert.InRange(seconds, 10.0, 40.0);
        int loudest = s.Max(v => Math.Abs((int)v));
        Assert.InRange(loudest, short.MaxValue / 4, short.MaxValue - 1);
        // Steps inside the piece, sorted: the seam must not stand out among the larger ones.
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"seam step {seam}");
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        static byte[] Wav(ushort format, ushort channels, ushort bits, uint dataSize, int dataBytes)
        {
            var b = new List<byte>();
            b.AddRange("RIFF"u8.ToArray());
            b.AddRange(BitConverter.GetBytes(36u + dataSize));
            b.AddRange("WAVEfmt "u8.ToArray());
            b.AddRange(BitConverter.GetBytes(16u));
            b.AddRange(BitConverter.GetBytes(format));
            b.AddRange(BitConverter.GetBytes(channels));
            b.AddRange(BitConverter.GetBytes(22050u));
            b.AddRange(BitConverter.GetBytes(22050u * channels * bits / 8));
            b.AddRange(BitConverter.GetBytes((ushort)(channels * bits / 8)));
            b.AddRange(BitConverter.GetBytes(bits));
            b.AddRange("data"u8.ToArray());
            b.AddRange(BitConverter.GetBytes(dataSize));
            b.AddRange(new byte[dataBytes]);
            return b.ToArray();
        }
        return new()
        {
            { "not a wave", "RIFF0000AVIxjunk"u8.ToArray() },
            { "stereo", Wav(1, 2, 16, 8, 8) },
            { "8-bit", Wav(1, 1, 8, 8, 8) },
            { "compressed", Wav(3, 1, 16, 8, 8) },
            { "data cut short", Wav(1, 1, 16, 800, 8) },
            { "empty", [] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_16_bit_mono_pcm_is_refused(string what, byte[] bytes)
    {
        Assert.True(WavFile.Parse(bytes) is null, what);
        Assert.NotNull(WavFile.Parse(WavFileGood()));
    }

    private static byte[] WavFileGood() => File.ReadAllBytes(Path.Combine(WavFile.DefaultFolder, "lesson.wav"));

    /// <summary>The menu and the tutorial play the calm piece and the lesson the lively one; the
    /// menu's sound switch silences and restores it, a stored "off" keeps the next scene silent
    /// from its first frame, and the next lesson after a lesson (or the tutorial after the menu)
    /// does not restart the piece.</summary>
    [Fact]
    public void The_scenes_choose_their_piece_under_the_sound_setting()
    {
        var dir = Directory.CreateTempSubdirectory("redpen-music-");
        try
        {
            using var session = GameSession.Create(LaunchOptions.Parse(["--data-dir", dir.FullName, "--lang", "en"]), null, headless: true);
            var rt = session.Runtime;
            var log = session.Sounds;
            void Step(int frames = 3)
            {
                for (int i = 0; i < frames; i++)
                    rt.Step(FrameStep.Seconds);
            }
            // Every change so far, silence as "-".
            string Changes() => string.Join(",", log.Music.Select(m => m.Clip ?? "-"));
            Toggle SoundSwitch() => rt.Components.OfType<StartMenu>().Single().soundToggle;

            Step();
            Assert.Equal("menu", Changes());
            rt.LoadScene(GameScenes.Tutorial);
            Step();
            Assert.Equal("menu", Changes());
            rt.LoadScene(GameScenes.Main);
            Step();
            rt.LoadScene(GameScenes.Main);
            Step();
            Assert.Equal("menu,lesson", Changes());

            rt.LoadScene(GameScenes.Menu);
            Step();
            SoundSwitch().IsOn = false;
            Step();
            Assert.Equal("menu,lesson,menu,-", Changes());
            rt.LoadScene(GameScenes.Main);
            Step(30);
            rt.LoadScene(GameScenes.Menu);
            Step(30);
            Assert.Equal(4, log.Music.Count);
            SoundSwitch().IsOn = true;
            Step();
            Assert.Equal(SceneMusic.Calm, rt.MusicPlaying);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>The settings' music switch silences the music alone, at once and in later
    /// scenes (a stored "off" from their first frame), and brings it back; the sound switch
    /// stays on throughout.</summary>
    [Fact]
    public void The_music_setting_switches_music_alone_off_and_on()
    {
        var dir = Directory.CreateTempSubdirectory("redpen-music-");
        try
        {
            using var session = GameSession.Create(LaunchOptions.Parse(["--data-dir", dir.FullName, "--lang", "en"]), null, headless: true);
            var rt = session.Runtime;
            void Step(int frames = 3)
            {
                for (int i = 0; i < frames; i++)
                    rt.Step(FrameStep.Seconds);
            }
            Step();
            Assert.Equal(SceneMusic.Calm, rt.MusicPlaying);
            PlayerSettings.Music = false;
            Step();
            Assert.Null(rt.MusicPlaying);
            rt.LoadScene(GameScenes.Main);
            Step(30);
            Assert.Null(rt.MusicPlaying);
            Assert.All(rt.Components.OfType<LoadSound>().Single().audioSources, a => Assert.False(a.Mute));
            PlayerSettings.Music = true;
            Step();
            Assert.Equal(SceneMusic.Lively, rt.MusicPlaying);
            Assert.Equal("menu,-,lesson", string.Join(",", session.Sounds.Music.Select(m => m.Clip ?? "-")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>The sound device loops a piece, keeps it across a request for the same piece,
    /// changes and stops it; without a usable device (OpenAL's null output in CI) or without the
    /// files, nothing throws and the game goes on.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_device_plays_changes_and_stops_the_music_or_goes_on_without_it(bool withFiles)
    {
        var empty = Directory.CreateTempSubdirectory("redpen-nomusic-");
        try
        {
            using var bank = new SoundBank { MusicFolder = withFiles ? WavFile.DefaultFolder : empty.FullName };
            bank.Load();
            var calm = new AudioClip(SceneMusic.Calm);
            bank.PlayMusic(calm, 0.4f);
            bank.PlayMusic(calm, 0.2f);
            string? expected = withFiles && !bank.Silent ? SceneMusic.Calm : null;
            Assert.Equal(expected, bank.MusicPlaying);
            bank.PlayMusic(new AudioClip(SceneMusic.Lively), 0.4f);
            Assert.Equal(withFiles && !bank.Silent ? SceneMusic.Lively : null, bank.MusicPlaying);
            bank.Play(new AudioClip("right"), 1f);
            bank.PlayMusic(null, 0f);
            Assert.Null(bank.MusicPlaying);
        }
        finally
        {
            empty.Delete(recursive: true);
        }
    }
}
