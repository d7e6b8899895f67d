using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Plays lessons for the statistics test through the pointer pipeline and keeps a
/// <see cref="StatsLedger"/>: it strikes the wrong lines (and now and then a right one, or misses
/// a wrong one), checks, sometimes leaves a sheet to a hint, and watches every frame which sheet
/// got judged, as it stood when it was judged. A lesson ends at its bell, or earlier for the
/// menu, or by closing the game.
/// </summary>
public sealed class StatsBot(StatsLedger ledger, int seed)
{
    public enum Exit
    {
        Bell,
        Menu,
        CloseGame,
    }

    private const int MaxLessonFrames = 60 * 60 * 8;
    private readonly Random random = new(seed);

    public int SheetsSeen { get; private set; }
    public int HintsUsed { get; private set; }

    /// <summary>The tutorial, from the menu's offer to its end (which starts the first lesson):
    /// every step is passed the way its bubble asks.</summary>
    public static void PlayTutorial(GamePlayer game)
    {
        game.Run(3);
        game.Press(game.Object("/Canvas/Consent/ConsentPanel/Panel/Accept")!);
        game.Run(30);
        game.Press(game.Object("/Canvas/Play")!);
        game.Run(60);
        game.Press(game.Object("/Canvas/TutorialPanel/PlayTutorial")!);
        Assert.True(game.RunUntil(() => game.Scene == GameScenes.Tutorial, 300), "the tutorial did not start");
        game.Run(90);
        for (int guard = 0; game.Scene == GameScenes.Tutorial && guard < 60 * 120; guard++)
        {
            var tutorial = TutorialManager.Instance;
            int step = tutorial.GetTutorialStep();
            var next = game.Object($"/Tutorial/Step{step}Continue");
            var ui = (GameOverUI)tutorial.gameOverUI;
            if (next is { ActiveInHierarchy: true } && game.Reaches(next))
                game.Press(next);
            else if (step == 4)
                game.Drag(tutorial.tutorialLine.GameObject, 160f, moves: 6);
            else if (step == 5)
                game.Press(game.Object("/Canvas/Desk/Check")!);
            else if (step == 13)
                game.Press(ui.tabShop);
            else if (step == 14)
                game.Press(ui.shop.shopItems[2].buttonBuy);
            else if (step == 15)
                game.Press(ui.levelButtons[0]);
            else if (step == 16)
                game.Press(ui.selectLevel.buttonStart);
            else
                game.Step();
            game.RunUntil(() => game.Scene != GameScenes.Tutorial, 20);
        }
        Assert.True(game.Scene == GameScenes.Main, "the tutorial did not lead to the first lesson");
        game.Step(); // the lesson's components start in its first frame
    }

