using Microsoft.Xna.Framework.Audio;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;

namespace RedPen.Desktop.Host;

/// <summary>
/// The desktop's sound output: the synthesised sounds as MonoGame sound effects. <see cref="Load"/>
/// synthesises the sounds on a worker thread, so start-up does not wait for it; the sound effects
/// are made on the calling thread by <see cref="Prepare"/> (the window calls it once its first
/// frame is on screen) or at the first sound. Without a sound device, or when a sound cannot be
/// made or played, the game goes on silently and this is logged once.
/// </summary>
public sealed class SoundBank : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.OrdinalIgnoreCase);
    private SoundEffect? fallback;
    private Task<(string Name, byte[] Pcm)[]>? synthesis;
    private bool prepared;
    private bool silent;

    /// <summary>True once the bank gave up on the sound device and plays nothing.</summary>
    public bool Silent => silent;

    /// <summary>Starts synthesising the sounds in the background (once).</summary>
    public void Load()
    {
        if (synthesis is not null || prepared || silent)
            return;
        synthesis = Task.Run(Synthesise);
    }

    /// <summary>The PCM of every known sound, the fallback last (named "").</summary>
    private static (string Name, byte[] Pcm)[] Synthesise()
    {
        var all = new (string, byte[])[SoundSynth.Names.Length + 1];
        for (int i = 0; i < SoundSynth.Names.Length; i++)
            all[i] = (SoundSynth.Names[i], SoundSynth.Make(SoundSynth.Names[i]));
        all[^1] = ("", SoundSynth.Fallback());
        return all;
    }

    /// <summary>Makes the sound effects now (waiting for the synthesis when it still runs) rather
    /// than at the first sound.</summary>
    public void Prepare()
    {
        if (prepared || silent)
            return;
        prepared = true;
        Load();
        try
        {
            foreach (var (name, pcm) in synthesis!.GetAwaiter().GetResult())
            {
                if (name.Length == 0)
                    fallback = Make(pcm);
                else
                    effects[name] = Make(pcm);
            }
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
        synthesis = null;
    }

    /// <summary>The player's sound effects volume, 0..1, applied to every sound.</summary>
    public float Master { get; set; } = 1f;

    public void Play(AudioClip clip, float volume)
    {
        if (!prepared)
            Prepare();
        if (silent)
            return;
        if (!effects.TryGetValue(clip.Name, out var effect))
            effect = fallback;
        if (effect is null)
            return;
        try
        {
            effect.Play(Math.Clamp(volume * Master, 0f, 1f), 0f, 0f);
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
