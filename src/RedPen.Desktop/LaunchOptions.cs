using System.Globalization;
using RedPen.Desktop.StandIns;

namespace RedPen.Desktop;

/// <summary>The command line of the executable. Without --headless the game opens its window.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }

    /// <summary>Script file for the headless driver, or "-" for standard input.</summary>
    public string? Script { get; private set; }

    public string? DataDir { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }

    /// <summary>Language code for this run ("ru", "en", "de", …), else the OS culture's.</summary>
    public string? Language { get; private set; }

    public int ScreenWidth { get; private set; } = 540;
    public int ScreenHeight { get; private set; } = 960;

    /// <summary>True when <c>--screen</c> was given: the window opens at that size, not where it
    /// was left.</summary>
    public bool ScreenGiven { get; private set; }

    /// <summary>Settings of the house ad network as given, "fill=0.5,latency=2,fail=0.1".</summary>
    public string? Ads { get; private set; }

    /// <summary><see cref="Ads"/> read and checked, else the defaults.</summary>
    public HouseAdSettings AdSettings { get; private set; } = HouseAdSettings.Default;

    /// <summary>Run the window for this many frames and quit (for tests and benchmarks); 0 runs on.</summary>
    public int QuitAfterFrames { get; private set; }

    /// <summary>Save a screenshot of the window to this file before quitting after frames.</summary>
    public string? ShotOnQuit { get; private set; }

    /// <summary>--help: print the usage and exit.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>--version: print the name and version and exit.</summary>
    public bool ShowVersion { get; private set; }

    /// <summary>Reads and checks every option, before anything is opened; throws
    /// <see cref="ArgumentException"/> with a one-line message for a bad one. An empty or blank value
    /// is bad for every option (an empty --data-dir must not quietly mean the player's own folder).</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count)
                    throw new ArgumentException($"{a} needs a value");
                string value = args[++i];
                if (string.IsNullOrWhiteSpace(value))
                    throw new ArgumentException($"{a} needs a value, not an empty one");
                return value;
            }
            switch (a)
            {
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--headless": o.Headless = true; break;
                case "--script": o.Script = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--seed":
                    o.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
                        ? seed : throw new ArgumentException("--seed needs an integer");
                    o.SeedGiven = true;
                    break;
                case "--lang": o.Language = Next(); break;
                case "--screen":
                    {
                        string v = Next();
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                            || w < 90 || h < 160 || w > 16384 || h > 16384)
                            throw new ArgumentException("--screen needs WIDTHxHEIGHT, for example 540x960");
                        o.ScreenWidth = w;
                        o.ScreenHeight = h;
                        o.ScreenGiven = true;
                        break;
                    }
                case "--ads":
                    o.Ads = Next();
                    o.AdSettings = HouseAdSettings.Parse(o.Ads);
                    break;
                case "--quit-after-frames":
                    o.QuitAfterFrames = int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0
                        ? f : throw new ArgumentException("--quit-after-frames needs a positive integer");
                    break;
                case "--shot-on-quit": o.ShotOnQuit = Next(); break;
                default: throw new ArgumentException($"unknown option {a}");
            }
        }
        if (o.Headless && o.Script is null && !o.ShowHelp && !o.ShowVersion)
            throw new ArgumentException("--headless needs --script FILE (or - for standard input)");
        return o;
    }

    /// <summary>The usage lines, naming the executable as it was started (<paramref name="executable"/>).</summary>
    public static string Usage(string executable) =>
        $"usage: {executable} [--data-dir DIR] [--lang CODE] [--seed N] [--screen WxH] [--ads fill=F,latency=S,fail=F]\n" +
        $"       {executable} --headless --script FILE|- [same options]\n" +
        $"       {executable} --help | --version";

    /// <summary>What --help prints: the usage lines and every option a player or a tester uses.</summary>
    public static string Help(string executable) =>
        Usage(executable) + "\n\n" +
        "  --data-dir DIR   where progress, screenshots and the log file red-pen.log are kept\n" +
        "                   (default: the system's folder for the user's application data)\n" +
        "  --lang CODE      the language for this run: ru, en, ... (default: the system's)\n" +
        "  --seed N         the seed of the game's random numbers\n" +
        "  --screen WxH     the window's size, for example 540x960\n" +
        "  --ads SETTINGS   the house ads: fill rate, load latency in seconds, share of failed loads\n" +
        "  --headless       play a driver script without a window (needs --script)\n" +
        "  --script FILE    the driver script to play, - for standard input\n" +
        "  --help           print this and exit\n" +
        "  --version        print the version and exit";

    /// <summary>The executable's name as installed ("RedPen", "RedPen.exe"); "RedPen" when the game
    /// runs through the dotnet host (a development build).</summary>
    public static string ExecutableName(string? processPath)
    {
        string name = Path.GetFileName(processPath ?? "");
        string stem = Path.GetFileNameWithoutExtension(name);
        return name.Length == 0 || stem.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? "RedPen" : name;
    }
}
