using RedPen.Desktop.Driver;
using RedPen.Desktop.Host;
using RedPen.Engine.Core;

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

        using var sound = options.Headless ? null : new SoundBank();
        sound?.Load();
        using var session = GameSession.Create(options, sound, options.Headless, options.Headless ? WriteProblems : WriteLog);
        var runner = script is null ? null : ScriptRunner.ForSession(session, script, Console.Out, Console.Error);
        return options.Headless
            ? HeadlessDriver.Run(session.Runtime, runner!, quit: quit)
            : RunWindow(session, runner, quit);
    }

    private static int RunWindow(GameSession session, ScriptRunner? runner, QuitSignal? quit)
    {
        var hostOptions = HostOptions.From(session.Options);
        hostOptions.BeforeFrame = runner is null ? null : runner.BeforeFrame;
        hostOptions.FixedStep = runner is not null;
        // A scripted or frame-limited run (tests, screenshots) opens at its given size.
        hostOptions.RestorePlacement = !session.Options.ScreenGiven && runner is null && session.Options.QuitAfterFrames <= 0;
        hostOptions.QuitRequested = quit is null ? null : () => quit.Requested;
        using var game = new DesktopGame(session.Runtime, session.Platform, hostOptions);
        if (runner is not null)
            runner.Screenshot = path => game.SaveScreenshot(path);
        game.Run();
        if (quit is { Requested: true })
            return quit.ExitCode;
        return runner?.ExitCode ?? 0;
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
