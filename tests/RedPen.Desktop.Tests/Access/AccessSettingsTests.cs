/*
 * Plays the game through a GamePlayer and checks that accessibility settings take effect, are
 * stored and, where they concern ads or the web, wait for the grown-up question. The tests press
 * objects by their path, step frames, then read back colours, sizes, texts, stored keys and opened
 * addresses. Those that answer the question share one order: open it, let two seconds run, type
 * the expected number, confirm. The helpers at the end do the typing, by keys or by the keypad's
 * buttons.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Kit;
using RedPen.Game.Menus;

using RedPen.Desktop.Tests.Reliability;

namespace RedPen.Desktop.Tests.Access;

/// <summary>
/// The accessibility card of the settings and the grown-up question: each switch is stored and
/// acts at once; the question refuses a wrong or a too quick answer and lets the right one
/// through; nothing leaves for the web and the house ads are not switched without it.
/// </summary>
public sealed class AccessSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees settings stored by
    /// another. Each test's game is disposed at the end of its method, before Dispose removes the
    /// directory it worked in.
    /// </summary>
    private readonly TempDataDirectory dir = new("redpen-access-");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Starts a game that is already in a lesson. The settings file has to be written before Start,
    /// which opens the same directory. The caller owns the returned game and must dispose of it.
    /// </summary>
    private GamePlayer Lesson()
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        var game = GamePlayer.Start(dir.Path);
        Assert.True(game.EnterLesson());
        game.Run(2);
        return game;
    }

    private static Color ColourOf(GamePlayer game, string path) => game.Object(path)!.GetComponent<Image>()!.Color;

    [Fact]
    public void The_colour_blind_switch_recolours_the_marks_at_once_and_is_stored()
    {
        using var game = Lesson();
        // The standard colours are checked first, so the later asserts prove that the switch
        // changed them.
        Assert.Equal(Palette.CalmGreen, ColourOf(game, "/Canvas/Desk/RightCount/Icon"));
        Assert.Equal(Palette.PenRed, ColourOf(game, "/Canvas/Desk/WrongCount/Icon"));

        Assert.True(game.Press(game.Object("/Canvas/Settings")!));
        Assert.True(game.Press(game.Object("/Settings/Panel/Card/Accessibility")!));
        Assert.True(game.Press(game.Object("/Settings/Access/Card/ColourBlind")!));
        Assert.Equal(Palette.FriendlyRight, ColourOf(game, "/Canvas/Desk/RightCount/Icon"));
        Assert.Equal(Palette.FriendlyWrong, ColourOf(game, "/Canvas/Desk/WrongCount/Icon"));
        // The verdict stamps keep their own transparency in the new colour.
        var stamp = game.Object("/Canvas/Desk/SheetGhost0/WrongStamp")!.GetComponent<Image>()!.Color;
        Assert.Equal(Palette.FriendlyWrong.WithAlpha(0.86f), stamp);
        Assert.Equal(1, game.Session.Store.GetInt(StoredKeys.ColourBlind));

        // The house ads switch asks the grown-up question first; only the right answer switches it.
        var gate = game.Runtime.Components.OfType<GrownUpGate>().Single();
        Assert.True(game.Press(game.Object("/Settings/Access/Card/HouseAds")!));
        Assert.True(gate.IsOpen);
        // The toggle reads the opposite way to the setting: IsOn means the ads are shown, so it
        // stays on while HouseAdsOff is false and goes off once the answer is accepted.
        Assert.False(AccessSettings.HouseAdsOff);
        Assert.True(game.Object("/Settings/Access/Card/HouseAds")!.GetComponent<Toggle>()!.IsOn, "the switch moved before the answer");
        game.RunSeconds(2f);
        TypeByKeys(game, gate.Expected);
        Press(game, gate.okButton);
        Assert.True(AccessSettings.HouseAdsOff);
        Assert.False(game.Object("/Settings/Access/Card/HouseAds")!.GetComponent<Toggle>()!.IsOn);

        // Escape goes back to the settings card, then closes it.
        game.Runtime.KeyDown(Key.Escape);
        game.Step();
        Assert.False(game.Object("/Settings/Access")!.ActiveSelf);
        Assert.True(game.Object("/Settings/Panel")!.ActiveSelf);
    }

    [Fact]
    public void Large_text_grows_the_equations_and_the_HUD_at_once_and_keeps_each_line_on_its_rule()
    {
        using var game = Lesson();
        var tasks = TaskGenerator.Instance;
        tasks.AddWork();
        game.Run(2);
        // The drawn equation is the row's child "Shown" (with × and −), laid over the row.
        var row = tasks.lines[0].text.GameObject.Rect!;
        var line = tasks.lines[0].text.Transform.Find("Shown")!.GameObject.GetComponent<Label>()!;
        var bar = tasks.lines[0].lineAnswer.GameObject.Rect!;
        float size = line.FontSize, hud = LevelController.Instance.scoreText.FontSize, barWidth = bar.SizeDelta.X;
        // Where the digits stand and where the strike crosses them, in canvas pixels.
        float baseline = row.AnchoredPosition.Y + 0.5f * (row.SizeDelta.Y - size) + 0.758f * size;
        // The bar's position is relative to its row, so the row's is added; half the bar's height
        // leads to its middle.
        float strike = row.AnchoredPosition.Y + bar.AnchoredPosition.Y + bar.SizeDelta.Y * 0.5f;

        // The setting is changed directly, so this test covers the resizing and not the card's
        // switch.
        AccessSettings.LargeText = true;
        game.Step();
        game.Step();
        Assert.Equal(size * 1.2f, line.FontSize, 3);
        Assert.Equal(hud * 1.2f, LevelController.Instance.scoreText.FontSize, 3);
        Assert.True(bar.SizeDelta.X > barWidth * 1.1f, "the strike bar did not grow with its equation");
        float large = line.FontSize;
        Assert.Equal(baseline, row.AnchoredPosition.Y + 0.5f * (row.SizeDelta.Y - large) + 0.758f * large, 1);
        // The strike still crosses the digits' middle: 0.45 of the size above the baseline, halved.
        float strikeNow = row.AnchoredPosition.Y + bar.AnchoredPosition.Y + bar.SizeDelta.Y * 0.5f;
        Assert.Equal(baseline - 0.45f * large * 0.5f, strikeNow, 1);
        // The strike measured before the change must obey the same rule, which shows that the rule
        // holds at both sizes.
        Assert.Equal(baseline - 0.45f * size * 0.5f, strike, 1);

        // Switching back must give the first sizes again, which catches a factor applied to an
        // already enlarged size (1.2 × 1.2 = 1.44).
        AccessSettings.LargeText = false;
        game.Step();
        game.Step();
        Assert.Equal(size, line.FontSize, 3);
        Assert.Equal(barWidth, bar.SizeDelta.X, 1);
    }

    [Fact]
    public void The_grown_up_question_refuses_quick_and_wrong_answers_and_lets_the_right_one_through()
    {
        using var game = Lesson();
        var gate = game.Runtime.Components.OfType<GrownUpGate>().Single();
        // Counts the calls of the action, so the test sees both that a refusal runs nothing and
        // that the right answer runs it exactly once.
        int passed = 0;
        gate.Ask(() => passed++);
        game.Step();
        Assert.True(gate.IsOpen);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        // Right, but at once: a guess, refused with a new question.
        TypeByKeys(game, gate.Expected);
        Press(game, gate.okButton);
        Assert.Equal(0, passed);
        Assert.True(gate.IsOpen);
        Assert.Equal("Too quick. Work it out again.", gate.feedback.Text);

        // Wrong, after a while: refused.
        game.RunSeconds(2f);
        // One more than the right answer is certain to be wrong and never negative, so it can be
        // typed with digits alone.
        int wrong = gate.Expected + 1;
        TypeByButtons(game, gate, wrong);
        Press(game, gate.okButton);
        Assert.Equal(0, passed);
        Assert.Equal("Not right. Here is a new one.", gate.feedback.Text);

        // Right, after a while, typed on the keypad: through, and the game runs again.
        game.RunSeconds(2f);
        // Expected is read afresh because each refusal sets a new question. Nothing is deleted
        // before typing, so a refused answer must not linger in the entry.
        TypeByButtons(game, gate, gate.Expected);
        Press(game, gate.okButton);
        Assert.Equal(1, passed);
        Assert.False(gate.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_website_and_the_community_pages_wait_for_a_grown_up_and_the_privacy_policy_does_not()
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        using var game = GamePlayer.Start(dir.Path);
        game.Run(3);
        var gate = game.Runtime.Components.OfType<GrownUpGate>().Single();
        foreach (var button in new[] { "/Canvas/Link", "/Canvas/Social1", "/Canvas/Social2" })
        {
            Assert.True(game.Press(game.Object(button)!), button);
            Assert.True(gate.IsOpen, $"{button} opened no grown-up question");
            Assert.Empty(game.Session.Platform.OpenedUrls);
            // Escape dismisses the question without an answer, so the next button starts with it
            // closed and the list of opened addresses still empty.
            game.Runtime.KeyDown(Key.Escape);
            game.Step();
            Assert.False(gate.IsOpen);
        }
        Assert.True(game.Press(game.Object("/Canvas/Link")!));
        game.RunSeconds(2f);
        TypeByKeys(game, gate.Expected);
        // Enter confirms here in place of the OK button, covering the keyboard's whole way through
        // the question.
        game.Runtime.KeyDown(Key.Enter);
        game.Step();
        Assert.Single(game.Session.Platform.OpenedUrls);

        Assert.True(game.Press(game.Object("/Canvas/Info")!));
        game.Run(20);
        Assert.True(game.Press(game.Object("/Canvas/InfoPanel/OK")!));
        Assert.False(gate.IsOpen);
        // The website gave the first address and the privacy policy adds the second, with no
        // question open.
        Assert.Equal(2, game.Session.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void The_no_ads_screen_switches_the_house_ads_off_behind_the_question_and_leaves_the_NoAds_flag()
    {
        using var game = Lesson();
        var bot = new LessonBot(game, new MoneyLedger(), BotSettings.Careless, seed: 4);
        // The limit of 60 × 60 × 5 = 18,000 ticks keeps a bot that never reaches the results from
        // looping forever.
        for (int i = 0; i < 60 * 60 * 5 && !game.InResults; i++)
            bot.Tick();
        while (game.Ads.IsShowing)
            game.CloseAdWhenAllowed();
        game.Run(30);
        var ui = GameOverUI.Instance;
        Assert.True(game.Press(ui.tabNoAds));
        Assert.True(ui.noAds.screen.ActiveSelf);
        Assert.Equal("The ads are on now.", ui.noAdsState!.Text);

        Assert.True(game.Press(ui.noAds.buttonNoAds));
        var gate = ui.gate!;
        Assert.True(gate.IsOpen);
        Assert.False(AccessSettings.HouseAdsOff);
        game.RunSeconds(2f);
        TypeByKeys(game, gate.Expected);
        Press(game, gate.okButton);

        Assert.True(AccessSettings.HouseAdsOff);
        Assert.Equal(1, game.Session.Store.GetInt(StoredKeys.HouseAdsOff));
        // The two flags are stored under separate keys, and the switch must write only its own.
        Assert.Equal(0, game.Session.Store.GetInt(StoredKeys.NoAds));
        Assert.Equal("The ads are off now.", ui.noAdsState.Text);
        Assert.Equal("Switch ads on", ui.noAdsButtonText!.Text);
        game.Step();
        Assert.False(game.Ads.BannerShown);
        // Ads may already have been shown during the lesson, so the count is compared with its
        // value before the request and not with zero.
        int shown = game.Ads.InterstitialState.Shown;
        RedPen.Game.Ads.AdsManager.ShowInterstitial();
        game.Run(5);
        Assert.Equal(shown, game.Ads.InterstitialState.Shown);
    }

    private static void Press(GamePlayer game, Component widget) => Assert.True(game.Press(widget), widget.GameObject.Name);

    /// <summary>
    /// Ordered so that the index is the digit: '7' - '0' = 7 picks Digit7.
    /// </summary>
    private static readonly Key[] digits = [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    /// <summary>
    /// Steps a frame after each key, so 12 arrives as 1 and then 2 in separate frames. The value
    /// must not be negative: a minus sign would give the index -3.
    /// </summary>
    private static void TypeByKeys(GamePlayer game, int value)
    {
        foreach (char c in value.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            game.Runtime.KeyDown(digits[c - '0']);
            game.Step();
        }
    }

    /// <summary>
    /// Relies on digitButtons being ordered by digit from 0, as the key table is.
    /// </summary>
    private static void TypeByButtons(GamePlayer game, GrownUpGate gate, int value)
    {
        foreach (char c in value.ToString(System.Globalization.CultureInfo.InvariantCulture))
            Press(game, gate.digitButtons[c - '0']);
    }
}
