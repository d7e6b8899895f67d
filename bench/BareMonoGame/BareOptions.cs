using System.Globalization;

namespace RedPen.Bench.Bare;

/// <summary>
/// The command line of the bare program. It takes the same window options as the game
/// (<c>--screen</c>, <c>--quit-after-frames</c>) and how much to draw each frame, or
/// <c>--empty</c> for a window that is only cleared.
/// </summary>
public sealed class BareOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Quit after this many presented frames; 0 runs until the window is closed.</summary>
    public int QuitAfterFrames { get; private set; }

    /// <summary>Textured sprites per frame besides the full-screen background.</summary>
    public int Sprites { get; private set; } = 60;

    /// <summary>Plain colour rectangles per frame.</summary>
    public int Rects { get; private set; } = 20;

    /// <summary>Text glyphs per frame.</summary>
    public int Glyphs { get; private set; } = 200;

    /// <summary>Draw every sprite from a texture of its own instead of the shared atlas (a
    /// diagnostic: it shows what texture switches cost inside one sprite batch).</summary>
    public bool OwnTextures { get; private set; }

    /// <summary>An empty window: each frame only clears the screen (no textures, no sprite batch).
    /// The least any MonoGame program does, a second reference beside the drawing one.</summary>
    public bool Empty { get; private set; }

    /// <summary>Wait for the vertical retrace between frames.</summary>
    public bool VSync { get; private set; }

    /// <summary>MonoGame's fixed 60 Hz time step (it sleeps between frames).</summary>
    public bool FixedTimeStep { get; private set; }

    public static BareOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BareOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--screen":
                    {
                        var parts = Next().Split('x', 'X');
                        if (parts.Length != 2)
                            throw new ArgumentException("--screen needs WIDTHxHEIGHT");
                        o.Width = Count(parts[0], a, 1);
                        o.Height = Count(parts[1], a, 1);
                        break;
                    }
                case "--quit-after-frames": o.QuitAfterFrames = Count(Next(), a, 1); break;
                case "--sprites": o.Sprites = Count(Next(), a, 0); break;
                case "--rects": o.Rects = Count(Next(), a, 0); break;
                case "--glyphs": o.Glyphs = Count(Next(), a, 0); break;
                case "--own-textures": o.OwnTextures = true; break;
                case "--empty": o.Empty = true; break;
                case "--vsync": o.VSync = OnOff(Next(), a); break;
                case "--fixed-step": o.FixedTimeStep = OnOff(Next(), a); break;
                // The game's options that the bare program has no use for are accepted and ignored,
                // so both programs can be started with one argument list.
                case "--data-dir":
                case "--lang":
                case "--seed":
                case "--script":
                    Next();
                    break;
                default: throw new ArgumentException($"unknown option {a}");
            }
        }
        return o;
    }

    private static int Count(string v, string option, int min) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min
            ? n : throw new ArgumentException($"{option} needs a whole number of at least {min}");

    private static bool OnOff(string v, string option) => v switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{option} needs on or off"),
    };
}
