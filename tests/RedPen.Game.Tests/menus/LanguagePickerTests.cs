using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;
using RedPen.Game.Texts;

namespace RedPen.Game.Tests.Menus;

/// <summary>
/// The settings' language picker offers "System" and every language that has a file, each under
/// the name its own file gives it, and a tap on one stores it and marks it as the choice.
/// </summary>
public class LanguagePickerTests
{
    [Fact]
    public void The_choices_are_System_then_every_language_file_in_the_order_of_their_stored_numbers()
    {
        // The two languages the game spoke first keep their places: System, Russian, English.
        Assert.Equal([LanguageSetting.System, LanguageSetting.Russian, LanguageSetting.English], LanguageChoice.Choices.Take(3));
        Assert.Equal(
            TextTable.Languages.Select(l => l.Language).Order(),
            LanguageChoice.Choices.Skip(1).Select(c => LanguageChoice.LanguageOf(c)!.Value).Order());
        Assert.Equal(LanguageChoice.Choices.Order(), LanguageChoice.Choices);
    }

    // Russian and English keep the numbers already stored; every other language has a number of its
    // own that names it back; "System" and numbers that name no language name none.
    [Fact]
    public void Every_language_has_a_stored_number_that_names_it_back()
    {
        Assert.Equal(LanguageSetting.Russian, LanguageChoice.SettingOf(SystemLanguage.Russian));
        Assert.Equal(LanguageSetting.English, LanguageChoice.SettingOf(SystemLanguage.English));
        var numbers = new HashSet<LanguageSetting>();
        foreach (var language in Enum.GetValues<SystemLanguage>().Where(l => l != SystemLanguage.Unknown))
        {
            var setting = LanguageChoice.SettingOf(language);
            Assert.Equal(language, LanguageChoice.LanguageOf(setting));
            Assert.True(numbers.Add(setting), language.ToString());
            Assert.NotEqual(LanguageSetting.System, setting);
        }
        foreach (int number in new[] { 0, -1, 3, 7, LanguageChoice.OtherLanguages, LanguageChoice.OtherLanguages + (int)SystemLanguage.Russian, 10_000 })
            Assert.Null(LanguageChoice.LanguageOf((LanguageSetting)number));
    }

    // A language stored by a game that had its file reads as "System" where the file is gone.
    [Theory]
    [InlineData(SystemLanguage.English, "Check")]
    [InlineData(SystemLanguage.Russian, "Проверить")]
    public void A_stored_language_without_a_file_follows_the_system(SystemLanguage system, string check)
    {
        var store = new MemorySettingsStore();
        var without = Enum.GetValues<SystemLanguage>().First(l => l != SystemLanguage.Unknown && TextTable.Languages.All(f => f.Language != l));
        store.SetInt(LanguageChoice.StoredKey, (int)LanguageChoice.SettingOf(without));
        TestRuntime.Create(() => { }, store: store, language: system);
        Assert.Equal(LanguageSetting.System, LanguageChoice.Stored);
        Assert.Equal(check, TextTable.Get("Check"));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "System")]
    [InlineData(SystemLanguage.Russian, "Как в системе")]
    public void Each_language_shows_its_own_name_and_a_tap_stores_it_and_marks_it(SystemLanguage system, string systemLabel)
    {
        var store = new MemorySettingsStore();
        SettingsPanel settings = null!;
        var rt = TestRuntime.Create(() =>
        {
            var root = Canvas.Create("Canvas", 10).Transform;
            settings = SettingsBuilder.Build(root, UiKit.TopRight, new Vector2(-24f, 190f), 130f, pauses: false);
        }, store: store, language: system);
        rt.Step(FrameStep.Seconds);
        settings.Open();
        rt.Step(FrameStep.Seconds);

        Assert.Equal(LanguageChoice.Choices, settings.languageChoices);
        Assert.Equal([systemLabel, "Русский", "English"], settings.languageButtons.Take(3).Select(Label));
        Assert.Equal(
            LanguageChoice.Choices.Skip(1).Select(c => TextTable.For(LanguageChoice.LanguageOf(c)!.Value).Name),
            settings.languageButtons.Skip(1).Select(Label));
        for (int round = 0; round < 2; round++)
            for (int i = settings.languageButtons.Count - 1; i >= 0; i--)
            {
                var button = settings.languageButtons[i];
                var at = rt.Screen.CentreOf(button.GameObject);
                rt.PointerDown(at);
                rt.PointerUp(at);
                rt.Step(FrameStep.Seconds);
                Assert.Equal((int)settings.languageChoices[i], store.GetInt(LanguageChoice.StoredKey, -1));
                for (int j = 0; j < settings.languageButtons.Count; j++)
                    Assert.Equal(j == i ? settings.chosenFace : settings.otherFace, settings.languageButtons[j].GetComponent<Image>()!.Sprite);
                // The language names stay in their own language whatever is chosen.
                Assert.Equal("Русский", Label(settings.languageButtons[1]));
                Assert.Equal("English", Label(settings.languageButtons[2]));
            }
    }

    private static string Label(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text;
}
