using RedPen.Desktop;
using RedPen.Desktop.Driver;
using RedPen.Desktop.Host;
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

// SIGTERM and SIGINT end the game as closing its window does, so nothing it holds is lost.
using var quit = QuitSignal.Listen();

if (options.Headless)
{
    using var session = GameSession.Create(options, device: null, headless: true, log: entry =>
    {
        if (entry.Level != LogLevel.Info)
            Console.Error.WriteLine($"[{entry.Frame}] {entry.Level}: {entry.Message}");
    });
    if (session.OpenScript(options.Script!) is not { } runner)
        return ScriptRunner.ExitBadScript;
    return HeadlessDriver.Run(session.Runtime, runner, quit: quit);
}

return DesktopProgram.RunWindow(options, quit);
