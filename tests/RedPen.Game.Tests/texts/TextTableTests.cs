/*
 * Checks the shipped language files as TextTable loads them, the lookup rules of the table, and
 * the reader that turns one JSON file into a TextLanguage. The first tests walk the real keys and
 * languages, so a text missing from the Russian or English file fails here with its key as the
 * message. The lookup tests ask for a text both with an explicit language and through the current
 * runtime. The reader tests pass JSON from memory through Read and never touch the shipped files.
 */
using System.Text;
using RedPen.Engine.Platform;
using RedPen.Game.Texts;

namespace RedPen.Game.Tests.Texts;

public class TextTableTests
{
    /// <summary>
    /// The reader takes a name and a stream, so a test can hand it JSON without a file on disk.
    /// </summary>
    private static TextLanguage Read(string json) => TextLanguage.Read("test.json", new MemoryStream(Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void Every_key_has_a_text_in_both_languages_and_no_file_has_a_key_the_fallback_lacks()
    {
        // Without these three checks an empty table would pass, as the loops below would have
        // nothing to look at.
        Assert.NotEmpty(TextTable.Keys);
        Assert.Contains(TextTable.Languages, l => l.Language == SystemLanguage.Russian);
        Assert.Contains(TextTable.Languages, l => l.Language == SystemLanguage.English);
        foreach (var key in TextTable.Keys)
        {
            Assert.False(string.IsNullOrWhiteSpace(key));
            Assert.False(string.IsNullOrWhiteSpace(TextTable.For(SystemLanguage.Russian).Find(key)), key);
            Assert.False(string.IsNullOrWhiteSpace(TextTable.For(SystemLanguage.English).Find(key)), key);
        }
        // The opposite direction: a key found in one file but not in the table could never be
        // asked for, since Has is false for it. A language may leave keys out, but a text it does
        // hold must not be blank.
        foreach (var language in TextTable.Languages)
        {
            Assert.DoesNotContain(language.Keys, k => !TextTable.Has(k));
            Assert.DoesNotContain(language.Keys, k => string.IsNullOrWhiteSpace(language.Find(k)));
        }
    }

    // The language picker shows each language by the name its own file gives it.
    [Fact]
    public void Every_language_file_names_its_own_language_and_no_two_share_a_name()
    {
        // Find gives null for a key the file lacks, so a file without its own name fails here.
        foreach (var language in TextTable.Languages)
            Assert.False(string.IsNullOrWhiteSpace(language.Find(TextLanguage.NameKey)), language.Language.ToString());
        Assert.Equal(TextTable.Languages.Count, TextTable.Languages.Select(l => l.Name).Distinct().Count());
        Assert.Equal("Русский", TextTable.For(SystemLanguage.Russian).Name);
        Assert.Equal("English", TextTable.For(SystemLanguage.English).Name);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Проверить")]
    [InlineData(SystemLanguage.English, "Check")]
    [InlineData(SystemLanguage.German, "Check")]
    [InlineData(SystemLanguage.Ukrainian, "Check")]
    [InlineData(SystemLanguage.Unknown, "Check")]
    public void Russian_is_shown_only_for_a_Russian_system_language(SystemLanguage language, string expected)
    {
        // First with the language passed in, then with none, where it comes from the runtime
        // created below.
        Assert.Equal(expected, TextTable.Get("Check", language));

        TestRuntime.Create(() => { }, language: language);
        Assert.Equal(expected, TextTable.Get("Check"));
    }

    /// <summary>
    /// One key differs only in case, one only by a trailing space, and one is wholly unknown.
    /// </summary>
    [Theory]
    [InlineData("check")]
    [InlineData("Check ")]
    [InlineData("NoSuchText")]
    public void A_key_the_table_lacks_is_refused_and_keys_are_compared_exactly(string key)
    {
        Assert.False(TextTable.Has(key));
        // German stands for a language that falls back: the fallback must not hide an unknown key
        // either.
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Russian, SystemLanguage.German })
        {
            var e = Assert.Throws<KeyNotFoundException>(() => TextTable.Get(key, language));
            Assert.Contains(key, e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_localisation_components_table_is_the_keyed_part_of_the_text_table_in_its_order()
    {
        // Both the keys and their order are compared, so adding, dropping or moving an entry means
        // changing the list below too.
        var elements = LocalizationBase.TableElements();
        // Every key the level selection and the ad wait panel ask for at run time.
        string[] asked = ["NextTarget", "ElementarySchool", "MiddleSchool", "HighSchool", "Complexity", "VeryEasy", "Easy", "Normal", "Hard", "Insane", "VideoLoading", "VideoNotWatched"];
        Assert.Equal(asked, elements.Select(e => e.key));
        Assert.All(asked, k => Assert.True(TextTable.Has(k), k));
    }

    // A language file: its name, its texts in file order; comments and trailing commas are
    // allowed; a key it leaves out shows the fallback's text.
    [Fact]
    public void A_language_file_is_read_with_its_comments_in_its_order()
    {
        var german = Read("""
            // Heading
            { "language": "German", "texts": {
                // The check button.
                "Check": "Prüfen",
                "Play": "Spielen",
            } }
            """);
        Assert.Equal(SystemLanguage.German, german.Language);
        Assert.Equal(["Check", "Play"], german.Keys);
        Assert.Equal("Prüfen", german.Find("Check"));
        // Find looks only in this file and gives null; falling back is left to the table.
        Assert.Null(german.Find("Continue"));
    }

    /// <summary>
    /// In order: a name that is no SystemLanguage, the member Unknown (refused although it exists),
    /// no language at all, a text that is a number, a key given twice, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "language": "Klingon", "texts": {} }""", "Klingon")]
    [InlineData("""{ "language": "Unknown", "texts": {} }""", "Unknown")]
    [InlineData("""{ "texts": {} }""", "not a language file")]
    [InlineData("""{ "language": "German", "texts": { "Check": 3 } }""", "not a language file")]
    [InlineData("""{ "language": "German", "texts": { "Check": "a", "Check": "b" } }""", "twice")]
    [InlineData("""{ "language": "German", "texts": { "Check": "a" """, "not a language file")]
    public void A_file_that_is_not_a_language_file_is_refused_with_what_is_wrong(string json, string said)
    {
        // Assert.Throws wants exactly this type, so the JSON parser's own exception must not come
        // through for the broken-off file.
        var e = Assert.Throws<InvalidDataException>(() => Read(json));
        Assert.Contains(said, e.Message, StringComparison.Ordinal);
    }
}
