using RedPen.Game.Learning;

namespace RedPen.Game.Tests.Learning;

/// <summary>
/// When a fact comes back: a fact's record (its last tries, oldest first: Q right and quick, R
/// right, W wrong; the day of its last miss and the day it was last judged) gives the day it is
/// due, or none; and the state the mastery map shows.
/// </summary>
public class FactScheduleTests
{
    [Theory]
    // Never missed, or settled (right in 2 of the last 3): never due.
    [InlineData("Q", -1, 10, null)]
    [InlineData("RRR", -1, 10, null)]
    [InlineData("WRQ", 10, 10, null)]
    [InlineData("RWR", 10, 12, null)]
    [InlineData("QWW", 10, 10, 10)]
    // Last try wrong: due at once, from the day of the miss.
    [InlineData("W", 10, 10, 10)]
    [InlineData("QQW", 10, 10, null)]      // still right in 2 of its last 3 (a practice visit brings it back itself)
    [InlineData("WWW", 7, 7, 7)]
    // Right since, not settled: 1, 3, then 7 days after the miss, the first after the last try.
    [InlineData("WR", 10, 10, 11)]
    [InlineData("WR", 10, 11, 13)]
    [InlineData("WWR", 10, 11, 13)]
    [InlineData("WWR", 10, 12, 13)]
    [InlineData("WWR", 10, 13, 17)]
    [InlineData("WWR", 10, 16, 17)]
    // Every review day past: 7 days after it was last judged.
    [InlineData("WWR", 10, 17, 24)]
    [InlineData("WWR", 10, 40, 47)]
    public void A_facts_history_gives_the_day_it_is_due(string tries, int lastWrong, int lastSeen, int? due)
    {
        var r = new FactRecord(tries.Length, lastWrong, lastSeen, tries);
        Assert.Equal(due, FactSchedule.DueDay(r));
        if (due is int d)
        {
            Assert.False(FactSchedule.IsDue(r, d - 1));
            Assert.True(FactSchedule.IsDue(r, d));
            Assert.True(FactSchedule.IsDue(r, d + 30));
        }
        else
        {
            Assert.False(FactSchedule.IsDue(r, lastSeen + 1000));
        }
    }

    [Theory]
    [InlineData("", FactState.NotSeen)]
    [InlineData("W", FactState.Learning)]
    [InlineData("Q", FactState.Learning)]
    [InlineData("RR", FactState.Learning)]     // right but slow: not mastered
    [InlineData("RQR", FactState.Learning)]
    [InlineData("QWQ", FactState.Mastered)]
    [InlineData("QQ", FactState.Mastered)]
    [InlineData("WQQ", FactState.Mastered)]
    public void Mastered_is_right_and_quick_in_2_of_the_last_3_tries(string tries, FactState state) =>
        Assert.Equal(state, FactSchedule.State(new FactRecord(tries.Length, -1, 1, tries)));

    [Theory]
    [InlineData(6.0, 2, true)]
    [InlineData(6.01, 2, false)]
    [InlineData(14.9, 5, true)]
    [InlineData(1.0, 0, false)]
    public void Quick_is_at_most_three_seconds_a_line(double seconds, int lines, bool quick) =>
        Assert.Equal(quick, FactSchedule.IsQuick(seconds, lines));

    [Fact]
    public void A_record_keeps_its_last_three_tries_and_the_day_of_its_last_miss()
    {
        var r = FactRecord.Unseen.After(false, false, 3).After(true, true, 4).After(true, false, 5).After(true, true, 9);
        Assert.Equal(new FactRecord(4, 3, 9, "QRQ"), r);
        Assert.Equal(r, FactRecord.Parse(r.Stored()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("2 5 4 WW")]        // a miss after the last try
    [InlineData("1 -1 4 WWW")]      // more tries than judgements
    [InlineData("3 1 4 WXW")]
    [InlineData("-3 1 4 W")]
    [InlineData("3 1 4 WWWW")]
    [InlineData("99999999999 1 4 W")]
    public void A_damaged_record_reads_as_unseen(string stored) =>
        Assert.Equal(FactRecord.Unseen, FactRecord.Parse(stored));

    [Theory]
    [InlineData("3+4", 3, Fact.Plus, 4)]
    [InlineData("12-19", 12, Fact.Minus, 19)]
    [InlineData("10*11", 10, Fact.Times, 11)]
    public void A_facts_key_reads_back(string key, int a, int op, int b)
    {
        Assert.True(Fact.TryParse(key, out var fact));
        Assert.Equal(new Fact(a, op, b), fact);
        Assert.Equal(key, fact.Key);
    }

    [Theory]
    [InlineData("3+")]
    [InlineData("+4")]
    [InlineData("3/4")]
    [InlineData("-3-4")]
    [InlineData("1234+1")]
    public void Anything_else_is_not_a_fact(string key) => Assert.False(Fact.TryParse(key, out _));
}
