/*
 * Loads the start menu over in-memory stores, with a chosen fact history and the calendar held at
 * day 100, then drives it by presses and keys. Menu prepares that state, Press follows the
 * player's way through the statistics panel to the map, and Cell turns a grid cell into a word to
 * compare.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Learning;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.Learning;

/// <summary>
/// The mastery map in the start menu's statistics panel: a tab per operation of the open school
/// types; each fact's cell shows its state by a mark as well as a colour (none, a dot, a tick);
/// the five facts to practise next open the practice room, which asks them first.
/// </summary>
public class MasteryMapTests
{
    /// <summary>
    /// History and calendar are plugged in before the menu loads, so the map reads them. A record
    /// is the number of judgements, the day of the last miss (-1 for none), the day last judged and
    /// the tries.
    /// </summary>
    private static (GameRuntime Runtime, MasteryMap Map) Menu(int level, params (string Key, string Record)[] history)
    {
        var store = new MemorySettingsStore();
        store.SetInt("PrivacyPolicyOnStart", 1);
        store.SetInt("FirstTutorial", 1);
        store.SetInt("Level", level);
        var facts = new MemorySettingsStore();
        foreach (var (key, record) in history)
            facts.SetString(key, record);
        var rt = TestRuntime.Create(() => { }, store: store);
        FactHistory.PlugIn(rt, facts);
        FactHistory.SetCalendar(() => 100);
        GameScenes.Register(rt);
        rt.LoadSceneNow(GameScenes.Menu);
        rt.Step(FrameStep.Seconds);
        var map = rt.FindComponent<MasteryMap>()!;
        return (rt, map);
    }

    private static void Press(GameRuntime rt, string path)
    {
        var at = rt.Screen.CentreOf(rt.FindObject(path)!);
        rt.PointerDown(at);
        rt.PointerUp(at);
        rt.Step(FrameStep.Seconds);
    }

    /// <summary>
    /// Cells are numbered row by row, with a choosing the row: 6 and 7 give 6 * MaxSide + 7. The
    /// number names no operation, so the answer holds for the open tab.
    /// </summary>
    private static string Cell(GameRuntime rt, int a, int b, int min = 0)
    {
        var cell = rt.FindObject($"/Statistics/Panel/Mastery/Card/Grid/Cell{(a - min) * MasteryMap.MaxSide + (b - min)}")!;
        var mark = cell.Transform.Find("Mark")!.GameObject;
        // A shown mark without a sprite is the dot, one with a sprite the tick.
        return !cell.ActiveSelf ? "hidden" : !mark.ActiveSelf ? "empty" : mark.GetComponent<Image>()!.Sprite is null ? "dot" : "tick";
    }

    [Theory]
    [InlineData(1, "1 0 0")]
    [InlineData(3, "1 1 0")]
    [InlineData(5, "1 1 1")]
    public void Each_operation_of_the_open_school_types_has_its_tab(int level, string tabs)
    {
        var (rt, map) = Menu(level);
        Press(rt, "/Canvas/Statistics");
        Press(rt, "/Statistics/Panel/Card/Mastery");
        Assert.True(map.IsOpen);
        Assert.Equal(tabs, string.Join(" ", map.tabs.Select(t => t.GameObject.ActiveSelf ? 1 : 0)));
    }

    [Fact]
    public void A_cell_shows_its_facts_state_by_a_mark_and_the_facts_to_practise_open_the_practice_room()
    {
        // On day 100, 9-8 has been due since 95 and 3+4 since 99. 5+2, missed on 98 and right on
        // 99, is due on 101; 6*7 is settled by two rights in three but too slow to be mastered.
        // Both follow as facts still being learned.
        var (rt, map) = Menu(5, ("1+1", "2 -1 90 QQ"), ("3+4", "1 99 99 W"), ("5+2", "2 98 99 WR"), ("6*7", "3 97 99 WRR"), ("9-8", "1 95 95 W"));
        Press(rt, "/Canvas/Statistics");
        Press(rt, "/Statistics/Panel/Card/Mastery");
        Assert.Equal(("tick", "dot", "dot", "empty"), (Cell(rt, 1, 1), Cell(rt, 3, 4), Cell(rt, 5, 2), Cell(rt, 2, 2)));
        Press(rt, "/Statistics/Panel/Mastery/Card/Tab2");
        Assert.Equal(2, map.Operation);
        Assert.Equal(("dot", "empty", "hidden"), (Cell(rt, 6, 7), Cell(rt, 3, 4), Cell(rt, 11, 0))); // products 0..10 by 0..11

        // Due first (the oldest miss first), then the one being learned; a mastered fact never.
        Assert.Equal(["9-8", "3+4", "5+2", "6*7"], map.Next.Select(f => f.Key));
        // The label has a typographic minus with spaces, the key a plain hyphen.
        Assert.Equal("9 − 8", map.nextFacts[0].Text);
        // Four facts qualify, so the fifth slot is hidden, through its parent.
        Assert.False(map.nextFacts[4].Transform.Parent!.GameObject.ActiveSelf);
        Press(rt, "/Statistics/Panel/Mastery/Card/Practise");
        rt.Step(FrameStep.Seconds);
        Assert.Equal(GameScenes.Practice, rt.ActiveSceneName);
        var desk = rt.FindComponent<PracticeDesk>()!;
        var first = desk.lines.Take(desk.LineCount).Select(l => l.a + l.op + l.b).ToList();
        Assert.Contains("9-8", first);
    }

    [Fact]
    public void Escape_goes_back_from_the_map_to_the_statistics()
    {
        var (rt, map) = Menu(2);
        Press(rt, "/Canvas/Statistics");
        Press(rt, "/Statistics/Panel/Card/Mastery");
        rt.KeyDown(RedPen.Engine.Input.Key.Escape);
        rt.Step(FrameStep.Seconds);
        Assert.False(map.IsOpen);
        Assert.True(rt.FindObject("/Statistics/Panel")!.ActiveSelf);
    }
}
