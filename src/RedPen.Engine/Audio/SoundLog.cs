using System.Collections;
using RedPen.Engine.Core;

namespace RedPen.Engine.Audio;

/// <summary>An audio output that records what was played, with the frame, instead of sounding it:
/// the sounds, and every change of the background music (null for silence). It keeps the most
/// recent <see cref="Capacity"/> of each, oldest first, and counts all of them, so a game that runs
/// for days holds the same few entries as one that runs for minutes.</summary>
public sealed class SoundLog : IAudioOutput
{
    /// <summary>Entries kept of the sounds and of the music changes, each.</summary>
    public const int Capacity = 4096;

    private readonly Recent<(int Frame, string Clip)> played = new(Capacity);

    private readonly Recent<(int Frame, string? Clip)> music = new(Capacity);

    /// <summary>The last sounds played (at most <see cref="Capacity"/>), oldest first.</summary>
    public IReadOnlyList<(int Frame, string Clip)> Played => played;

    /// <summary>Every sound played since the log was made, including those no longer kept.</summary>
    public long PlayedCount => played.Total;

    /// <summary>The last changes of the background music, with the frame; null is silence.</summary>
    public IReadOnlyList<(int Frame, string? Clip)> Music => music;

    /// <summary>The piece looping now, or null.</summary>
    public string? MusicPlaying { get; private set; }

    /// <summary>Another output that also receives every sound (for example the sound device).</summary>
    public IAudioOutput? Next { get; set; }

    public void Play(AudioClip clip, float volume)
    {
        played.Add((GameRuntime.Current?.Time.FrameCount ?? 0, clip.Name));
        Next?.Play(clip, volume);
    }

    public void PlayMusic(AudioClip? clip, float volume)
    {
        if (MusicPlaying != clip?.Name)
            music.Add((GameRuntime.Current?.Time.FrameCount ?? 0, clip?.Name));
        MusicPlaying = clip?.Name;
        Next?.PlayMusic(clip, volume);
    }

    /// <summary>A ring of the last entries added, read oldest first; its array is made once.</summary>
    private sealed class Recent<T>(int capacity) : IReadOnlyList<T>
    {
        private readonly T[] items = new T[capacity];
        private int start;

        public int Count { get; private set; }

        public long Total { get; private set; }

        public T this[int index] =>
            (uint)index < (uint)Count ? items[(start + index) % items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Add(T item)
        {
            Total++;
            if (Count < items.Length)
            {
                items[(start + Count++) % items.Length] = item;
                return;
            }
            items[start] = item;
            start = (start + 1) % items.Length;
        }

        public IEnumerator<T> GetEnumerator()
        {
            for (int i = 0; i < Count; i++)
                yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
