using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Host;

/// <summary>Starts the built game in its real window for a few frames and checks what it drew.</summary>
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("redpen-window-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowFact]
    public void TheWindowDrawsTheMenuAndSavesAScreenshotOnQuit()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "RedPen.Desktop.dll");
        Assert.True(File.Exists(dll), $"the game is not built next to the tests: {dll}");
        string shot = Path.Combine(data, "shot.png");
        using var display = VirtualDisplay.Open();

        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = data,
        };
        foreach (string a in new[] { dll, "--data-dir", data, "--quit-after-frames", "30", "--shot-on-quit", shot })
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(info)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // A limit against a hung window, not a speed check.
        if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit after its frames");
        }
        game.WaitForExit();
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {stderr.Result}");

        Assert.True(File.Exists(shot), "no screenshot was saved");
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height)); // the default window, all canvas
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 16, $"the screenshot looks blank: {colours.Count} colours");
        Assert.All(colours, c => Assert.Equal(0xFFu, c >> 24)); // captured opaque
    }
}
