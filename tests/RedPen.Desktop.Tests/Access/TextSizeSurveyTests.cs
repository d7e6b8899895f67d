using System.Globalization;
using RedPen.Desktop.Tests.Reliability;
using RedPen.Desktop.Tests.Texts;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Scenes;
using RedPen.Game.Texts;
using Xunit.Abstractions;
using RedPen.Host.Text;

namespace RedPen.Desktop.Tests.Access;

/// <summary>
/// Readable at 1280x800, the common small laptop and handheld screen: every text of every
/// screen (the menu with its consent, info, tutorial, settings, accessibility, grown-up and
/// statistics panels and the mastery map; the practice room; the lesson with its HUD, desk, questions, ad panels and every screen of
/// the end window; the tutorial's bubbles; the house banner and full-screen ads), in both
/// languages, is laid out with the game's own font at that window size, and none may come out
/// smaller than 12 px. The measure is the size in screen pixels the glyphs are laid out at (the
/// font's em size after any shrinking to fit), as the renderer draws them.
/// </summary>
public sealed class TextSizeSurveyTests(ITestOutputHelper output) : IDisposable
{
    private const float MinPixels = 12f;
    private readonly TempDataDirectory dir = new("redpen-textsize-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void No_text_of_any_screen_is_below_12_px_at_1280x800_in_either_language()
    {
        using var fonts = new TextRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        Assert.True(fonts.HasFont, "the game's font is not beside the tests");
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        using var game = GamePlayer.Start(dir.Path);
        game.KeepInfoLines = false;
        game.Runtime.Screen.Resize(1280, 800);
        float scale = game.Runtime.Screen.CanvasScale;
        var small = new SortedSet<string>(StringComparer.Ordinal);
        int surveyed = 0;

        foreach (var language in new[] { LanguageSetting.English, LanguageSetting.Russian })
            foreach (var laid in ScreenTexts.Walk(game, fonts, () => LanguageChoice.Set(language), endWindow: false))
            {
                surveyed++;
                if (laid.PixelSize < MinPixels)
                    small.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{laid.Label.GameObject.Path} \"{Short(laid.Text)}\": {laid.PixelSize} px (asked {laid.Label.FontSize * scale:0.0}) [{language}]"));
            }
        output.WriteLine($"{surveyed} texts laid out");
        foreach (var line in small)
            output.WriteLine(line);
        Assert.True(small.Count == 0, $"{small.Count} texts below {MinPixels} px at 1280x800:\n" + string.Join("\n", small));
    }

    private static string Short(string text) => text.Length <= 30 ? text.Replace('\n', ' ') : text[..30].Replace('\n', ' ') + "…";
}
