using RedPen.Engine.Core;

namespace RedPen.Engine.Audio;

/// <summary>Plays clips; a muted source plays nothing.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;

    public void Play()
    {
        if (Clip is not null)
            PlayOneShot(Clip);
    }

    public void PlayOneShot(AudioClip clip)
    {
        if (!Mute && !IsDestroyed)
            GameObject.Runtime.Audio.Play(clip, Volume);
    }
}
