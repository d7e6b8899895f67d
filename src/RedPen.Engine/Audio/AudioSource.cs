using RedPen.Engine.Core;

namespace RedPen.Engine.Audio;

/// <summary>Plays clips; a muted source plays nothing. A looping source is background music:
/// <see cref="Play"/> makes it want its clip looped, and the run plays the music of the looping
/// source that plays, unmuted, enabled last (see <see cref="MusicChoice"/>); muting it silences
/// the music until it is unmuted.</summary>
public sealed class AudioSource : Component
{
    private bool playing;

    public AudioClip? Clip { get; set; }
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>True for background music: the clip loops instead of sounding once.</summary>
    public bool Loop { get; set; }

    /// <summary>True for a looping source from <see cref="Play"/> until <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing;

    public void Play()
    {
        if (Loop)
        {
            playing = true;
            return;
        }
        if (Clip is not null)
            PlayOneShot(Clip);
    }

    public void Stop() => playing = false;

    public void PlayOneShot(AudioClip clip)
    {
        if (!Mute && !IsDestroyed)
            GameObject.Runtime.Audio.Play(clip, Volume);
    }

    protected internal override void OnEnable() => GameObject.Runtime.Music.Enabled(this);

    protected internal override void OnDisable() => GameObject.Runtime.Music.Disabled(this);

    protected internal override void OnDestroy() => GameObject.Runtime.Music.Disabled(this);
}
