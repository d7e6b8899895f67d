using RedPen.Desktop;
using RedPen.Desktop.Driver;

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
return DesktopProgram.Run(options, quit);
