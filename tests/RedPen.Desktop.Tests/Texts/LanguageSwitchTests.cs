using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Scenes;
using RedPen.Game.Texts;

namespace RedPen.Desktop.Tests.Texts;

/// <summary>
/// The language chosen in the settings switches every text of the open screen at once, and every
/// screen opened later: walked over every scene, a screen switched while open reads exactly like
/// the same screen built in that language from the start. The choice is stored, survives a
/// restart, and "System" follows <c>--lang</c> again.
/// </summary>
public class LanguageSwitchTests
{
    private static readonly string[] Scenes = [GameScenes.Menu, GameScenes.Main, GameScenes.Tutorial];

    private static GameSession Start(string dir, string lang) =>
        GameSession.Create(LaunchOptions.Parse(["--data-dir", dir, "--lang", lang, "--seed", "5", "--ads", "fill=0"]), null, headless: true);

    private static void Steps(GameRuntime runtime, int frames)
    {
        for (int i = 0; i < frames; i++)
            runtime.Step(FrameStep.Seconds);
    }

    /// <summary>Every shown label of the loaded scenes, by object path.</summary>
    private static List<string> ShownTexts(GameRuntime runtime) =>
        runtime.Components.OfType<Label>()
            .Where(l => !l.IsDestroyed && l.GameObject.ActiveInHierarchy)
            .Select(l => l.GameObject.Path + " = " + l.Text)
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>Every label of the scene, shown or not (what lives for the whole run, like the
    /// banner, is checked where it is shown).</summary>
    private static List<string> AllTexts(GameRuntime runtime) =>
        runtime.Components.OfType<Label>().Where(l => !l.IsDestroyed && !Root(l.GameObject).KeptAcrossLoads)
            .Select(l => l.GameObject.Path + " = " + l.Text)
            .Order(StringComparer.Ordinal).ToList();

    private static GameObject Root(GameObject obj)
    {
        var t = obj.Transform;
        while (t.Parent is not null)
            t = t.Parent;
        return t.GameObject;
    }

    private static List<string> BuiltIn(LanguageSetting choice, string systemLang, string scene, int frames, bool shownOnly)
    {
        var dir = Directory.CreateTempSubdirectory("redpen-lang-");
        try
        {
            using var session = Start(dir.FullName, systemLang);
            var runtime = session.Runtime;
            runtime.MakeCurrent();
            runtime.Store.SetInt("Language", (int)choice);
            runtime.LoadSceneNow(scene);
            Steps(runtime, frames);
            return shownOnly ? ShownTexts(runtime) : AllTexts(runtime);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("en", LanguageSetting.Russian)]
    [InlineData("ru", LanguageSetting.English)]
    [InlineData("de", LanguageSetting.Russian)]
    public void A_switch_changes_every_text_of_the_open_screen_and_of_every_later_screen(string systemLang, LanguageSetting choice)
    {
        foreach (var open in Scenes)
        {
            var dir = Directory.CreateTempSubdirectory("redpen-lang-");
            try
            {
                using var session = Start(dir.FullName, systemLang);
                var runtime = session.Runtime;
                // In a lesson, wait for the first sheet, so the desk shows its words too.
                int frames = open == GameScenes.Menu ? 5 : 600;
                runtime.LoadSceneNow(open);
                Steps(runtime, frames - 2);
                var before = ShownTexts(runtime);

                runtime.MakeCurrent();
                LanguageChoice.Set(choice);
                Steps(runtime, 2);

                var switched = ShownTexts(runtime);
                Assert.NotEqual(before, switched);
                Assert.Equal(BuiltIn(choice, systemLang, open, frames, shownOnly: true), switched);
                AssertIn(choice, switched, open);

                // Every screen opened after the switch is built in the chosen language, shown
                // texts and those of its panels alike.
                foreach (var later in Scenes)
                {
                    runtime.LoadSceneNow(later);
                    Steps(runtime, 5);
                    Assert.Equal(BuiltIn(choice, systemLang, later, 5, shownOnly: false), AllTexts(runtime));
                }
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }
    }

    /// <summary>No shown text is a worded text of the table in the other language only (the
    /// Russian grades are digits that counters show too).</summary>
    private static void AssertIn(LanguageSetting choice, List<string> shown, string scene)
    {
        var other = TextTable.Keys
            .Select(k => (Russian: TextTable.Get(k, SystemLanguage.Russian), English: TextTable.Get(k, SystemLanguage.English)))
            .Where(e => e.Russian != e.English && e.Russian.Any(char.IsLetter))
            .Select(e => choice == LanguageSetting.Russian ? e.English : e.Russian)
            .ToHashSet(StringComparer.Ordinal);
        var wrong = shown.Where(s => other.Contains(s[(s.IndexOf(" = ", StringComparison.Ordinal) + 3)..])).ToList();
        Assert.True(wrong.Count == 0, $"{scene}: {string.Join("; ", wrong)}");
    }

    // The first run stores a choice; the next start, with its own --lang, shows the menu in ...
    [Theory]
    [InlineData(LanguageSetting.Russian, "en", "Играть")]
    [InlineData(LanguageSetting.English, "ru", "Play")]
    [InlineData(LanguageSetting.System, "ru", "Играть")]
    [InlineData(LanguageSetting.System, "en", "Play")]
    [InlineData(LanguageSetting.System, "de", "Play")]
    public void The_choice_survives_a_restart_and_System_follows_the_system_again(LanguageSetting choice, string nextLang, string play)
    {
        var dir = Directory.CreateTempSubdirectory("redpen-lang-");
        try
        {
            using (var first = Start(dir.FullName, "en"))
            {
                first.Runtime.LoadSceneNow(GameScenes.Menu);
                Steps(first.Runtime, 2);
                first.Runtime.MakeCurrent();
                // Away from the choice and back, as a player trying the buttons would.
                LanguageChoice.Set(choice == LanguageSetting.Russian ? LanguageSetting.English : LanguageSetting.Russian);
                LanguageChoice.Set(choice);
                Steps(first.Runtime, 2);
            }
            using var next = Start(dir.FullName, nextLang);
            next.Runtime.LoadSceneNow(GameScenes.Menu);
            Steps(next.Runtime, 2);
            var label = next.Runtime.FindObject("/Canvas/Play/Text")!.GetComponent<Label>()!;
            Assert.Equal(play, label.Text);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
