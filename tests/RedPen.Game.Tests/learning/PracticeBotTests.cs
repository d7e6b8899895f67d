using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Learning;
using RedPen.Game.Scenes;
using RedPen.Game.Stats;

namespace RedPen.Game.Tests.Learning;

/// <summary>
/// A bot in the practice room judges every line rightly except one fact, which it always gets
/// wrong: that fact comes back after 2 to 5 other sheets, and first thing in the next day's
/// practice; once it is judged right twice it comes no more often than the mix brings it.
/// </summary>
public class PracticeBotTests
{
    private sealed class Room
    {
        public readonly MemorySettingsStore Store = new();
        public readonly MemorySettingsStore Facts = new();
        public int Day = 20_000;
        public GameRuntime Runtime = null!;
        public PracticeDesk Desk = null!;

        public Room Open(int seed)
        {
            Store.SetInt("NumLevelType", 1);
            Runtime = TestRuntime.Create(() =>
            {
                FactHistory.PlugIn(GameRuntime.Current!, Facts);
                FactHistory.SetCalendar(() => Day);
                PracticeScene.Build();
            }, seed: seed, store: Store, scene: GameScenes.Practice);
            Runtime.Step(FrameStep.Seconds);
            Desk = Runtime.FindComponent<PracticeDesk>()!;
            return this;
        }

        public List<Fact> Sheet() => Desk.lines.Take(Desk.LineCount).Select(l => new Fact(l.a, Fact.OpOf(l.op), l.b)).ToList();

        /// <summary>Strikes the lines as the bot judges them, waits a second, checks.</summary>
        public List<Fact> Judge(Func<Fact, bool> judgeRightly)
        {
            var facts = Sheet();
            for (int i = 0; i < facts.Count; i++)
            {
                var line = Desk.lines[i];
                bool strike = judgeRightly(facts[i]) ? !line.isRight : line.isRight;
                line.lineAnswer.FillAmount = strike ? 1f : 0f;
                line.Line.SetStruck(line.lineAnswer.FillAmount > 0f);
            }
            for (int f = 0; f < 60; f++)
                Runtime.Step(FrameStep.Seconds);
            Desk.Check();
            Runtime.Step(FrameStep.Seconds);
            return facts;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fact_always_misjudged_comes_back_within_five_sheets_and_the_next_day_and_stops_after_two_rights(int seed)
    {
        var room = new Room().Open(seed);
        var missed = room.Sheet()[0];
        var seen = new List<int>();
        for (int sheet = 0; sheet < 40; sheet++)
            if (room.Judge(f => f != missed).Contains(missed))
                seen.Add(sheet);
        // After the first miss it is back after 2 to 5 other sheets, each time.
        Assert.Equal(0, seen[0]);
        var gaps = seen.Zip(seen.Skip(1), (a, b) => b - a - 1).ToList();
        Assert.True(seen.Count >= 7, $"seen on sheets {string.Join(",", seen)}");
        Assert.All(gaps, g => Assert.InRange(g, PracticeSession.MinGap, PracticeSession.MaxGap));
        Assert.InRange(40 - 1 - seen[^1], 0, PracticeSession.MaxGap);

        // The next day's practice brings it back on its first sheet.
        room.Day++;
        room.Runtime.LoadSceneNow(GameScenes.Practice);
        room.Runtime.Step(FrameStep.Seconds);
        room.Desk = room.Runtime.FindComponent<PracticeDesk>()!;
        Assert.Contains(missed, room.Sheet());

        // Judged right twice, it comes only as the mix brings it: a type 1 fact is 1 of 64, about
        // one line in 18 sheets.
        int rights = 0, after = 0, sheets = 0;
        while (sheets < 400)
        {
            bool had = room.Judge(_ => true).Contains(missed);
            if (rights >= 2)
            {
                sheets++;
                if (had)
                    after++;
            }
            else if (had)
            {
                rights++;
            }
        }
        Assert.True(FactSchedule.IsSettled(FactHistory.Get(missed, room.Facts)));
        Assert.InRange(after, 0, 45); // the mix gives about 22 in 400 sheets; missed, it came every 3 to 6
    }

    [Fact]
    public void Practice_changes_no_level_money_lesson_statistics_or_ad_pacing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("PrivacyPolicyOnStart", 1);
        store.SetInt("FirstTutorial", 1);
        store.SetInt("Level", 3);
        store.SetInt("Money", 120);
        store.SetInt("NumLevelType", 3);
        var statistics = new MemorySettingsStore();
        statistics.SetInt(StatisticsKeys.LessonsPlayed, 4);
        statistics.SetInt(StatisticsKeys.SheetsRight, 17);
        var facts = new MemorySettingsStore();
        var rt = TestRuntime.Create(() => { }, store: store);
        Statistics.PlugIn(rt, statistics);
        FactHistory.PlugIn(rt, facts);
        GameScenes.Register(rt);
        rt.LoadSceneNow(GameScenes.Menu);
        for (int f = 0; f < 120; f++)
            rt.Step(FrameStep.Seconds);
        var settingsBefore = string.Join(",", store.Snapshot().OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value));
        var statisticsBefore = string.Join(",", statistics.Snapshot().OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value));
        int loads = AdsBetweenScenes.Instance.scenesLoaded;
        float remaining = Ader.Instance.remaining;

        rt.LoadSceneNow(GameScenes.Practice);
        var desk = rt.FindComponent<PracticeDesk>()!;
        for (int sheet = 0; sheet < 30; sheet++)
        {
            for (int f = 0; f < 240; f++)
                rt.Step(FrameStep.Seconds);
            desk.Check();
        }
        desk.Done();
        rt.Step(FrameStep.Seconds);
        rt.LoadSceneNow(GameScenes.Menu);
        rt.Step(FrameStep.Seconds);

        Assert.Equal(settingsBefore, string.Join(",", store.Snapshot().OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Equal(statisticsBefore, string.Join(",", statistics.Snapshot().OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Equal(loads, AdsBetweenScenes.Instance.scenesLoaded);
        Assert.Equal(remaining, Ader.Instance.remaining, 1);
        // The sheets went into the fact history.
        Assert.Equal(30, desk.SheetsJudged);
        Assert.NotEmpty(FactHistory.All(facts));
    }
}
