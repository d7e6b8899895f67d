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
        // A player's run builds the game (its store, services and menu scene) while the window and
        // its GL context are made; the window waits for it once its device is ready. A script is
        // read against the game first, so a bad one ends the run before any window opens.
        var building = Task.Run(() => GameSession.Create(options, sound, headless: false, log: WriteLog));
        GameSession? session = null;
        try
        {
            ScriptRunner? runner = null;
            if (options.Script is not null)
            {
                session = Wait(building);
                runner = session.OpenScript(options.Script);
                if (runner is null)
                    return ScriptRunner.ExitBadScript;
            }

            var hostOptions = new HostOptions
            {
                Width = options.ScreenWidth,
                Height = options.ScreenHeight,
                BeforeFrame = runner is null ? null : runner.BeforeFrame,
                FixedStep = runner is not null,
                QuitAfterFrames = options.QuitAfterFrames,
                ShotOnQuit = options.ShotOnQuit,
                QuitRequested = quit is null ? null : () => quit.Requested,
            };
            using var game = new DesktopGame(() =>
            {
                session ??= Wait(building);
                return (session.Runtime, session.Platform);
            }, hostOptions);
            if (runner is not null)
                runner.Screenshot = path => game.SaveScreenshot(path);
            game.Run();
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
}
