using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Scenes;
using Xunit;
using RedPen.Host.Text;

namespace RedPen.Desktop.Tests.Texts;

/// <summary>
/// Every text of every screen as the window lays it out: the four scenes (the menu with all its
/// panels, the practice room, the lesson with its HUD, desk and ad panels, the tutorial's
/// bubbles, the house ads), in the lesson also the full-screen ad and, when asked, each screen of
/// the end window after the bell. Each label with a text and a box is laid out with the game's
/// font at the window's size.
/// </summary>
public static class ScreenTexts
{
    /// <summary>One laid-out label: where it was seen, the label and its text then, its box in
    /// window pixels, the size its glyphs are drawn at and the size asked, its widest line and the
    /// height of its lines.</summary>
    public readonly record struct Laid(string Where, Label Label, string Text, int BoxWidth, int BoxHeight, int PixelSize, int AskedSize, float Widest, float Tall)
    {
        /// <summary>Wider or taller than its box (half a pixel allowed, as the layout allows).</summary>
        public bool Overflows => Widest > BoxWidth + 0.5f || Tall > BoxHeight + 0.5f;
    }

    private const string EndWindow = "/Canvas/Overlay/TimeUp/EndWindow/Window";

    /// <summary>Loads each scene in turn (after <paramref name="before"/>, which sets the
    /// language) and lays out its labels.</summary>
    public static List<Laid> Walk(GamePlayer game, TextRenderer fonts, Action before, bool endWindow)
    {
        float scale = game.Runtime.Screen.CanvasScale;
        var laid = new List<Laid>();
        foreach (var scene in new[] { GameScenes.Menu, GameScenes.Main, GameScenes.Tutorial, GameScenes.Practice })
        {
            game.Runtime.MakeCurrent();
            before();
            game.Runtime.LoadSceneNow(scene);
            game.Run(90);
            if (scene != GameScenes.Main)
            {
                Survey(scene);
                continue;
            }
            // Bring up the full-screen ads once, so their screen and words exist.
            RedPen.Game.Ads.AdmobBackground.Instance.ShowRewardedAd();
            game.Run(2);
            Survey(scene);
            game.Ads.Close();
            game.Step();
            if (!endWindow)
                continue;
            Clock.Instance.minutes = 0f;
            Clock.Instance.seconds = 0.5f;
            game.RunSeconds(8f);
            Assert.True(game.InResults, "the bell did not bring up the end window");
            Survey("results");
            foreach (string tab in new[] { "TabShop", "LevelTab1", "TabNoAds" })
            {
                Assert.True(game.Object($"{EndWindow}/Tabs/{tab}") is { } button && game.Press(button), $"{tab} could not be pressed");
                game.Run(40);
                Survey(tab);
            }
        }
        return laid;

        void Survey(string where)
        {
            foreach (var label in game.Runtime.Components.OfType<Label>().ToList())
            {
                if (label.IsDestroyed || string.IsNullOrWhiteSpace(label.Text) || label.GameObject.Rect is not { } rect)
                    continue;
                var box = rect.CanvasRect;
                if (box.Width <= 0f || box.Height <= 0f)
                    continue;
                float w = box.Width * scale, h = box.Height * scale;
                var layout = fonts.LayoutOf(label, w, h, scale);
                laid.Add(new Laid(where, label, label.Text, Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)),
                    layout.PixelSize, Math.Max(1, (int)MathF.Round(label.FontSize * scale)),
                    layout.LineWidths.Count == 0 ? 0f : layout.LineWidths.Max(), layout.Lines.Count * layout.LineHeight));
            }
        }
    }
}
