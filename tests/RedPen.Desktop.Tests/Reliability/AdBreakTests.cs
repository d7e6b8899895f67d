/*
 * Plays the game through GamePlayer, with LessonBot as the teacher, and checks when interstitials
 * appear. One test lets the bot play for ten minutes of game time and sorts each newly shown
 * interstitial by where it came up. The other requests interstitials itself while an input is
 * held, then times the close button and closes the ad by key or pad. Both work on a temporary data
 * directory that Dispose removes, and both depend on stepping the game, since input and ad state
 * are followed from frame to frame.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Game.Ads;
using RedPen.Game.Core;
using RedPen.Game.Scenes;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Full-screen ads come only at a break: never while a lesson runs, never in the tutorial or
/// before the first lesson has run to its bell, never over a panel or a question, never under a
/// press the player is making; their close comes up within 5 s and Escape or Enter takes it.
/// </summary>
public sealed class AdBreakTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-adbreak-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Over_ten_minutes_of_bot_play_no_interstitial_comes_while_a_lesson_runs()
    {
        using var game = GamePlayer.Start(dir.Path);
        game.KeepInfoLines = false;
        Assert.True(game.EnterLesson());
        // Pins the pacing the run length relies on: 600 s has room for three intervals of 180 s,
        // so the minimum of two interstitials asserted at the end leaves some slack.
        Assert.Equal(180f, Ader.Instance.interval);
        var bot = new LessonBot(game, new MoneyLedger(), new BotSettings { HintChance = 0.1, TimeBoosterChance = 0.05 }, seed: 11);

        int shown = 0, atLoads = 0, atResults = 0, inMenu = 0;
        long lessonFrame = -1;
        object? lessonSeen = null;
        while (game.Runtime.Time.GameTime < 600)
        {
            // Both flags are read before the tick, so that comparing them with the state after it
            // finds the frame on which an interstitial appears; one that stays up for many frames
            // is counted once.
            bool wasShowing = game.Ads.IsShowing;
            bool interstitialBefore = game.Ads.InterstitialState.Showing;
            bot.Tick();
            Assert.False(bot.Failed, string.Join("\n", bot.Violations));
            // A different LevelController instance marks a new lesson, and lessonFrame keeps the
            // frame on which it was first seen. The destroyed check keeps a controller left over
            // from the previous scene from counting.
            if (LevelController.Instance is { IsDestroyed: false } level && level != lessonSeen && game.Scene == GameScenes.Main)
            {
                lessonSeen = level;
                lessonFrame = game.Frames;
            }
            if (wasShowing || interstitialBefore || !game.Ads.InterstitialState.Showing)
                continue;
            shown++;
            bool ended = Game.Stats.Statistics.Store.GetInt(Game.Stats.StatisticsKeys.LessonsEnded) > 0;
            Assert.True(ended, "an interstitial came before the first lesson ran to its bell");
            // The order of the cases matters: the menu is ruled out first, then a running clock
            // means a lesson in progress, and whatever remains is counted as the results. With a
            // lesson first seen at frame 1000, an interstitial at 1002 still passes and one at
            // 1003 fails.
            if (game.Scene == GameScenes.Menu)
                inMenu++;
            else if (Clock.Instance is { IsDestroyed: false, running: true })
            {
                // Only at the lesson's very start, the frame after its scene loaded.
                Assert.True(game.Frames - lessonFrame <= 2, $"an interstitial came {(game.Frames - lessonFrame) / 60.0:0.0} s into a running lesson");
                atLoads++;
            }
            else
                atResults++;
        }
        output.WriteLine($"{shown} interstitials: {atResults} at the results, {atLoads} at a lesson's load, {inMenu} in the menu; {bot.LessonsCompleted} lessons, {bot.Stats.Questions} video questions");
        // Without these two minimums the test could pass on a run in which no interstitial or
        // video question ever came up.
        Assert.True(shown >= 2, $"only {shown} interstitials in ten minutes: the pacing was not reached");
        Assert.True(bot.Stats.Questions > 0, "no booster ran out: the video question was never met");
    }

    [Fact]
    public void A_due_interstitial_waits_for_the_press_the_keys_and_the_pad_and_Escape_Enter_or_B_closes_it_within_five_seconds()
    {
        using var game = GamePlayer.Start(dir.Path);
        game.KeepInfoLines = false;
        Assert.True(game.EnterLesson());

        // Before the first lesson has run to its bell, a due ad is dropped.
        AdsManager.ShowInterstitial();
        game.Run(10);
        Assert.False(game.Ads.IsShowing);
        Assert.False(InterstitialBreak.Instance!.Pending);

        var bot = new LessonBot(game, new MoneyLedger(), BotSettings.Careless, seed: 2);
        // The bound of 36,000 ticks turns a lesson that never reaches its results into a failed
        // assertion instead of a hang.
        for (int i = 0; i < 60 * 60 * 10 && !game.InResults; i++)
            bot.Tick();
        Assert.True(game.InResults, bot.Describe());
        // An ad may already be up when the results open; it has to go first, or the checks below
        // would see it instead of the requested one.
        while (game.Ads.IsShowing)
            game.CloseAdWhenAllowed();
        game.Run(70); // a new interstitial loads

        // Held: the pointer, then a key, then a pad's button; closed by Escape, Enter, the pad's B.
        foreach (var (hold, close) in new[] { ("pointer", "Escape"), ("key", "Enter"), ("pad", "B") })
        {
            var at = game.Runtime.Screen.CanvasToScreen(new System.Numerics.Vector2(540f, 900f));
            // The input goes down and is stepped once before the request, so the game already
            // knows of the press when the ad falls due.
            Hold(game, hold, at, true);
            game.Step();
            AdsManager.ShowInterstitial();
            game.Run(30);
            Assert.False(game.Ads.IsShowing, $"an interstitial came up under a held {hold}");
            Assert.True(InterstitialBreak.Instance!.Pending);
            Hold(game, hold, at, false);
            game.Step();
            game.Step();
            Assert.True(game.Ads.InterstitialState.Showing, $"the waiting interstitial did not come once the {hold} was up");

            int frames = 0;
            // The wait runs to 600 frames, twice the allowed 300, so a late close button is
            // reported with its measured delay; 360 frames would read 6.0 s.
            while (game.AdCloseButton is not { ActiveInHierarchy: true } && frames < 60 * 10)
            {
                game.Step();
                frames++;
            }
            Assert.True(frames <= 5 * 60, $"the close came after {frames / 60.0:0.0} s");
            if (close == "B")
            {
                // The pad is set as a state, not as an event, so B needs a step while down and
                // must then be cleared, or it would stay pressed.
                game.Runtime.SetPad(new PadState(true, PadButton.B));
                game.Step();
                game.Runtime.SetPad(new PadState(true, PadButton.None));
            }
            else
                game.Runtime.KeyDown(close == "Escape" ? Key.Escape : Key.Enter);
            game.Run(3);
            Assert.False(game.Ads.IsShowing, $"{close} did not close the interstitial");
            game.Run(70);
        }
    }

    /// <summary>
    /// Presses or releases one kind of input for the test above. The pointer needs a screen
    /// position, while keys and pad ignore it; any name other than "pointer" or "key" is treated as
    /// the pad.
    /// </summary>
    private static void Hold(GamePlayer game, string what, System.Numerics.Vector2 at, bool down)
    {
        switch (what)
        {
            case "pointer":
                if (down)
                    game.Runtime.PointerDown(at);
                else
                    game.Runtime.PointerUp(at);
                break;
            case "key":
                game.Runtime.KeysHeld = down;
                break;
            default:
                game.Runtime.SetPad(new PadState(true, down ? PadButton.LeftShoulder : PadButton.None));
                break;
        }
    }
}
