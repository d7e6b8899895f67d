using RedPen.Engine.Core;

namespace RedPen.Engine.Audio;

/// <summary>An audio output that records what was played, with the frame, instead of sounding it:
/// the sounds, and every change of the background music (null for silence).</summary>
public sealed class SoundLog : IAudioOutput
{
    private readonly List<(int Frame, string Clip)> played = [];

    private readonly List<(int Frame, string? Clip)> music = [];

    public IReadOnlyList<(int Frame, string Clip)> Played => played;

    /// <summary>Each change of the background music, with the frame; null is silence.</summary>
    public IReadOnlyList<(int Frame, string? Clip)> Music => music;

    /// <summary>The piece looping now, or null.</summary>
    public string? MusicPlaying { get; private set; }

    /// <summary>Another output that also receives every sound (for example the sound device).</summary>
    public IAudioOutput? Next { get; set; }

    public void Play(AudioClip clip, float volume)
    {
        if (played.Count < 100_000)
            played.Add((GameRuntime.Current?.Time.FrameCount ?? 0, clip.Name));
        Next?.Play(clip, volume);
    }

    public void PlayMusic(AudioClip? clip, float volume)
    {
        if (MusicPlaying != clip?.Name && music.Count < 100_000)
            music.Add((GameRuntime.Current?.Time.FrameCount ?? 0, clip?.Name));
        MusicPlaying = clip?.Name;
        Next?.PlayMusic(clip, volume);
    }
}
