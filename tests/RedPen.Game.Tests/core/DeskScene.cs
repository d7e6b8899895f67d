/*
 * Builds a complete lesson desk in a test runtime and offers shortcuts for working it. Build fills
 * the settings store, creates the objects inside the runtime's setup callback, wires them into the
 * TaskGenerator and runs one frame, so callers get a desk that has started. Tests then act through
 * Strike, the buttons or Desk.AddWork, let time pass with Run, and read the result from Lesson,
 * PileState, Shown or the labels.
 */
using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Ads;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

/// <summary>A lesson desk for the worksheet tests: level state, clock and worksheet checker on
/// one object, five lines with strike input, the booster counters and the pile.</summary>
internal sealed class DeskScene
{
    public GameRuntime Runtime = null!;
    public MemorySettingsStore Store = new();
    public SoundLog Sound = new();
    public LevelController Level = null!;
    public Clock Clock = null!;
    public TaskGenerator Desk = null!;
    public readonly List<LineTask> Lines = [];
    public readonly List<SwipeLine> Swipes = [];
    public Transform HintCounter = null!;
    public Button TimeButton = null!;
    public Button CheckButton = null!;
    public Button HintButton = null!;
    public Label RightText = null!;
    public Label WrongText = null!;
    public GameObject[] Pile = null!;
    /// <summary>
    /// Counts the work-added events since the scene was set up.
    /// </summary>
    public int WorkAdded;

    public static DeskScene Build(int levelType = 1, int seed = 1, bool tutorial = false, Action? extra = null, int? level = null)
    {
        var s = new DeskScene();
        // Written before the runtime is created, so the values are in the store when the level
        // starts.
        s.Store.SetInt("NumLevelType", levelType);
        // Type 3 without a level stores 3, and type 3 with level 7 stores 7. With type 1 and no
        // level the key is left unset.
        if (levelType > 1 || level is not null)
            s.Store.SetInt("Level", Math.Max(levelType, level ?? 1)); // type k opens at level k
        s.Runtime = TestRuntime.Create(() =>
        {
            // Runs before any desk object exists: Lines, Swipes and the buttons are still empty
            // here, so code that needs them has to wait until Build returns.
            extra?.Invoke();
            var canvas = Canvas.Create("Hud", 0);
            // Inside this lambda the name means the controller and hides the int? parameter of
            // Build.
            var level = new GameObject("Level", null).AddComponent<LevelController>();
            level.isTutorial = tutorial;
            level.scoreText = new GameObject("Score", canvas.Transform).AddComponent<Label>();
            level.moneyText = new GameObject("Money", canvas.Transform).AddComponent<Label>();
            s.Level = level;

            var sheet = new GameObject("Sheet", canvas.Transform);
            // Lines and Swipes are filled in step, so one index means the same line in both.
            for (int i = 0; i < 5; i++)
            {
                var lineObj = new GameObject("Line" + i, sheet.Transform);
                var text = lineObj.AddComponent<Label>();
                s.Swipes.Add(lineObj.AddComponent<SwipeLine>());
                var bar = new GameObject("Line", lineObj.Transform).AddComponent<Image>();
                bar.Filled = true;
                s.Lines.Add(new LineTask { text = text, lineAnswer = bar });
            }

            s.CheckButton = new GameObject("Check", canvas.Transform).AddComponent<Button>();
            s.HintButton = new GameObject("Hint", canvas.Transform).AddComponent<Button>();
            s.TimeButton = new GameObject("Time", canvas.Transform).AddComponent<Button>();
            AddCounter(s.TimeButton.Transform);
            s.HintCounter = new GameObject("HintCounter", s.HintButton.Transform).Transform;
            AddCounter(s.HintCounter);
            s.RightText = new GameObject("Right", canvas.Transform).AddComponent<Label>();
            s.WrongText = new GameObject("Wrong", canvas.Transform).AddComponent<Label>();
            // A mark that no count would produce, so a test can tell whether the counter has been
            // written.
            s.RightText.Text = "?";
            s.WrongText.Text = "?";
            s.Pile = new GameObject[4];
            for (int i = 0; i < 4; i++)
                s.Pile[i] = new GameObject("Pile" + i, canvas.Transform);

            var deskObj = new GameObject("Desk", null);
            var audio = deskObj.AddComponent<AudioSource>();
            s.Clock = deskObj.AddComponent<Clock>();
            s.Clock.minutes = 2f;
            s.Clock.seconds = 30f;
            // Stands at 2:30 until a test starts it, so time passing in Run doesn't change
            // ClockTime by itself.
            s.Clock.running = false;
            var gen = deskObj.AddComponent<TaskGenerator>();
            // Seconds a judged sheet moves the clock, both non-zero so either shows.
            gen.rightSeconds = 5;
            gen.wrongSeconds = -5;
            gen.lines = s.Lines;
            gen.checkButton = s.CheckButton;
            gen.hintButton = s.HintButton;
            gen.timeButton = s.TimeButton;
            gen.hintCounter = s.HintCounter;
            gen.audioSource = audio;
            gen.rewardedOffer = RewardedAdOffer.Shared;
            gen.rightClip = new AudioClip("right");
            gen.wrongClip = new AudioClip("wrong");
            gen.rightCountText = s.RightText;
            gen.wrongCountText = s.WrongText;
            // The pile runs from the highest threshold to the lowest, and the digits of PileState
            // follow this order.
            gen.pendingAtLeast3 = s.Pile[0];
            gen.pendingAtLeast2 = s.Pile[1];
            gen.pendingAtLeast1A = s.Pile[2];
            gen.pendingAtLeast1B = s.Pile[3];
            s.Desk = gen;
        }, seed: seed, store: s.Store, sound: s.Sound);
        s.Desk.GetWorkAddedEvent().AddListener(() => s.WorkAdded++);
        s.Runtime.Step(FrameStep.Seconds);
        // Set after the first frame, so it overrides whatever the start left there.
        s.Level.SetScorePerWork(10);
        return s;
    }

    /// <summary>
    /// Shown finds these two children by name, so the names must match in both places.
    /// </summary>
    private static void AddCounter(Transform root)
    {
        new GameObject("IconPlus", root);
        new GameObject("TextCount", root).AddComponent<Label>();
    }

    public Lesson Lesson => Desk.Lesson;

    public int Pending => Lesson.PendingSheets;
    public int LineCount => Desk.GetLineCount();
    /// <summary>
    /// The whole time in seconds: 2:30 gives 150.
    /// </summary>
    public float ClockTime => Clock.minutes * 60f + Clock.seconds;

    /// <summary>What a counter display shows: "+" for the plus icon, else the count text.</summary>
    public static string Shown(Transform root)
    {
        bool icon = root.Find("IconPlus")!.GameObject.ActiveSelf;
        var count = root.Find("TextCount")!.GameObject;
        // Exactly one of the two may be visible; both or neither fails the test that asks.
        Assert.NotEqual(icon, count.ActiveSelf);
        return icon ? "+" : count.GetComponent<Label>()!.Text;
    }

    public string PileState() => string.Concat(Pile.Select(p => p.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// One move of 50 to the right is enough to strike. The drag is not ended, so the strike must
    /// come from the move itself.
    /// </summary>
    public void Strike(int line)
    {
        var start = new Vector2(100f, 100f);
        Swipes[line].OnBeginDrag(new PointerEvent(start, start));
        Swipes[line].OnDrag(new PointerEvent(start + new Vector2(50f, 0f), start));
    }

    public void Run(float seconds, float frame = 0.05f) => Runtime.RunFor(seconds, frame);
}
