using RedPen.Game.Texts;
using System.Collections;
using System.Reflection;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.EndScreens;

/// <summary>
/// A lesson scene cut down to what the end-of-lesson window needs: the level state with its HUD
/// texts, a classroom of three rooms (6, 12 and 18 pupils that can walk), the keyed text table,
/// and the authored window inside an inactive time-up panel. The lesson's start runs in the
/// first frame; <see cref="EndLesson"/> sets the score and shows the panel as the clock does.
/// </summary>
internal sealed class EndScene
{
    public GameRuntime Runtime = null!;
    public MemorySettingsStore Store = new();
    public LevelController Level = null!;
    public ClassroomController Classroom = null!;
    public GameOverUI Ui = null!;
    public ShopController Shop = null!;
    public GameObject TimeUp = null!;
    public Label MoneyHud = null!;
    public TutorialManager? Tutorial;

    /// <param name="storedLevel">"Level" in the store before the scene loads (null: none).</param>
    /// <param name="money">"Money" in the store.</param>
    /// <param name="author">Runs on the window after it is built, before the scene wakes.</param>
    public static EndScene Build(int? storedLevel = 1, int money = 0, bool tutorial = false,
        Action<MemorySettingsStore>? store = null, Action<EndScene>? author = null)
    {
        var s = new EndScene();
        if (storedLevel is int level)
            s.Store.SetInt("Level", level);
        s.Store.SetInt("Money", money);
        store?.Invoke(s.Store);
        s.Runtime = TestRuntime.Create(() =>
        {
            var texts = new GameObject("Texts").AddComponent<LocalizationBase>();
            texts.elements = LocalizationBase.TableElements();

            var classroom = new GameObject("Classroom").AddComponent<ClassroomController>();
            classroom.smallRoomStudents = Room(classroom.Transform, "RoomSmall", 6);
            classroom.mediumRoomStudents = Room(classroom.Transform, "RoomMedium", 12);
            classroom.largeRoomStudents = Room(classroom.Transform, "RoomLarge", 18);
            classroom.teacherTablePoint = new GameObject("TableSpot", classroom.Transform).Transform;
            s.Classroom = classroom;

            if (tutorial)
            {
                // The step index only: the step machine stays off, and tests set the step.
                s.Tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
                s.Tutorial.Enabled = false;
            }

            var canvas = Canvas.Create("Canvas", 10);
            // The lesson clock has run out: stopped, so the classroom sends nobody.
            var clock = new GameObject("Clock", canvas.Transform).AddComponent<Clock>();
            clock.timeText = clock.GameObject.AddComponent<Label>();
            clock.running = false;
            var lc = new GameObject("Level").AddComponent<LevelController>();
            lc.isTutorial = tutorial;
            lc.scoreText = new GameObject("Score", canvas.Transform).AddComponent<Label>();
            lc.moneyText = s.MoneyHud = new GameObject("Money", canvas.Transform).AddComponent<Label>();
            s.Level = lc;

            var timeUp = UiKit.Fill(canvas.Transform, "TimeUp");
            s.Ui = EndWindowBuilder.Build(timeUp.Transform);
            s.Shop = s.Ui.GetComponent<ShopController>()!;
            lc.starter = s.Ui;
            timeUp.SetActive(false);
            s.TimeUp = timeUp;
            author?.Invoke(s);
        }, store: s.Store);
        s.Runtime.Step(FrameStep.Seconds);
        return s;
    }

    private static List<Transform> Room(Transform parent, string name, int pupils)
    {
        var room = new GameObject(name, parent);
        var list = new List<Transform>();
        var waypoints = new GameObject("Waypoints", room.Transform).Transform;
        for (int i = 0; i < pupils; i++)
        {
            var pupil = new GameObject("Pupil" + i, room.Transform);
            pupil.AddComponent<MoveToTeacherTable>().waypointsRoot = waypoints;
            list.Add(pupil.Transform);
        }
        return list;
    }

    /// <summary>The lesson ends with <paramref name="score"/>: the panel is shown, and the next
    /// frame starts the window (which counts its first step at once).</summary>
    public void EndLesson(int score, float frame = FrameStep.Seconds)
    {
        Level.SetScore(score);
        TimeUp.SetActive(true);
        Runtime.Step(frame);
    }

    public void Run(float seconds, float frame = FrameStep.Seconds) => Runtime.RunFor(seconds, frame);

    /// <summary>Runs frames until the counting routine has ended (at most 60 s of game time).</summary>
    public void RunUntilCounted(float frame = FrameStep.Seconds)
    {
        for (int i = 0; i < 60 * 60 && Counting; i++)
            Runtime.Step(frame);
        Assert.False(Counting);
    }

    /// <summary>True while the results routine is scheduled (running or in its pause).</summary>
    public bool Counting => Ui.ResultsCounting;

    /// <summary>Moves the tutorial to <paramref name="step"/> (what its step machine would do).</summary>
    public void SetTutorialStep(int step) => Tutorial!.currentStep = step;

    public static void Click(Button button) => button.OnPointerClick();

    public static string Label(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text;

    public int Money => Level.GetMoney();
    public int StoredMoney => Store.GetInt("Money", -1);
    public string ScoreText => Ui.results.textScore.Text;
    public string MoneyText => Ui.results.textMoney.Text;

    /// <summary>The tabs standing in front of the panel, by name.</summary>
    public List<string> TabsInFront()
    {
        var panel = Ui.tabPanel.Transform;
        int p = panel.GetSiblingIndex();
        var names = new List<string>();
        var strip = panel.Parent!;
        for (int i = p + 1; i < strip.ChildCount; i++)
            names.Add(strip.GetChild(i).GameObject.Name);
        return names;
    }

    /// <summary>Names of the active screen roots.</summary>
    public List<string> ActiveScreens()
    {
        var all = new ParentScreen[] { Ui.results, Ui.shop, Ui.selectLevel, Ui.noAds };
        return all.Where(x => x.screen.ActiveSelf).Select(x => x.screen.Name).ToList();
    }
}
