using Microsoft.Xna.Framework.Audio;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;

namespace RedPen.Host.Sound;

/// <summary>
/// The desktop's sound output: the synthesised sounds as MonoGame sound effects, and the
/// background music (assets/music/NAME.wav) as one looping sound effect instance. <see cref="Load"/>
/// synthesises the sounds and reads the music files on a worker thread, so start-up does not wait
/// for it; the sound effects are made on the calling thread by <see cref="Prepare"/> (the window
/// calls it once its first frame is on screen) or at the first sound. Without a sound device, or
/// when a sound cannot be made or played, the game goes on silently and this is logged once; a
/// missing or unreadable music file leaves only that piece silent, logged once too.
/// </summary>
public sealed class SoundBank : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, SoundEffect> effects = new(StringComparer.OrdinalIgnoreCase);
    private SoundEffect? fallback;
    private Task<(string Name, byte[] Pcm)[]>? synthesis;
    private Task<Dictionary<string, (byte[] Pcm, int SampleRate)?>>? musicFiles;
    private readonly Dictionary<string, SoundEffect?> music = new(StringComparer.OrdinalIgnoreCase);
    private SoundEffectInstance? musicInstance;
    private string? musicName;

    /// <summary>The pieces the game plays, read in the background at <see cref="Load"/>.</summary>
    public static readonly string[] MusicNames = ["menu", "lesson"];

    /// <summary>Folder of the music files; the game's assets/music unless set before loading.</summary>
    public string MusicFolder { get; init; } = WavFile.DefaultFolder;

    /// <summary>The piece looping now, or null.</summary>
    public string? MusicPlaying => musicInstance is null ? null : musicName;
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
        musicFiles = Task.Run(ReadMusic);
    }

    private Dictionary<string, (byte[] Pcm, int SampleRate)?> ReadMusic()
    {
        var files = new Dictionary<string, (byte[] Pcm, int SampleRate)?>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in MusicNames)
            files[name] = WavFile.Read(Path.Combine(MusicFolder, name + ".wav"));
        return files;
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

    public void PlayMusic(AudioClip? clip, float volume)
    {
        if (!prepared)
            Prepare();
        if (silent)
            return;
        float v = Math.Clamp(volume, 0f, 1f);
        try
        {
            if (clip is not null && musicInstance is not null && string.Equals(clip.Name, musicName, StringComparison.OrdinalIgnoreCase))
            {
                musicInstance.Volume = v;
                return;
            }
            StopMusic();
            if (clip is null || MusicEffect(clip.Name) is not { } effect)
                return;
            musicInstance = effect.CreateInstance();
            musicInstance.IsLooped = true;
            musicInstance.Volume = v;
            musicInstance.Play();
            musicName = clip.Name;
        }
        catch (Exception e)
        {
            GoSilent(e);
        }
    }

    /// <summary>The sound effect of a piece, made at its first use; null (logged once) when its
    /// file is missing or unreadable.</summary>
    private SoundEffect? MusicEffect(string name)
    {
        if (music.TryGetValue(name, out var effect))
            return effect;
        var files = musicFiles?.GetAwaiter().GetResult();
        (byte[] Pcm, int SampleRate)? file = files is not null && files.TryGetValue(name, out var read)
            ? read
            : WavFile.Read(Path.Combine(MusicFolder, name + ".wav"));
        effect = file is { } f ? new SoundEffect(f.Pcm, f.SampleRate, AudioChannels.Mono) : null;
        // The sound effect holds its own copy of the samples: the file's is let go.
        files?.Remove(name);
        if (effect is null)
            Log.Warning($"music '{name}' is missing or unreadable: that piece stays silent");
        music[name] = effect;
        return effect;
    }

    private void StopMusic()
    {
        if (musicInstance is null)
            return;
        musicInstance.Stop();
        musicInstance.Dispose();
        musicInstance = null;
        musicName = null;
    }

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
        try
        {
            StopMusic();
        }
        catch (Exception)
        {
            // A sound device that failed may refuse even the stop; nothing is left to free then.
            musicInstance = null;
        }
        foreach (var effect in music.Values)
            effect?.Dispose();
        music.Clear();
        foreach (var effect in effects.Values)
            effect.Dispose();
        effects.Clear();
        fallback?.Dispose();
        fallback = null;
    }
}
