using System.Globalization;
using System.Numerics;
using RedPen.Desktop;
using RedPen.Desktop.StandIns;
using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Scenes;

namespace RedPen.TestSupport;

/// <summary>
/// One whole game, built by <see cref="GameSession"/> exactly as the executable builds it, played
/// headless the way the driver plays it: every frame is 1/60 s, and every press or drag goes
/// through the runtime's pointer queue at the centre of a widget's screen rectangle. Keeps every
/// log line of the run, so a test can ask what the game said. Disposing it quits the game.
/// </summary>
public sealed class GamePlayer : IDisposable
{
    private const int LogCapacity = 200_000;

    private readonly List<LogEntry> log = [];

    private GamePlayer(GameSession session) => Session = session;

    public GameSession Session { get; private set; } = null!;
    public GameRuntime Runtime => Session.Runtime;
    public HouseAdNetwork Ads => Session.Ads;

    /// <summary>Every line the game logged in this run, in order.</summary>
    public IReadOnlyList<LogEntry> Log => log;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    public string Scene => Runtime.ActiveSceneName;

    /// <summary>Starts a game on <paramref name="dataDir"/> with the given command-line settings of
    /// the ad stand-in ("fill=0.5,latency=2,fail=0.1"), seed and language; it shows "Menu".</summary>
    public static GamePlayer Start(string dataDir, string? ads = null, int seed = 1, string language = "en")
    {
        var args = new List<string> { "--data-dir", dataDir, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--lang", language };
        if (ads is not null)
        {
            args.Add("--ads");
            args.Add(ads);
        }
        var options = LaunchOptions.Parse(args);
        var player = new GamePlayer(null!);
        player.Session = GameSession.Create(options, device: null, headless: true, log: player.Record);
        return player;
    }

    /// <summary>Keep info lines too (the default); a long run keeps only warnings and errors.</summary>
    public bool KeepInfoLines { get; set; } = true;

    /// <summary>Quits the game as the executable does: the scene is unloaded, then its settings
    /// store lets go of the data directory.</summary>
    public void Dispose() => Session.Dispose();

    private void Record(LogEntry entry)
    {
        if (log.Count < LogCapacity && (KeepInfoLines || entry.Level >= LogLevel.Warning))
            log.Add(entry);
    }

    /// <summary>Runs one frame. An exception of the game is not caught: it fails the caller.</summary>
    public void Step()
    {
        Runtime.Step(FrameStep.Seconds);
        Frames++;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
            Step();
    }

    public void RunSeconds(float seconds) => Run((int)Math.Ceiling(seconds * FrameStep.PerSecond - 1e-4));

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    public GameObject? Object(string path) => Runtime.FindObject(path);

    /// <summary>The centre of a UI object's rectangle on the screen (or a world object's position).</summary>
    public Vector2 Centre(GameObject target) => Runtime.Screen.CentreOf(target);

    /// <summary>True when a press at the target's centre would land on it (or on one of its children).</summary>
    public bool Reaches(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return false;
        return Runtime.IsTopHitAtCentre(target, out _);
    }

    /// <summary>Presses and releases at the target's centre in one frame, as the driver's
    /// <c>press</c> does. Returns whether the press landed on the target; the frame runs either way
    /// unless the target is gone.</summary>
    public bool Press(GameObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            Step();
            return false;
        }
        bool reaches = Reaches(target);
        var at = Centre(target);
        Runtime.PointerDown(at);
        Runtime.PointerUp(at);
        Step();
        return reaches;
    }

    public bool Press(Component target) => Press(target.GameObject);

    /// <summary>Presses at the target's centre, moves by <paramref name="dx"/> pixels in
    /// <paramref name="moves"/> steps and releases, all within <paramref name="frames"/> frames.</summary>
    public bool Drag(GameObject target, float dx, int moves = 3, int frames = 1)
    {
        bool reaches = Reaches(target);
        var from = Centre(target);
        Runtime.PointerDown(from);
        for (int k = 1; k <= moves; k++)
        {
            Runtime.PointerMove(from + new Vector2(dx * k / moves, 0f));
            if (frames > 1 && k < moves && k * frames / moves != (k - 1) * frames / moves)
                Step();
        }
        Runtime.PointerUp(from + new Vector2(dx, 0f));
        Step();
        return reaches;
    }

    // ---- The screens -------------------------------------------------------------------------

    public bool InLesson => Scene == GameScenes.Main && LevelController.Instance is { IsDestroyed: false } && !InResults;

    /// <summary>The end-of-lesson window is up.</summary>
    public bool InResults =>
        Scene is GameScenes.Main or GameScenes.Tutorial
        && LevelController.Instance is { IsDestroyed: false } level
        && level.starter is GameOverUI { IsDestroyed: false } ui && ui.GameObject.ActiveInHierarchy;

    /// <summary>From the start menu into a lesson: accepts the consent panel, presses Play and
    /// skips the tutorial offer, closing any ad on the way. True when the lesson scene runs.</summary>
    public bool EnterLesson(int maxFrames = 60 * 60)
    {
        long limit = Frames + maxFrames;
        int menuFrames = 0;
        while (Frames < limit)
        {
            if (Scene == GameScenes.Main)
            {
                Step(); // the lesson's components start in its first frame
                return true;
            }
            if (Ads.IsShowing)
            {
                CloseAdWhenAllowed();
                continue;
            }
            if (Scene != GameScenes.Menu)
            {
                menuFrames = 0;
                Step();
                continue;
            }
            // The menu binds its buttons when it starts, in its first frame.
            if (menuFrames++ < 2)
            {
                Step();
                continue;
            }
            var consent = Object("/Canvas/Consent/ConsentPanel/Panel/Accept");
            var skip = Object("/Canvas/TutorialPanel/Skip");
            var play = Object("/Canvas/Play");
            if (consent is { ActiveInHierarchy: true })
                Press(consent);
            else if (skip is { ActiveInHierarchy: true })
                Press(skip);
            else if (play is not null)
                Press(play);
            else
                Step();
        }
        return false;
    }

    /// <summary>The full-screen ad's own buttons (kept across loads under "HouseAdScreen").</summary>
    public GameObject? AdCloseButton => Object("/HouseAdScreen/Close");
    public GameObject? AdSkipButton => Object("/HouseAdScreen/Skip");

    /// <summary>Waits for the ad on screen to offer Close (or Skip) and presses it.</summary>
    public void CloseAdWhenAllowed(bool skipIfOffered = true)
    {
        var close = AdCloseButton;
        var skip = AdSkipButton;
        if (close is { ActiveInHierarchy: true })
            Press(close);
        else if (skipIfOffered && skip is { ActiveInHierarchy: true })
            Press(skip);
        else
            Step();
    }

    // ---- The log -----------------------------------------------------------------------------

    /// <summary>Lines of warning level or above.</summary>
    public IEnumerable<LogEntry> Problems => log.Where(e => e.Level >= LogLevel.Warning);

    public IEnumerable<LogEntry> Errors => log.Where(e => e.Level == LogLevel.Error);

    public string LogText(int from = 0) =>
        string.Join("\n", log.Skip(from).Select(e => $"[{e.Frame}] {e.Level}: {e.Message}"));
}
