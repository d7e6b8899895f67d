namespace RedPen.Engine.Audio;

/// <summary>Where played sounds go: the host's sound device, or a log in headless runs.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);

    /// <summary>Loops <paramref name="clip"/> as the background music at <paramref name="volume"/>,
    /// in place of any other; the piece already looping goes on where it is (only its volume
    /// follows). Null stops the music. The runtime calls it only when its choice changes.</summary>
    void PlayMusic(AudioClip? clip, float volume) { }
}
