using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;
using RedPen.Game.Texts;
using System.Text;
using SkiaSharp;

namespace RedPen.Desktop.Tests.Texts;

/// <summary>
/// The text renderer draws a glyph the font lacks as a blank without any error, so every
/// character of every text the game can show, in every language file, must be in the committed fonts.
/// </summary>
public class FontCoverageTests
{
    private static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_text_of_every_screen_is_in_both_fonts(string language)
    {
        var texts = CollectTexts(language);
        Assert.Contains(texts, t => t.Contains("Red Pen", StringComparison.Ordinal));
        if (language == "ru")
            Assert.Contains(texts, t => t.Any(c => c is >= 'А' and <= 'я'));

        foreach (var file in new[] { "Andika-Regular.ttf", "Andika-Bold.ttf" })
        {
            using var typeface = SKTypeface.FromFile(Path.Combine(FontDir, file));
            Assert.NotNull(typeface);
            using var font = new SKFont(typeface);
            var missing = texts
                .SelectMany(t => t.EnumerateRunes())
                .Where(r => !Rune.IsWhiteSpace(r) && !Rune.IsControl(r))
                .Distinct()
                .Where(r => font.GetGlyph(r.Value) == 0)
                .Select(r => $"U+{r.Value:X4} '{r}'")
                .ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
        }
    }

    private static IEnumerable<string> InEveryLanguage(string key) =>
        TextTable.Languages.Select(l => TextTable.Get(key, l.Language));

    /// <summary>Every text of every language file (the stand-ins' ad and share screens
    /// included), and every text of the four scenes in one language: every label (shown or not),
    /// and in every language the texts of the keys that the localised labels, the keyed table,
    /// the grade stamps and the share component hold.</summary>
    private static List<string> CollectTexts(string language)
    {
        var dir = Directory.CreateTempSubdirectory("redpen-fonts-");
        try
        {
            using var session = GameSession.Create(LaunchOptions.Parse(["--data-dir", dir.FullName, "--lang", language, "--seed", "3"]), null, headless: true);
            var runtime = session.Runtime;
            var texts = TextTable.Languages.SelectMany(l => l.Keys.Select(k => l.Find(k)!)).ToList();
            foreach (var scene in new[] { GameScenes.Menu, GameScenes.Main, GameScenes.Tutorial, GameScenes.Practice })
            {
                runtime.LoadSceneNow(scene);
                runtime.Run(3);
                foreach (var c in runtime.Components)
                {
                    switch (c)
                    {
                        case Label label: texts.Add(label.Text); break;
                        case Localizations loc: texts.AddRange(InEveryLanguage(loc.key)); break;
                        case LocalizationBase table: texts.AddRange(table.elements.SelectMany(e => InEveryLanguage(e.key))); break;
                        case AssessmentView grade:
                            foreach (var g in new[] { grade.grade0, grade.grade1, grade.grade2, grade.grade3 })
                                texts.AddRange(InEveryLanguage(g.key));
                            break;
                        case NativeShare share:
                            texts.AddRange([.. InEveryLanguage(share.messageKey), .. InEveryLanguage(share.chooserTitleKey), share.messageSuffix ?? ""]);
                            break;
                    }
                }
            }
            // Numbers and signs that counters, prices and equations show.
            texts.Add("0123456789 +-*/=:%()x Max");
            return texts;
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
