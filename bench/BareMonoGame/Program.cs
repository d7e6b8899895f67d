/*
 * Parses the arguments before creating any window, so a bad option prints its message and the
 * usage and returns 2; otherwise runs the game until it exits.
 */
namespace RedPen.Bench.Bare;

/// <summary>Starts the bare MonoGame reference window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BareOptions options;
        try
        {
            options = BareOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: BareMonoGame [--screen WxH] [--quit-after-frames N] [--sprites N] [--rects N] [--glyphs N] [--own-textures] [--empty] [--vsync on|off] [--fixed-step on|off]");
            return 2;
        }
        // Disposal after Run returns also releases the SIGTERM handler that the constructor
        // registered.
        using var game = new BareGame(options);
        game.Run();
        return 0;
    }
}
