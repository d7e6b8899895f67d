using RedPen.Desktop.Driver;
using System.Reflection;
using RedPen.Engine.Core;
using RedPen.Game.Kit;
using RedPen.Host.Art;
using RedPen.Host.Platform;
using RedPen.Host.Rendering;
using RedPen.Host.Sound;
using RedPen.Host.Window;

namespace RedPen.Desktop;

/// <summary>Runs the game the way its command line asks: in its window (optionally driven by a
/// script: then every frame is exactly 1/60 s and <c>shot FILE</c> saves the window) or headless
/// under a script. Both ways build the session and the script's runner here.</summary>
public static class DesktopProgram
{
    /// <summary>Runs until the window is closed, the game or the script quits, or a quit signal
    /// comes (then the exit code is the signal's). The script is read and checked before the game
    /// opens its data directory, so a bad or unreadable one (exit code 2) touches nothing. The
    /// session is disposed on every way out.</summary>
    public static int Run(LaunchOptions options, QuitSignal? quit = null)
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.Script is not null && !ScriptParser.TryLoad(options.Script, stdin: null, out script, out string? problem))
        {
            Console.Error.WriteLine(problem);
            return ScriptRunner.ExitBadScript;
        }

        if (options.Headless)
        {
            using var session = GameSession.Create(options, null, headless: true, WriteProblems);
            var runner = ScriptRunner.ForSession(session, script!, Console.Out, Console.Error);
            return HeadlessDriver.Run(session.Runtime, runner, quit: quit);
        }
        return RunWindow(options, script, quit);
    }

    private static int RunWindow(LaunchOptions options, IReadOnlyList<ScriptCommand>? script, QuitSignal? quit)
    {
        // First, so it runs beside everything the window's start does.
        var artWarmUp = ArtWarmUp.StartIfCold(SvgRasterizer.DefaultFolder, SvgRasterizer.DefaultCacheFolder());
        // The window's log lines also go to red-pen.log in the data folder, where a player started
        // from a menu (standard error unseen) can find them for a bug report.
        using var logFile = LogFile.Open(DataDirectory.Resolve(options.DataDir));
        logFile?.Write($"Red Pen {Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        void WriteLog(LogEntry entry)
        {
            DesktopProgram.WriteLog(entry);
            logFile?.Write($"[{entry.Frame}] {entry.Level}: {entry.Message}");
        }
        using var sound = new SoundBank();
        sound.Load();
        // A player's run builds the game (its store, services and menu scene) while the window and
        // its GL context are made; the window waits for it once its device is ready. A scripted
        // run needs the game for its runner before the window opens.
        var building = Task.Run(() => GameSession.Create(options, sound, headless: false, log: WriteLog));
        GameSession? session = null;
        try
        {
            ScriptRunner? runner = null;
            if (script is not null)
            {
                session = Wait(building);
                runner = ScriptRunner.ForSession(session, script, Console.Out, Console.Error);
            }

            var hostOptions = WindowOptions(options);
            hostOptions.BeforeFrame = runner is null ? null : runner.BeforeFrame;
            hostOptions.FixedStep = runner is not null;
            // A scripted or frame-limited run (tests, screenshots) opens at its given size.
            hostOptions.RestorePlacement = !options.ScreenGiven && runner is null && options.QuitAfterFrames <= 0;
            hostOptions.QuitRequested = quit is null ? null : () => quit.Requested;
            hostOptions.ArtWarmUp = artWarmUp;
            using var game = new DesktopGame(() =>
            {
                session ??= Wait(building);
                return new HostedGame(session.Runtime, session.Platform, new PlayerWindowSettings(session.Runtime));
            }, hostOptions);
            // The window is made now; one nobody can see ends the start instead of running on.
            if (DisplayCheck.Unseen(SdlLibrary.CurrentVideoDriver(), Environment.GetEnvironmentVariable) is { } unseen)
            {
                Console.Error.WriteLine($"{LaunchOptions.ExecutableName(Environment.ProcessPath)}: {unseen}");
                logFile?.Write(unseen);
                return DisplayCheck.ExitNoDisplay;
            }
            if (runner is not null)
                runner.Screenshot = path => game.SaveScreenshot(path);
            try
            {
                game.Run();
            }
            catch (Exception e) when (LogCrash(logFile, e))
            {
                throw;
            }
            if (quit is { Requested: true })
                return quit.ExitCode;
            return runner?.ExitCode ?? 0;
        }
        finally
        {
            // Every way out disposes the game, built or still being built.
            (session ?? WaitQuietly(building))?.Dispose();
        }
    }

    /// <summary>The window's settings from the command line (--screen, --quit-after-frames and
    /// --shot-on-quit), with the colours of its own drawing from the game's palette.</summary>
    public static HostOptions WindowOptions(LaunchOptions launch) => new()
    {
        Width = launch.ScreenWidth,
        Height = launch.ScreenHeight,
        QuitAfterFrames = launch.QuitAfterFrames,
        ShotOnQuit = launch.ShotOnQuit,
        Colors = new ChromeColors(Palette.Paper, Palette.Ink, Palette.PenRed, Palette.WoodLight),
    };

    /// <summary>The version the executable was built with ("1.0.0").</summary>
    public static string Version =>
        typeof(DesktopProgram).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    // Writes the exception that ends the game to the log file; false, so it goes on as it was.
    private static bool LogCrash(LogFile? logFile, Exception e)
    {
        logFile?.Write("the game stopped on an error: " + e);
        return false;
    }

    /// <summary>The built game; a failure to build it is thrown as it was.</summary>
    private static GameSession Wait(Task<GameSession> building) => building.GetAwaiter().GetResult();

    private static GameSession? WaitQuietly(Task<GameSession> building)
    {
        try
        {
            return Wait(building);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static void WriteLog(LogEntry entry) =>
        Console.Error.WriteLine($"[{entry.Frame}] {entry.Level}: {entry.Message}");

    // Without a window the information lines would bury the script's own output.
    private static void WriteProblems(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
            WriteLog(entry);
    }
}
