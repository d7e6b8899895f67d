using RedPen.Desktop.Tests.Reliability;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Input;
using RedPen.Game.Menus;
using RedPen.Game.Stats;

namespace RedPen.Desktop.Tests.Access;

/// <summary>
/// The game pad, through the input layer with pad states handed in frame by frame as the host
/// hands in the real pad's: a whole lesson played by pad (the D-pad to a line, A to strike it,
/// X to check, A on the results) stores exactly what the same lesson played by mouse stores;
/// B, Start and the shoulders do their part; the desk's caps turn into the pad's buttons while
/// it is used; a pad pulled out while a button is held leaves nothing pressed.
/// </summary>
public sealed class PadPlayTests : IDisposable
{
    private readonly TempDataDirectory mouseDir = new("redpen-mouse-"), padDir = new("redpen-pad-");

    public void Dispose()
    {
        mouseDir.Dispose();
        padDir.Dispose();
    }

    private const int Slot = 60;

    [Fact]
    public void A_lesson_played_by_pad_stores_the_same_as_by_mouse()
    {
        var byMouse = PlayLesson(mouseDir, pad: false);
        var byPad = PlayLesson(padDir, pad: true);
        Assert.True(byMouse["SheetsRight"] >= 3, "the lesson judged too few sheets to compare: " + string.Join(", ", byMouse));
        Assert.Equal(byMouse, byPad);
    }

    private static Dictionary<string, int> PlayLesson(TempDataDirectory dir, bool pad)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, ("HouseAdsOff", "1"));
        using var game = GamePlayer.Start(dir.Path, ads: "fill=0", seed: 3);
        game.KeepInfoLines = false;
        Assert.True(game.EnterLesson());
        if (pad)
            game.Runtime.SetPad(new PadState(true, PadButton.None));
        var tasks = TaskGenerator.Instance;
        var focus = game.Runtime.Components.OfType<KeyFocus>().Single();
        var lines = tasks.lines.Select(l => l.text.GameObject.GetComponent<SwipeLine>()!).ToList();

        int judged = 0;
        while (!game.InResults && game.Frames < 60 * 60 * 8)
        {
            long start = game.Frames;
            // Six sheets judged right, then the teacher waits for the bell.
            if (judged < 6 && tasks.Lesson.PendingSheets > 0 && Clock.Instance.minutes * 60 + Clock.Instance.seconds > 3f)
            {
                judged++;
                for (int i = 0; i < tasks.GetLineCount(); i++)
                {
                    if (tasks.lines[i].isRight)
                        continue;
                    if (pad)
                    {
                        for (int n = 0; n < 40 && focus.Focused != lines[i]; n++)
                            Tap(game, PadButton.Down);
                        Assert.Same(lines[i], focus.Focused);
                        Tap(game, PadButton.A);
                    }
                    else
                        game.Drag(lines[i].GameObject, 80f);
                }
                game.Run(25);
                if (pad)
                    Tap(game, PadButton.X);
                else
                    game.Press(tasks.checkButton);
            }
            // Every decision takes the same frames whatever it was made with.
            Assert.True(game.Frames - start <= Slot, "a decision took longer than its slot");
            while (game.Frames - start < Slot)
                game.Step();
        }
        Assert.True(game.InResults, "the lesson did not end");
        game.Run(60 * 6);
        if (pad)
            Tap(game, PadButton.A);
        else
            game.Press(GameOverUI.Instance.results.buttonContinue);
        game.Run(10);
        Assert.True(GameOverUI.Instance.shop.screen.ActiveSelf, "the results' continue was not pressed");

        var stored = new Dictionary<string, int>();
        foreach (var key in new[] { StoredKeys.Level, StoredKeys.Money, StoredKeys.NumLevelType })
            stored[key] = game.Session.Store.GetInt(key);
        foreach (var key in new[] { StatisticsKeys.LessonsEnded, StatisticsKeys.SheetsRight, StatisticsKeys.SheetsWrong, StatisticsKeys.BestScore })
            stored[key] = Statistics.Store.GetInt(key);
        return stored;
    }

    /// <summary>One press of <paramref name="button"/>: down for a frame, then up.</summary>
    private static void Tap(GamePlayer game, PadButton button)
    {
        game.Runtime.SetPad(new PadState(true, button));
        game.Step();
        game.Runtime.SetPad(new PadState(true, PadButton.None));
        game.Step();
    }

    [Fact]
    public void The_pads_buttons_back_menu_hint_and_time_work_and_the_caps_follow_the_pad()
    {
        StoreFiles.WriteAfterFirstRun(mouseDir.SettingsFile);
        using var game = GamePlayer.Start(mouseDir.Path, ads: "fill=0");
        Assert.True(game.EnterLesson());
        game.Run(3);
        var tasks = TaskGenerator.Instance;
        tasks.AddWork();
        game.Run(2);
        var checkCap = tasks.checkButton.Transform.Find("KeyCap")!.Find("Text")!.GameObject.GetComponent<RedPen.Engine.UI.Label>()!;
        var lineCap = tasks.lines[0].text.Transform.Find("KeyCap")!.GameObject;
        string keyText = checkCap.Text;

        // The right shoulder: the time booster; Y: a hint.
        int boosters = tasks.Lesson.TimeBoosters;
        Tap(game, PadButton.RightShoulder);
        Assert.Equal(boosters - 1, tasks.Lesson.TimeBoosters);
        Assert.Equal("X", checkCap.Text);
        Assert.False(lineCap.ActiveSelf, "a line's number cap stays up while the pad is used");
        int hints = tasks.Lesson.Hints;
        Tap(game, PadButton.Y);
        Assert.Equal(hints - 1, tasks.Lesson.Hints);

        // Start opens the settings and closes them; B closes them too.
        var settings = game.Runtime.Components.OfType<SettingsPanel>().Single();
        Tap(game, PadButton.Start);
        Assert.True(settings.IsOpen);
        Tap(game, PadButton.Start);
        Assert.False(settings.IsOpen);
        Tap(game, PadButton.Start);
        Tap(game, PadButton.B);
        Assert.False(settings.IsOpen);

        // A press of the mouse (here on the classroom's wall) turns the caps back to the keys.
        var wall = game.Runtime.Screen.CanvasToScreen(new System.Numerics.Vector2(540f, 700f));
        game.Runtime.PointerDown(wall);
        game.Runtime.PointerUp(wall);
        game.Step();
        Assert.Equal(keyText, checkCap.Text);
        Assert.True(lineCap.ActiveSelf);

        // Pulled out with A held: nothing stays pressed, the caps show the keys.
        game.Runtime.SetPad(new PadState(true, PadButton.A));
        game.Step();
        Assert.Equal("X", checkCap.Text);
        Assert.NotEqual(PadButton.None, game.Runtime.Pad.Held);
        game.Runtime.SetPad(PadState.Disconnected);
        game.Step();
        Assert.Equal(PadButton.None, game.Runtime.Pad.Held);
        Assert.False(game.Runtime.Pad.Connected);
        Assert.False(game.Runtime.Pad.InUse);
        Assert.Equal(keyText, checkCap.Text);
        // Plugged in again, it plays at once.
        game.Runtime.SetPad(new PadState(true, PadButton.None));
        boosters = tasks.Lesson.TimeBoosters;
        Tap(game, PadButton.RightShoulder);
        Assert.Equal(boosters - 1, tasks.Lesson.TimeBoosters);
    }
}
