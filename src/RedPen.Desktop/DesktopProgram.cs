using RedPen.Desktop.Driver;
using RedPen.Desktop.Host;
using RedPen.Engine.Core;

namespace RedPen.Desktop;

/// <summary>Runs the game in its window, optionally driven by a script (then every frame is
/// exactly 1/60 s and <c>shot FILE</c> saves the window).</summary>
public static class DesktopProgram
{
    /// <summary>Runs the window until it is closed, the game or the script quits, or a quit signal
    /// comes (then the exit code is the signal's). <paramref name="script"/>, already read and
    /// checked, drives it when given. The session is disposed on every way out.</summary>
    public static int RunWindow(LaunchOptions options, IReadOnlyList<ScriptCommand>? script, QuitSignal? quit = null)
    {
        using var sound = new SoundBank();
        sound.Load();
        using var session = GameSession.Create(options, sound, headless: false, log: WriteLog);
        var runner = script is null ? null : ScriptRunner.ForSession(session, script, Console.Out, Console.Error);

        var hostOptions = HostOptions.From(options);
        hostOptions.BeforeFrame = runner is null ? null : runner.BeforeFrame;
        hostOptions.FixedStep = runner is not null;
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
}
