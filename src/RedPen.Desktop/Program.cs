using RedPen.Desktop;
using RedPen.Desktop.Driver;
using RedPen.Engine.Core;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return ScriptRunner.ExitBadScript;
}

// The script is read and checked before the game opens its data directory, so a bad or unreadable
// one ends the start without touching anything.
IReadOnlyList<ScriptCommand>? script = null;
if (options.Script is not null && !ScriptParser.TryLoad(options.Script, stdin: null, out script, out string? problem))
{
    Console.Error.WriteLine(problem);
    return ScriptRunner.ExitBadScript;
}

// SIGTERM and SIGINT end the game as closing its window does, so nothing it holds is lost.
using var quit = QuitSignal.Listen();

if (options.Headless)
{
    using var session = GameSession.Create(options, device: null, headless: true, log: entry =>
    {
        if (entry.Level != LogLevel.Info)
            Console.Error.WriteLine($"[{entry.Frame}] {entry.Level}: {entry.Message}");
    });
    var runner = ScriptRunner.ForSession(session, script!, Console.Out, Console.Error);
    return HeadlessDriver.Run(session.Runtime, runner, quit: quit);
}

return DesktopProgram.RunWindow(options, script, quit);
