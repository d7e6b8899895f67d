using RedPen.Engine.Core;

namespace RedPen.Engine.Audio;

/// <summary>
/// Picks the run's background music once a frame from the looping audio sources that are
/// enabled: the last one in enabling order that plays, unmuted, wins; none, or music switched
/// off for the run, means silence. The
/// output hears only changes, so a scene load that brings the same piece (the next lesson after a
/// lesson) does not restart it. While a looping source of a just-loaded scene has not started,
/// the choice waits: the scene's start (the stored sound setting muting its sources) decides
/// first, so a piece never blips on before its scene mutes it.
/// </summary>
internal sealed class MusicChoice
{
    private readonly List<AudioSource> sources = [];
    private string? playing;
    private float volume;

    public string? Playing => playing;

    public void Enabled(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    public void Disabled(AudioSource source) => sources.Remove(source);

    public void Update(IAudioOutput output, bool on = true)
    {
        AudioSource? chosen = null;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.Loop || !s.IsLive)
                continue;
            if (!s.Started)
                return;
            if (s.IsPlaying && !s.Mute && s.Clip is not null)
                chosen = s;
        }
        if (!on)
            chosen = null;
        string? name = chosen?.Clip!.Name;
        float v = chosen?.Volume ?? 0f;
        if (string.Equals(name, playing, StringComparison.Ordinal) && v == volume)
            return;
        playing = name;
        volume = v;
        output.PlayMusic(chosen?.Clip, v);
    }
}
