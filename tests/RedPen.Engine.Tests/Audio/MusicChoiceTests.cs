using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Audio;

/// <summary>The run's background music follows its scenes' looping sources: a piece starts once
/// its scene has started, goes on across a load of a scene with the same piece, changes with a
/// new piece, and falls silent when muted, stopped or when a scene has none.</summary>
public class MusicChoiceTests
{
    /// <summary>Mutes a source when it starts, as a scene's stored sound setting does.</summary>
    private sealed class MuteAtStart : Component
    {
        public AudioSource? target;

        protected internal override void Start() => target!.Mute = true;
    }

    private static AudioSource Music(string piece)
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip(piece);
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>Every change so far, silence as "-".</summary>
    private static string Changes(SoundLog log) => string.Join(",", log.Music.Select(m => m.Clip ?? "-"));

    [Fact]
    public void The_music_follows_the_scenes_and_their_sources()
    {
        var log = new SoundLog();
        var rt = new GameRuntime(new MemorySettingsStore(), new HeadlessPlatform(), log, seed: 1);
        AudioSource current = null!;
        rt.RegisterScene("Calm", () => current = Music("calm"));
        rt.RegisterScene("CalmAgain", () => current = Music("calm"));
        rt.RegisterScene("Lively", () => current = Music("lively"));
        rt.RegisterScene("Quiet", () => new GameObject("Nothing"));
        rt.RegisterScene("MutedAtStart", () =>
        {
            var muter = new GameObject("Sound").AddComponent<MuteAtStart>();
            muter.target = current = Music("calm");
        });
        rt.RegisterScene("OneShot", () =>
        {
            var once = new GameObject("Once").AddComponent<AudioSource>();
            once.Clip = new AudioClip("ping");
            once.Play();
        });

        void Step(int frames = 2)
        {
            for (int i = 0; i < frames; i++)
                rt.Step(1f / 60f);
        }

        rt.LoadSceneNow("Calm");
        Assert.Empty(log.Music);
        Step();
        Assert.Equal("calm", Changes(log));
        Assert.Equal("calm", rt.MusicPlaying);

        rt.LoadScene("CalmAgain");
        Step(3);
        Assert.Equal("calm", Changes(log));

        rt.LoadScene("Lively");
        Step();
        Assert.Equal("calm,lively", Changes(log));

        current.Mute = true;
        Step();
        current.Mute = false;
        Step();
        current.Stop();
        Step();
        Assert.Equal("calm,lively,-,lively,-", Changes(log));
        current.Play();
        Step();

        rt.LoadScene("Quiet");
        Step();
        Assert.Equal("calm,lively,-,lively,-,lively,-", Changes(log));
        Assert.Null(rt.MusicPlaying);

        rt.LoadScene("MutedAtStart");
        Step(4);
        rt.LoadScene("OneShot");
        Step(4);
        Assert.Equal(7, log.Music.Count);
        Assert.Equal("ping", Assert.Single(log.Played).Clip);
    }
}
