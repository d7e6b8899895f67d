namespace RedPen.Engine.Audio;

/// <summary>Where played sounds go: the host's sound device, or a log in headless runs.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);
}
