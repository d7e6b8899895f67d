using System.Numerics;
using RedPen.Engine.Input;
using RedPen.Game.Scenes;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// A new player's first ten minutes with the default ad settings: a long read of the consent
/// panel, then the tutorial, with presses held for a moment all the time. No interstitial may come
/// up over the consent panel or in the tutorial at all (none comes before a first lesson has run
/// to its bell), and none may act on a press that went down before it appeared.
/// </summary>
public sealed class FirstSessionAdsTests
{
    private const int Seconds = 600;

    [Fact]
    public void No_interstitial_interrupts_consent_or_tutorial_and_none_takes_a_held_press()
    {
        using var data = new TempDataDirectory();
        using var game = GamePlayer.Start(data.Path);
        game.KeepInfoLines = false;
        var random = new Random(7);
        int shownAtFrame = -1;    // frame the ad on screen appeared in
        int downAtFrame = -1;     // frame the held press went down in, -1 when none is held
        int holdUntil = 0;
        Vector2 held = default;
        bool accepted = false, tutorialAsked = false;
        int adsOverGuides = 0, adsSeen = 0;

        for (int frame = 0; frame < Seconds * 60; frame++)
        {
            var consent = game.Object("/Canvas/Consent/ConsentPanel");
            bool consentUp = consent is { ActiveInHierarchy: true };
            bool guideUp = consentUp || game.Scene == GameScenes.Tutorial;

            if (game.Ads.IsShowing)
            {
                // Leave the ad with Escape 2.5 s after it appeared, once no press is held.
                if (downAtFrame < 0 && frame - shownAtFrame > 150)
                    game.Runtime.KeyDown(Key.Escape);
            }
            else if (consentUp && game.Runtime.Time.GameTime > 150 && !accepted)
            {
                accepted = game.Press(game.Object("/Canvas/Consent/ConsentPanel/Panel/Accept")!);
            }
            else if (accepted && !tutorialAsked && game.Scene == GameScenes.Menu && game.Object("/Canvas/Play") is { } playButton)
            {
                tutorialAsked = game.Press(playButton);
                game.Run(30);
                if (game.Object("/Canvas/TutorialPanel/PlayTutorial") is { ActiveInHierarchy: true } start)
                    game.Press(start);
            }

            // A press held for a few frames to most of a second, somewhere over the upper screen
            // (over the consent panel's title, the classroom, the HUD), all session long.
            if (downAtFrame < 0 && random.Next(40) == 0)
            {
                held = game.Runtime.Screen.CanvasToScreen(new Vector2(random.Next(100, 980), random.Next(180, 700)));
                game.Runtime.PointerDown(held);
                downAtFrame = frame;
                holdUntil = frame + random.Next(3, 60);
            }
            bool releasing = downAtFrame >= 0 && frame >= holdUntil;
            bool pressBeganBeforeAd = game.Ads.IsShowing && downAtFrame >= 0 && downAtFrame <= shownAtFrame;
            if (releasing)
            {
                game.Runtime.PointerUp(held);
                downAtFrame = -1;
            }

            bool wasShowing = game.Ads.IsShowing;
            game.Step();
            double play = game.Runtime.Time.GameTime; // the pacing counts game time

            if (game.Ads.IsShowing && !wasShowing)
            {
                shownAtFrame = frame;
                adsSeen++;
                if (guideUp)
                {
                    adsOverGuides++;
                    Assert.Fail($"an interstitial came up over the {(consentUp ? "consent panel" : "tutorial")} after {play:0.0} s of play");
                }
            }
            if (wasShowing && !game.Ads.IsShowing)
                Assert.False(releasing && pressBeganBeforeAd, $"frame {frame}: a press held since before the ad closed it");
        }

        Assert.True(accepted, "the consent panel was never accepted");
        Assert.True(game.Runtime.Time.GameTime >= 180 * 2, "the session did not reach the pacing's interval twice");
        Assert.Equal(0, adsSeen + adsOverGuides);
        Assert.DoesNotContain(game.Log, e => e.Level >= RedPen.Engine.Core.LogLevel.Warning);
    }
}