    /// <summary>Plays the lesson that has just started (its first frame run) to <paramref name="exit"/>.
    /// For <see cref="Exit.CloseGame"/> the game is disposed mid-lesson, as closing its window does.</summary>
    public void PlayLesson(GamePlayer game, Exit exit, int sheetsBeforeExit = 3)
    {
        var level = LevelController.Instance;
        var tasks = TaskGenerator.Instance;
        double start = game.Runtime.Time.GameTime;
        int type = level.GetLevelType();
        int perSheet = level.GetScorePerWork() * level.GetTypeMultipliers()[type - 1];
        ledger.Start(level.GetTargetScore(level.GetLevelNumber()), type);

        float goodSeconds = random.Next(10, 40);
        int judged = 0;
        bool bell = false;
        int afterBell = 0;
        int think = 0;
        bool[]? plan = null;
        long frames = 0;
        while (frames++ < MaxLessonFrames)
        {
            if (!bell && game.InResults)
            {
                bell = true;
                ledger.Bell(Seconds(game, start));
            }
            if (bell && afterBell++ > 60)
            {
                // Out through the menu button; the results are finished on the way.
                game.Press(ShowUI.Instance.menuButton);
                Assert.Equal(GameScenes.Menu, game.Scene);
                return;
            }
            if (!bell && exit != Exit.Bell && judged >= sheetsBeforeExit && !tasks.Lesson.HintCheckPending)
            {
                if (exit == Exit.CloseGame)
                {
                    ledger.Left(Seconds(game, start));
                    game.Dispose();
                    return;
                }
                Assert.True(game.Press(ShowUI.Instance.menuButton), "the menu button cannot be pressed");
                ledger.Left(Seconds(game, start));
                Assert.Equal(GameScenes.Menu, game.Scene);
                return;
            }

            var before = Snapshot(tasks);
            int rightBefore = tasks.Lesson.RightCount;
            int seen = rightBefore + tasks.Lesson.WrongCount;
            if (bell || think-- > 0 || tasks.Lesson.HintCheckPending || !tasks.Lesson.Sheet.Shown)
                game.Step();
            else
            {
                think = random.Next(3, 12);
                // After a while the teacher turns careless: every sheet wrong, 5 s off each time,
                // so the bell rings however many pupils bring time.
                plan ??= Plan(tasks, careless: game.Runtime.Time.GameTime - start > goodSeconds);
                Act(game, tasks, ref plan);
            }
            int rightNow = tasks.Lesson.RightCount;
            int now = rightNow + tasks.Lesson.WrongCount;
            if (now == seen)
                continue;
            Assert.True(now == seen + 1, $"{now - seen} sheets judged in one frame");
            bool verdict = before.TrueForAll(l => !(l.Right ? l.Fill == 1f : l.Fill == 0f));
            Assert.True((rightNow == rightBefore + 1) == verdict, "the bot's reading of the strikes disagrees with the game's verdict");
            ledger.Sheet(before, verdict, perSheet);
            judged++;
            SheetsSeen++;
            plan = null;
        }
        Assert.Fail($"the lesson did not end within {MaxLessonFrames} frames");
    }

    private static int Seconds(GamePlayer game, double start) => (int)Math.Floor(game.Runtime.Time.GameTime - start);

    /// <summary>The lines in use as they stand now: text, right or not, strike fill.</summary>
    private static List<(string Text, bool Right, float Fill)> Snapshot(TaskGenerator tasks)
    {
        int count = tasks.Lesson.Sheet.Count;
        var lines = new List<(string, bool, float)>(count);
        for (int i = 0; i < count; i++)
            lines.Add((tasks.lines[i].text.Text, tasks.lines[i].isRight, tasks.lines[i].lineAnswer.FillAmount));
        return lines;
    }

    /// <summary>Which lines to strike: the wrong ones, with a slip on one line now and then.</summary>
    private bool[] Plan(TaskGenerator tasks, bool careless)
    {
        int count = tasks.Lesson.Sheet.Count;
        var plan = new bool[count];
        for (int i = 0; i < count; i++)
            plan[i] = !tasks.lines[i].isRight;
        if (careless || random.NextDouble() < 0.3)
        {
            int slip = random.Next(count);
            plan[slip] = !plan[slip];
        }
        return plan;
    }

    /// <summary>One decision: a hint now and then, else the next strike the plan asks for, else
    /// check once every bar has settled.</summary>
    private void Act(GamePlayer game, TaskGenerator tasks, ref bool[] plan)
    {
        if (tasks.Lesson.Hints > 0 && random.NextDouble() < 0.03)
        {
            HintsUsed++;
            game.Press(tasks.hintButton);
            return;
        }
        for (int i = 0; i < plan.Length; i++)
        {
            float fill = tasks.lines[i].lineAnswer.FillAmount;
            if (plan[i] && fill == 0f)
            {
                game.Drag(tasks.lines[i].text.GameObject, 150f);
                return;
            }
            if (!plan[i] && fill == 1f)
            {
                game.Drag(tasks.lines[i].text.GameObject, -150f);
                return;
            }
            if (fill is > 0f and < 1f)
            {
                game.Step(); // a bar still moves
                return;
            }
        }
        game.Press(tasks.checkButton);
    }
}
