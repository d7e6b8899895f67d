using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;
using RedPen.Game.Learning;
using RedPen.Game.Tests.Core;

namespace RedPen.Game.Tests.Learning;

/// <summary>
/// A lesson writes every judged line into the fact history the moment its sheet is judged: the
/// fact, whether the teacher judged it rightly and whether the sheet was quick (3 s a line). A
/// lesson left before its bell keeps them; the tutorial and a sheet a hint struck write nothing.
/// </summary>
public class FactRecorderTests
{
    private static DeskScene Lesson(MemorySettingsStore facts, bool tutorial = false) =>
        DeskScene.Build(4, tutorial: tutorial, extra: () =>
        {
            FactHistory.PlugIn(GameRuntime.Current!, facts);
            FactHistory.SetCalendar(() => 500);
            new GameObject("FactRecorder", null).AddComponent<FactRecorder>();
        }, level: 4);

    /// <summary>Strikes line 0 only, waits, judges; gives each line's fact and what its try must read.</summary>
    private static List<(Fact Fact, char Try)> Sheet(DeskScene s, float seconds)
    {
        s.Desk.AddWork();
        s.Runtime.Step(FrameStep.Seconds);
        s.Lines[0].lineAnswer.FillAmount = 1f;
        s.Lines[0].Line.SetStruck(true);
        s.Run(seconds);
        var expected = new List<(Fact, char)>();
        bool quick = seconds <= 3f * s.LineCount;
        for (int i = 0; i < s.LineCount; i++)
        {
            var line = s.Lines[i];
            bool judgedRight = i == 0 ? !line.isRight : line.isRight;
            var fact = new Fact(line.a, Fact.OpOf(line.op), line.b);
            // The fact is what the line asks.
            Assert.StartsWith($"{fact.A} {fact.Sign} {fact.B} = ", line.text.Text);
            expected.Add((fact, judgedRight ? (quick ? 'Q' : 'R') : 'W'));
        }
        s.Desk.CheckWork();
        return expected;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(16f)]
    public void Each_judged_line_is_written_as_its_sheet_is_judged_and_stays_when_the_lesson_is_left(float seconds)
    {
        var facts = new MemorySettingsStore();
        var s = Lesson(facts);
        var expected = Sheet(s, seconds);
        var written = FactHistory.All(facts);
        Assert.Equal(expected.Select(e => e.Fact).Distinct().Count(), written.Count);
        foreach (var (fact, t) in expected)
        {
            var r = written[fact];
            Assert.Equal(t, r.Tries[^1]);
            Assert.Equal(500, r.LastSeenDay);
            Assert.Equal(t == 'W' ? 500 : FactRecord.Never, r.LastWrongDay);
        }
        s.Runtime.UnloadScene();
        Assert.Equal(written.Count, FactHistory.All(facts).Count);
    }

    [Fact]
    public void A_sheet_a_hint_struck_is_not_written_the_next_one_is()
    {
        var facts = new MemorySettingsStore();
        var s = Lesson(facts);
        s.Desk.AddWork();
        s.Desk.AddWork();
        s.Runtime.Step(FrameStep.Seconds);
        s.Desk.UseHint();
        s.Run(1f); // the hint's check, 0.4 s later
        Assert.Equal("1", s.RightText.Text);
        Assert.Empty(facts.Snapshot());
        Sheet(s, 1f);
        Assert.NotEmpty(facts.Snapshot());
    }

    [Fact]
    public void The_tutorial_writes_no_fact()
    {
        var facts = new MemorySettingsStore();
        var s = Lesson(facts, tutorial: true);
        s.Desk.AddWork();
        s.Run(2f);
        s.Desk.GetSheetJudgedEvent().Invoke(true); // as the tutorial's check at its step
        s.Runtime.UnloadScene();
        Assert.Empty(facts.Snapshot());
    }
}
