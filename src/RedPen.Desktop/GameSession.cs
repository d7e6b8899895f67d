using RedPen.Desktop.Driver;
using RedPen.Desktop.StandIns;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Platform;
using RedPen.Game.Scenes;

namespace RedPen.Desktop;

/// <summary>
/// One running game, the same for the window and for the headless driver: the data directory and
/// its settings and statistics stores, the platform services, the runtime with its seed, the stand-ins for the
/// phone's services and the three scenes, started in "Menu".
/// </summary>
public sealed class GameSession : IDisposable
{
    private GameSession(LaunchOptions options, string dataDirectory, SettingsStore store, ISettingsStore statistics, DesktopPlatform platform,
        SoundLog sounds, GameRuntime runtime, HouseAdNetwork ads, ShareSheetBridge share)
    {
        Options = options;
        DataDirectory = dataDirectory;
        Store = store;
        Statistics = statistics;
        Platform = platform;
        Sounds = sounds;
        Runtime = runtime;
        Ads = ads;
        Share = share;
    }

    public LaunchOptions Options { get; }
    public string DataDirectory { get; }
    public SettingsStore Store { get; }

    /// <summary>The statistics, in their own file beside the settings (in memory for a second
    /// game on the same directory, which saves nothing).</summary>
    public ISettingsStore Statistics { get; }

    /// <summary>The fact history, in its own file the same way as the statistics.</summary>
    public ISettingsStore Facts { get; private init; } = new MemorySettingsStore();

    public DesktopPlatform Platform { get; }

    /// <summary>Every sound the game played, with its frame; forwards to the sound device, if any.</summary>
    public SoundLog Sounds { get; }

    public GameRuntime Runtime { get; }
    public HouseAdNetwork Ads { get; }

    public ShareSheetBridge Share { get; }

    /// <summary>Builds the game and loads "Menu". <paramref name="log"/> receives every log line.</summary>
    public static GameSession Create(LaunchOptions options, IAudioOutput? device, bool headless, Action<LogEntry>? log = null)
    {
        string dataDir = RedPen.Desktop.DataDirectory.Resolve(options.DataDir);
        // The store speaks before the runtime exists (what it recovered at load) and later (a disk
        // that fills up): early lines wait for the runtime's log, later ones go straight to it.
        var early = new List<string>();
        GameRuntime? logTo = null;
        void StoreLog(string line)
        {
            if (logTo is null)
                early.Add(line);
            else
                logTo.Logger.Write(LogLevel.Warning, line);
        }
        // The first game on a data directory holds it; a second one plays without saving.
        var store = new SettingsStore(dataDir, StoreLog, exclusive: true);
        // The statistics are written the same crash-safe way, to their own file; the settings'
        // lock keeps a second game from writing them too: it plays on a copy in memory.
        var statisticsFile = new SettingsStore(dataDir, StoreLog, fileName: RedPen.Game.Stats.Statistics.FileName);
        ISettingsStore statistics = statisticsFile;
        if (store.HeldElsewhere)
        {
            var copy = new MemorySettingsStore();
            foreach (var (key, value) in statisticsFile.Snapshot())
                if (value is int n)
                    copy.SetInt(key, n);
            statistics = copy;
        }
        var factsFile = new SettingsStore(dataDir, StoreLog, fileName: RedPen.Game.Learning.FactHistory.FileName);
        ISettingsStore facts = factsFile;
        if (store.HeldElsewhere)
        {
            var copy = new MemorySettingsStore();
            foreach (var (key, value) in factsFile.Snapshot())
                if (value is string text)
                    copy.SetString(key, text);
            facts = copy;
        }
        var platform = new DesktopPlatform(dataDir, options.Language, headless)
        {
            SaveStatus = () => store.HeldElsewhere ? SaveState.HeldElsewhere
                : store.IsPersistent && statisticsFile.IsPersistent && factsFile.IsPersistent
                    ? SaveState.Saving : SaveState.Failing,
        };
        var sounds = new SoundLog { Next = device };
        var runtime = new GameRuntime(store, platform, sounds, options.Seed);
        runtime.Logger.Sink = log;
        runtime.Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        foreach (var line in early)
            runtime.Logger.Write(LogLevel.Warning, line);
        logTo = runtime;

        // "Open picture" on the share panel shows the capture in the desktop's viewer; only files
        // of the data directory are opened, and without a window the request is only logged.
        var share = new ShareSheetBridge(platform.OpenFile);
        platform.ObjectBridge = share;
        var ads = new HouseAdNetwork(options.AdSettings, options.Seed);
        GameServices.PlugIn(runtime, ads, new LoggingAnalytics());
        RedPen.Game.Stats.Statistics.PlugIn(runtime, statistics);
        runtime.BatchAlso(statistics);
        RedPen.Game.Learning.FactHistory.PlugIn(runtime, facts);
        runtime.BatchAlso(facts);

        GameScenes.Register(runtime);
        // The benchmarks' larger lessons, only when a benchmark asks (as it asks for the frame probe).
        if (Environment.GetEnvironmentVariable("REDPEN_BENCH_SCENES") == "1")
            GameScenes.RegisterBench(runtime);
        runtime.LoadSceneNow(GameScenes.Menu);
        return new GameSession(options, dataDir, store, statistics, platform, sounds, runtime, ads, share) { Facts = facts };
    }

    /// <summary>Ends the game: the loaded scene is unloaded first, so what it holds is made final
    /// (results being counted are finished and paid), then the store lets go of the data directory,
    /// so another game may save there. Every way the executable ends comes through here.</summary>
    public void Dispose()
    {
        Runtime.UnloadScene();
        (Statistics as IDisposable)?.Dispose();
        (Facts as IDisposable)?.Dispose();
        Store.Dispose();
    }
}
