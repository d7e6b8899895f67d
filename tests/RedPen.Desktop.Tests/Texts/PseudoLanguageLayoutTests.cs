using System.Globalization;
using System.Text;
using RedPen.Desktop.Tests.Reliability;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Scenes;
using RedPen.Game.Texts;
using Xunit.Abstractions;
using RedPen.Host.Text;

namespace RedPen.Desktop.Tests.Texts;

/// <summary>
/// Room for a longer language: a made-up language whose every text is the English one longer by
/// a third, with accented letters, is shown in place of the real ones, and every text of every
/// screen (<see cref="ScreenTexts"/>, with each screen of the end window) is laid out with the
/// game's own font at a phone's and a laptop's window size. None may overflow its box: be wider
/// or taller than the box at the size it is drawn. A label that shrinks its font to fit may
/// shrink (to its own minimum); the texts that do are written to the test's output. The real
/// languages are laid out the same way, so a box too small for them fails here too.
/// </summary>
public sealed class PseudoLanguageLayoutTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-pseudo-");

    public void Dispose() => dir.Dispose();

    /// <summary>The made-up language: every English text with its vowels accented and, where it
    /// has letters, longer by a third (vowels doubled in turn, else accented letters after it);
    /// the places a number goes in (<c>{0}</c>) are kept as they are.</summary>
    public static TextLanguage Pseudo() =>
        new(SystemLanguage.English, TextTable.Keys.Select(k => KeyValuePair.Create(k, Lengthen(TextTable.Get(k, SystemLanguage.English)))));

    private const string Plain = "aeiouAEIOUcnyCNY";
    private const string Accented = "áéíóúÁÉÍÓÚçñýÇÑÝ";

    public static string Lengthen(string text)
    {
        if (!text.Any(char.IsLetter))
            return text;
        int extra = (text.Length + 2) / 3;
        var outText = new StringBuilder(text.Length + extra);
        // Vowels outside the "{n}" holes get a doubled accented twin until a third is added.
        int vowels = 0;
        bool inHole = false;
        foreach (char c in text)
        {
            inHole = c == '{' || (inHole && c != '}');
            if (!inHole && "aeiouAEIOU".Contains(c))
                vowels++;
        }
        int every = vowels == 0 ? int.MaxValue : Math.Max(1, vowels / Math.Max(1, extra));
        int seen = 0;
        inHole = false;
        foreach (char c in text)
        {
            bool hole = c == '{' || (inHole && c != '}');
            inHole = hole;
            if (hole || c == '}')
            {
                outText.Append(c);
                continue;
            }
            int at = Plain.IndexOf(c);
            char shown = at >= 0 ? Accented[at] : c;
            outText.Append(shown);
            if ("aeiouAEIOU".Contains(c) && extra > 0 && seen++ % every == 0)
            {
                outText.Append(shown);
                extra--;
            }
        }
        for (; extra > 0; extra--)
            outText.Append('é');
        return outText.ToString();
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(1280, 800)]
    public void No_text_of_any_screen_overflows_its_box_in_a_language_a_third_longer(int width, int height)
    {
        using var fonts = new TextRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        Assert.True(fonts.HasFont, "the game's font is not beside the tests");
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        using var game = GamePlayer.Start(dir.Path);
        game.KeepInfoLines = false;
        game.Runtime.Screen.Resize(width, height);
        var overflows = new SortedSet<string>(StringComparer.Ordinal);
        var shrunk = new SortedSet<string>(StringComparer.Ordinal);
        int surveyed = 0;
        var pseudo = Pseudo();

        foreach (var (name, texts) in new[] { ("English", null), ("Russian", null), ("pseudo", pseudo) })
        {
            void ShowLanguage()
            {
                LanguageChoice.Set(name == "Russian" ? LanguageSetting.Russian : LanguageSetting.English);
                TextTable.ShowInstead(texts);
            }
            foreach (var laid in ScreenTexts.Walk(game, fonts, ShowLanguage, endWindow: true))
            {
                surveyed++;
                string what = $"[{name}] {laid.Label.GameObject.Path} \"{Short(laid.Text)}\"";
                if (laid.PixelSize < laid.AskedSize)
                    shrunk.Add($"{what} at {laid.PixelSize} px (asked {laid.AskedSize})");
                if (laid.Overflows)
                    overflows.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{what}: {laid.Widest:0}x{laid.Tall:0} px in {laid.BoxWidth}x{laid.BoxHeight} at {laid.PixelSize} px{(laid.Label.ShrinkToFit ? " (shrinks)" : "")} ({laid.Where})"));
            }
        }
        TextTable.ShowInstead(null);
        output.WriteLine($"{surveyed} texts laid out at {width}x{height}; drawn smaller than asked to fit: {shrunk.Count}");
        foreach (var line in shrunk)
            output.WriteLine("shrinks: " + line);
        foreach (var line in overflows)
            output.WriteLine(line);
        Assert.True(overflows.Count == 0, $"{overflows.Count} texts overflow their boxes at {width}x{height}:\n" + string.Join("\n", overflows));
    }

    private static string Short(string text) => text.Length <= 40 ? text.Replace('\n', ' ') : text[..40].Replace('\n', ' ') + "…";
}
