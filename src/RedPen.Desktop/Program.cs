/*
 * Parses the command line, answers help, version and bad options itself, and otherwise hands over
 * to DesktopProgram.Run, whose result becomes the exit code.
 */
using RedPen.Desktop;
using RedPen.Desktop.Driver;

string executable = LaunchOptions.ExecutableName(Environment.ProcessPath);
LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException e)
{
    WindowsConsole.UseParentConsole();
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage(executable));
    return ScriptRunner.ExitBadScript;
}
if (options.ShowHelp || options.ShowVersion || options.Headless)
    WindowsConsole.UseParentConsole();
// Tested before the version, so with both flags only the help is printed.
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Help(executable));
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine("Red Pen " + DesktopProgram.Version);
    return 0;
}
// Comes after help and version, so both still answer where no display is found; headless runs skip
// the check.
if (!options.Headless && DisplayCheck.Missing() is { } noDisplay)
{
    Console.Error.WriteLine($"{executable}: {noDisplay}");
    return DisplayCheck.ExitNoDisplay;
}

// SIGTERM and SIGINT end the game as closing its window does, so nothing it holds is lost.
using var quit = QuitSignal.Listen();
return DesktopProgram.Run(options, quit);
