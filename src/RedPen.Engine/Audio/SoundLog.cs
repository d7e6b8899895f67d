using RedPen.Engine.Core;

namespace RedPen.Engine.Audio;

/// <summary>An audio output that records what was played, with the frame, instead of sounding it.</summary>
public sealed class SoundLog : IAudioOutput
{
    private readonly List<(int Frame, string Clip)> played = [];

    public IReadOnlyList<(int Frame, string Clip)> Played => played;

    /// <summary>Another output that also receives every sound (for example the sound device).</summary>
    public IAudioOutput? Next { get; set; }

    public void Play(AudioClip clip, float volume)
    {
        if (played.Count < 100_000)
            played.Add((GameRuntime.Current?.Time.FrameCount ?? 0, clip.Name));
        Next?.Play(clip, volume);
    }
}
