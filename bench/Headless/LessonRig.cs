using System.Reflection;
using RedPen.Desktop;
using RedPen.Engine.Core;
using RedPen.Game.Ads;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.Scenes;

namespace RedPen.Bench.Headless;

/// <summary>
/// The game headless, put together exactly as the headless driver does (<see cref="GameSession"/>:
/// the settings store in a data directory, the desktop platform, the house ad network and the
/// other stand-ins, the scenes, "Menu" loaded). <see cref="StartLargeLesson"/> brings it to a
/// lesson in the largest room with pupils on their way and a sheet on show.
/// </summary>
public sealed class LessonRig : IDisposable
{

    /// <summary>Bought pupil-count steps: the whole track, 4 + 7 × 2 = 18 pupils, the large room full.</summary>
    public const int CountStudentsLevel = 7;

    private static readonly FieldInfo busyField = typeof(MoveToTeacherTable).GetField("isBusy", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(MoveToTeacherTable), "isBusy");

    private LessonRig(GameSession session) => Session = session;

    public GameSession Session { get; }
    public GameRuntime Runtime => Session.Runtime;

    /// <summary>The data directory the rigs use, made on first use.</summary>
    public static string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "redpen-bench-" + Environment.ProcessId);

    /// <summary>A fresh game with the menu loaded and one frame run; the store holds the bought
    /// pupil-count steps and a finished tutorial.</summary>
    public static LessonRig Create(int seed = 1)
    {
        var options = LaunchOptions.Parse(["--data-dir", DataDirectory, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--lang", "en"]);
        var session = GameSession.Create(options, device: null, headless: true);
        session.Store.SetInt("LevelCountStudents", CountStudentsLevel);
        session.Store.SetInt("FirstTutorial", 1);
        session.Runtime.Step(FrameStep.Seconds);
        return new LessonRig(session);
    }

    public void Dispose() => Session.Store.Dispose();

    /// <summary>Removes the rigs' data directory.</summary>
    public static void DeleteDataDirectory()
    {
        try
        {
            if (Directory.Exists(DataDirectory))
                Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Loads the lesson and runs it until at least one pupil walks and a sheet is on show
    /// (then one second more). Throws when that never happens.</summary>
    public static LessonRig StartLargeLesson(int seed = 1)
    {
        var rig = Create(seed);
        rig.LoadLesson();
        int limit = 60 * 40;
        int frames = 0;
        while (!(rig.SheetShown && rig.WalkingPupils > 0))
        {
            rig.Runtime.Step(FrameStep.Seconds);
            if (++frames > limit)
                throw new InvalidOperationException("the lesson never showed a sheet with pupils walking");
        }
        rig.Run(60);
        return rig;
    }

    /// <summary>Seconds the interstitial timer is pushed back by, so no poster covers the measured
    /// lesson (the game shows one every 30 s of play).</summary>
    public const float InterstitialDelay = 1e6f;

    /// <summary>Loads "Main" (or one of the benchmarks' larger lessons) and runs its first frame (the components start); the interstitial
    /// timer is pushed past the measurement.</summary>
    public void LoadLesson(string scene = GameScenes.Main)
    {
        Runtime.LoadSceneNow(scene);
        Runtime.Step(FrameStep.Seconds);
        Ader.Instance.remaining = InterstitialDelay;
        var students = ClassroomController.Instance.GetStudents();
        if (ClassroomController.Instance.roomKind != RoomKind.Large || ActiveCount(students) < 13)
            throw new InvalidOperationException($"expected the large room with 13 or more pupils, got {ClassroomController.Instance.roomKind} with {ActiveCount(students)}");
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Step(FrameStep.Seconds);
    }

    /// <summary>The active room's pupils that are away from their seats.</summary>
    public int WalkingPupils
    {
        get
        {
            int n = 0;
            foreach (var t in ClassroomController.Instance.GetStudents())
            {
                var walk = t.GameObject.GetComponent<MoveToTeacherTable>();
                if (walk is not null && t.GameObject.ActiveInHierarchy && (bool)busyField.GetValue(walk)!)
                    n++;
            }
            return n;
        }
    }

    public int ActivePupils => ActiveCount(ClassroomController.Instance.GetStudents());

    public bool SheetShown => TaskGenerator.Instance.pendingAtLeast1A.ActiveInHierarchy;

    /// <summary>Keeps the lesson clock away from zero, so a long measurement stays in the running
    /// lesson. Only touches the clock when fewer than 20 seconds are left.</summary>
    public static void KeepClockRunning()
    {
        var clock = Clock.Instance;
        if (clock.minutes == 0f && clock.seconds < 20f)
            clock.seconds += 30f;
    }

    private static int ActiveCount(List<Transform> students)
    {
        int n = 0;
        foreach (var t in students)
            if (t.GameObject.ActiveInHierarchy)
                n++;
        return n;
    }
}
