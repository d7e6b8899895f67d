using RedPen.Engine.Core;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Runs a game without a window under a script: every frame is exactly 1/60 s of game and real
/// time, and the run ends with the script, a failure, the game's request to quit (after that
/// frame) or a quit signal (before the next frame; the exit code is then the signal's). A cap on
/// frames keeps any script from running forever.
/// </summary>
public static class HeadlessDriver
{
    /// <summary>Frames one run may take at most (about 46 hours of game time).</summary>
    public const long DefaultMaxFrames = 10_000_000;

    /// <summary>Runs the script to its end; returns the exit code (see <see cref="ScriptRunner.ExitCode"/>).</summary>
    public static int Run(GameRuntime runtime, ScriptRunner runner, long maxFrames = DefaultMaxFrames, QuitSignal? quit = null)
    {
        long frames = 0;
        while (true)
        {
            if (quit is { Requested: true })
            {
                runner.Stderr.WriteLine($"frame {runtime.Time.FrameCount}: stopped by a quit signal");
                runner.Stderr.Flush();
                return quit.ExitCode;
            }
            if (!runner.BeforeFrame())
                break;
            if (frames++ >= maxFrames)
            {
                string line = runner.CurrentCommand is { } c ? $"line {c.Line}: {c.Text}: " : "";
                runner.Stderr.WriteLine($"{line}the script ran longer than {maxFrames} frames; stopped");
                runner.Stderr.Flush();
                return ScriptRunner.ExitBadScript;
            }
            try
            {
                runtime.Step(FrameStep.Seconds);
            }
            catch (Exception e)
            {
                string at = runner.CurrentCommand is { } c ? $" (line {c.Line}: {c.Text})" : "";
                runner.Stderr.WriteLine($"frame {runtime.Time.FrameCount}{at}: the game threw {e}");
                runner.Stderr.Flush();
                return ScriptRunner.ExitGameError;
            }
            if (runtime.QuitRequested)
                break;
        }
        runtime.FlushRepeatedFaults();
        return runner.ExitCode;
    }
}
