/*
 * Tests how the shown language is settled from the system language and the number stored under
 * "Language", and how labels on screen take up a change. Run builds a runtime over an in-memory
 * store, loads one scene and steps one frame; the tests then ask the static LanguageChoice and
 * TextTable, which answer for that runtime, so Run has to come first. Localised makes the labels
 * inside the scene's build action. After a change the tests step another frame before they read a
 * label.
 */
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Tests.Texts;

public class LanguageChoiceTests
{
    /// <summary>
    /// Without a build action the scene is empty, which is enough for tests that only ask the
    /// table. The closing step runs one frame, so a scene's labels have their texts before the
    /// caller reads them.
    /// </summary>
    private static GameRuntime Run(SystemLanguage system, MemorySettingsStore store, Action? build = null)
    {
        var rt = new GameRuntime(store, new HeadlessPlatform(system), new SoundLog(), 1);
        rt.RegisterScene("T", build ?? (() => { }));
        rt.LoadSceneNow("T");
        rt.Step(FrameStep.Seconds);
        return rt;
    }

    // A stored choice overrides the system language; "System" (or anything unknown) follows it.
    [Theory]
    [InlineData(SystemLanguage.English, null, "Check")]
    [InlineData(SystemLanguage.Russian, null, "Проверить")]
    [InlineData(SystemLanguage.English, 1, "Проверить")]
    [InlineData(SystemLanguage.German, 1, "Проверить")]
    [InlineData(SystemLanguage.Russian, 2, "Check")]
    [InlineData(SystemLanguage.Russian, 0, "Проверить")]
    [InlineData(SystemLanguage.English, 0, "Check")]
    [InlineData(SystemLanguage.Russian, 7, "Проверить")]
    [InlineData(SystemLanguage.Russian, -1, "Проверить")]
    public void The_stored_choice_picks_the_language_and_System_follows_the_system(SystemLanguage system, int? stored, string check)
    {
        var store = new MemorySettingsStore();
        // Null leaves the key absent, which is a different case from a stored 0, though both
        // follow the system language.
        if (stored is { } value)
            store.SetInt("Language", value);
        Run(system, store);
        Assert.Equal(check, TextTable.Get("Check"));
        // A second key shows that the language changed for more than one text.
        Assert.Equal(check == "Check" ? "Next target:" : "Следующая цель:", TextTable.Get("NextTarget"));
    }

    [Fact]
    public void A_change_is_stored_and_every_localised_text_on_screen_follows_it_in_the_next_frame()
    {
        var store = new MemorySettingsStore();
        Label shown = null!, hidden = null!;
        var rt = Run(SystemLanguage.English, store, () =>
        {
            var canvas = Canvas.Create("C", 0);
            shown = Localised(canvas.Transform, "Shown", "Check");
            hidden = Localised(canvas.Transform, "Hidden", "Continue");
            // Switched off while the scene is built, so this label is inactive when the language
            // changes below.
            hidden.GameObject.SetActive(false);
        });
        Assert.Equal("Check", shown.Text);

        LanguageChoice.Set(LanguageSetting.Russian);
        Assert.Equal(1, store.GetInt("Language"));
        rt.Step(FrameStep.Seconds);
        Assert.Equal("Проверить", shown.Text);

        // A text shown later (a panel opened after the change) comes up in the new language.
        hidden.GameObject.SetActive(true);
        rt.Step(FrameStep.Seconds);
        Assert.Equal("Продолжить", hidden.Text);

        LanguageChoice.Set(LanguageSetting.System);
        rt.Step(FrameStep.Seconds);
        Assert.Equal("Check", shown.Text);
        // The default of -1 tells a stored 0 from a missing key: choosing System writes 0 and does
        // not delete the entry.
        Assert.Equal(0, store.GetInt("Language", -1));
    }

    // The choice is stored behind the run's key prefix, as every other setting is.
    [Fact]
    public void The_choice_is_stored_and_read_behind_the_runs_key_prefix()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Language", 2);
        // The prefix is set while the scene is built, after the 2 went in under the bare name, so
        // this run looks for "p_Language" and finds nothing there.
        Run(SystemLanguage.English, store, () => new GameObject("Save").AddComponent<SaveManager>().keyPrefix = "p_");
        Assert.Equal(LanguageSetting.System, LanguageChoice.Stored);
        LanguageChoice.Set(LanguageSetting.Russian);
        Assert.Equal(1, store.GetInt("p_Language"));
        Assert.Equal(2, store.GetInt("Language"));
        Assert.Equal("Проверить", TextTable.Get("Check"));
    }

    // Texts shown in place of the real ones (a test's made-up language) reach every text on
    // screen at once; a key they leave out keeps its real text; taking them away brings the real
    // language back.
    [Fact]
    public void Texts_shown_instead_reach_every_localised_text_and_leave_the_rest_real()
    {
        Label check = null!, play = null!;
        var rt = Run(SystemLanguage.Russian, new MemorySettingsStore(), () =>
        {
            var canvas = Canvas.Create("C", 0);
            check = Localised(canvas.Transform, "Check", "Check");
            play = Localised(canvas.Transform, "Play", "Play");
        });
        Assert.Equal("Проверить", check.Text);

        // The replacement holds only "Check", so "Play" below still gets its Russian text.
        TextTable.ShowInstead(new TextLanguage(SystemLanguage.German, [KeyValuePair.Create("Check", "Prüfen")]));
        rt.Step(FrameStep.Seconds);
        Assert.Equal("Prüfen", check.Text);
        Assert.Equal("Играть", play.Text);

        TextTable.ShowInstead(null);
        rt.Step(FrameStep.Seconds);
        Assert.Equal("Проверить", check.Text);
    }

    /// <summary>
    /// The key is set after AddComponent has returned, so a label's text is read only after a step.
    /// </summary>
    private static Label Localised(Transform parent, string name, string key)
    {
        var obj = new GameObject(name, parent);
        var label = obj.AddComponent<Label>();
        obj.AddComponent<Localizations>().key = key;
        return label;
    }
}
