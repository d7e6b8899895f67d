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

if (options.Headless)
{
    using var session = GameSession.Create(options, device: null, headless: true, log: entry =>
    {
        if (entry.Level != LogLevel.Info)
            Console.Error.WriteLine($"[{entry.Frame}] {entry.Level}: {entry.Message}");
    });
    ScriptRunner runner;
    try
    {
        runner = ScriptRunner.FromFile(options.Script!, session.Runtime, Console.Out, Console.Error);
    }
    catch (ScriptParseException e)
    {
        Console.Error.WriteLine(e.Message);
        return ScriptRunner.ExitBadScript;
    }
    runner.Sounds = session.Sounds;
    runner.AdsDump = session.Ads;
    runner.AdControl = session.Ads;
    return HeadlessDriver.Run(session.Runtime, runner);
}

return DesktopProgram.RunWindow(options);
