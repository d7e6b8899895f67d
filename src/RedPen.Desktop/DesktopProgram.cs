using RedPen.Desktop.Driver;
using RedPen.Desktop.Host;
using RedPen.Engine.Core;

namespace RedPen.Desktop;

/// <summary>Runs the game in its window, optionally driven by a script (then every frame is
/// exactly 1/60 s and <c>shot FILE</c> saves the window).</summary>
public static class DesktopProgram
{
    /// <summary>Runs the window until it is closed, the game or the script quits, or a quit signal
    /// comes (then the exit code is the signal's). The session is disposed on every way out.</summary>
    public static int RunWindow(LaunchOptions options, QuitSignal? quit = null)
    {
        using var sound = new SoundBank();
        sound.Load();
        using var session = GameSession.Create(options, sound, headless: false, log: WriteLog);

        ScriptRunner? runner = null;
        if (options.Script is not null)
        {
            try
            {
                runner = ScriptRunner.FromFile(options.Script, session.Runtime, Console.Out, Console.Error);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine(e.Message);
                return ScriptRunner.ExitBadScript;
            }
            runner.Sounds = session.Sounds;
            runner.AdsDump = session.Ads;
            runner.AdControl = session.Ads;
        }

        var hostOptions = new HostOptions
        {
            Width = options.ScreenWidth,
            Height = options.ScreenHeight,
            // A scripted or frame-limited run (tests, screenshots) opens at its given size.
            RestorePlacement = !options.ScreenGiven && runner is null && options.QuitAfterFrames <= 0,
            BeforeFrame = runner is null ? null : runner.BeforeFrame,
            FixedStep = runner is not null,
            QuitAfterFrames = options.QuitAfterFrames,
            ShotOnQuit = options.ShotOnQuit,
            QuitRequested = quit is null ? null : () => quit.Requested,
        };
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
