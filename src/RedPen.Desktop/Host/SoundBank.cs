using Microsoft.Xna.Framework.Audio;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;

namespace RedPen.Desktop.Host;

/// <summary>
/// The desktop's sound output: the synthesised sounds as MonoGame sound effects, made on first
/// use (or on <see cref="Load"/>). Without a sound device, or when a sound cannot be made or
/// played, the game goes on silently and this is logged once.
/// </summary>
public sealed class SoundBank : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.OrdinalIgnoreCase);
    private SoundEffect? fallback;
    private bool loaded;
    private bool silent;

    /// <summary>True once the bank gave up on the sound device and plays nothing.</summary>
    public bool Silent => silent;

    /// <summary>Makes the sound effects now rather than at the first sound.</summary>
    public void Load()
    {
        if (loaded || silent)
            return;
        loaded = true;
        try
        {
            foreach (string name in SoundSynth.Names)
                effects[name] = Make(SoundSynth.Make(name));
            fallback = Make(SoundSynth.Fallback());
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    public void Play(AudioClip clip, float volume)
    {
        if (!loaded)
            Load();
        if (silent)
            return;
        if (!effects.TryGetValue(clip.Name, out var effect))
            effect = fallback;
        if (effect is null)
            return;
        try
        {
            effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is skipped, the next ones play.
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    private static SoundEffect Make(byte[] pcm) => new(pcm, SoundSynth.SampleRate, AudioChannels.Mono);

    private void GoSilent(Exception e)
    {
        silent = true;
        Log.Warning(e is NoAudioHardwareException
            ? "no sound device: the game plays silently"
            : $"sound unavailable ({e.GetType().Name}: {e.Message}): the game plays silently");
        Dispose();
    }

    public void Dispose()
    {
        foreach (var effect in effects.Values)
            effect.Dispose();
        effects.Clear();
        fallback?.Dispose();
        fallback = null;
    }
}
