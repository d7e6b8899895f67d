using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Tests.Texts;

public class TextTableTests
{
    [Fact]
    public void Every_entry_has_its_own_key_and_a_text_in_both_languages()
    {
        Assert.NotEmpty(TextTable.Entries);
        foreach (var e in TextTable.Entries)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Key));
            Assert.False(string.IsNullOrWhiteSpace(e.Russian), e.Key);
            Assert.False(string.IsNullOrWhiteSpace(e.English), e.Key);
        }
        var repeated = TextTable.Entries.GroupBy(e => e.Key, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(repeated);
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, "Проверить")]
    [InlineData(SystemLanguage.English, "Check")]
    [InlineData(SystemLanguage.German, "Check")]
    [InlineData(SystemLanguage.Ukrainian, "Check")]
    [InlineData(SystemLanguage.Unknown, "Check")]
    public void Russian_is_shown_only_for_a_Russian_system_language(SystemLanguage language, string expected)
    {
        Assert.Equal(expected, TextTable.Get("Check", language));
        Assert.Equal(language == SystemLanguage.Russian, TextTable.IsRussian(language));
        Assert.Equal(language == SystemLanguage.Russian ? 1 : 2, TextTable.Pick(language, 1, 2));

        TestRuntime.Create(() => { }, language: language);
        Assert.Equal(expected, TextTable.Get("Check"));
        Assert.Equal(language == SystemLanguage.Russian ? "ru" : "en", TextTable.Pick("ru", "en"));
    }

    [Theory]
    [InlineData("check")]
    [InlineData("Check ")]
    [InlineData("NoSuchText")]
    public void A_key_the_table_lacks_is_refused_and_keys_are_compared_exactly(string key)
    {
        var e = Assert.Throws<KeyNotFoundException>(() => TextTable.Entry(key));
        Assert.Contains(key, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_localisation_components_table_is_the_keyed_part_of_the_text_table_in_its_order()
    {
        var elements = LocalizationBase.TableElements();
        Assert.Equal(
            TextTable.KeyedLookup.Select(e => (e.Key, e.Russian, e.English)),
            elements.Select(e => (e.key, e.rusText, e.engText)));
        // Every key the level selection and the ad wait panel ask for at run time.
        string[] asked = ["NextTarget", "ElementarySchool", "MiddleSchool", "HighSchool", "Complexity", "VeryEasy", "Easy", "Normal", "Hard", "Insane", "VideoLoading", "VideoNotWatched"];
        Assert.Equal(asked, elements.Select(e => e.key));
        // Each keyed entry is the same entry the scenes read, not a copy that can drift.
        foreach (var e in TextTable.KeyedLookup)
            Assert.Same(e, TextTable.Entry(e.Key));
    }
}
