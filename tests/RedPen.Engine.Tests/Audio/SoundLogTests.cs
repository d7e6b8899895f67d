using RedPen.Engine.Audio;

namespace RedPen.Engine.Tests.Audio;

/// <summary>The sound log of a game that runs for days: it keeps the last sounds, oldest first,
/// counts every one, and holds no more entries after a million sounds than after a few thousand.</summary>
public class SoundLogTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(SoundLog.Capacity - 1)]
    [InlineData(SoundLog.Capacity)]
    [InlineData(SoundLog.Capacity + 1)]
    [InlineData(1_000_003)]
    public void The_log_keeps_the_last_sounds_in_order_and_counts_all(int sounds)
    {
        var log = new SoundLog();
        var clips = Enumerable.Range(0, 7).Select(i => new AudioClip("clip" + i)).ToArray();
        for (int i = 0; i < sounds; i++)
            log.Play(clips[i % clips.Length], 1f);

        int kept = Math.Min(sounds, SoundLog.Capacity);
        Assert.Equal(sounds, log.PlayedCount);
        Assert.Equal(kept, log.Played.Count);
        var expected = Enumerable.Range(sounds - kept, kept).Select(i => "clip" + (i % clips.Length));
        Assert.Equal(expected, log.Played.Select(p => p.Clip));
        Assert.Equal(expected, Enumerable.Range(0, kept).Select(i => log.Played[i].Clip));
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Played[kept]);
    }

    [Fact]
    public void Music_changes_are_kept_as_the_last_ones_too()
    {
        var log = new SoundLog();
        var a = new AudioClip("a");
        var b = new AudioClip("b");
        for (int i = 0; i < 3 * SoundLog.Capacity; i++)
            log.PlayMusic(i % 2 == 0 ? a : b, 1f);
        log.PlayMusic(null, 1f);
        Assert.Equal(SoundLog.Capacity, log.Music.Count);
        Assert.Null(log.Music[^1].Clip);
        Assert.Equal("b", log.Music[^2].Clip);
        Assert.Null(log.MusicPlaying);
    }
}
