using RedPen.Desktop.StandIns;
using RedPen.Desktop.Tests.Reliability;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Desktop.Tests.StandIns;

/// <summary>
/// An ad never looks like the game: every control of the banner and of the full-screen ads
/// (Skip, Close, the creative's button) is a violet square-cornered plate, never one of the
/// game's button pictures, and carries an "Ad" label; no button of the game is such a plate.
/// </summary>
public sealed class AdLookTests : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-adlook-");

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Ad_controls_are_violet_plates_labelled_Ad_and_no_game_button_is()
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile);
        using var game = GamePlayer.Start(dir.Path);
        Assert.True(game.EnterLesson());
        game.Run(120);
        game.Runtime.MakeCurrent();
        // A video on screen brings up the ad screen with its Skip and Close.
        RedPen.Game.Ads.AdmobBackground.Instance.ShowRewardedAd();
        game.Run(150);
        Assert.True(game.Ads.IsShowing);
        game.Ads.Watch();
        game.Step();

        var adRoots = new[] { "/HouseAdScreen", "/HouseAdBanner" };
        var controls = new[] { "/HouseAdScreen/Skip", "/HouseAdScreen/Close", "/HouseAdScreen/Words/Action", "/HouseAdBanner/Action" };
        foreach (var path in controls)
        {
            var obj = game.Object(path);
            Assert.NotNull(obj);
            var face = obj!.GetComponent<Image>()!;
            Assert.Null(face.Sprite);
            Assert.Equal(AdLook.Rim, face.Color);
            Assert.Equal(AdLook.Plate, obj.Transform.Find("Plate")!.GameObject.GetComponent<Image>()!.Color);
            bool labelled = obj.Transform.Find("AdLabel") is not null || path.EndsWith("/Action", StringComparison.Ordinal);
            Assert.True(labelled, $"{path} carries no \"Ad\" label");
        }
        // The creative's button sits on a screen and a strip that carry the "Ad" tag.
        Assert.Equal("Ad", game.Object("/HouseAdScreen/AdTag/Text")!.GetComponent<Label>()!.Text);
        Assert.Equal("Ad", game.Object("/HouseAdBanner/AdTag/Text")!.GetComponent<Label>()!.Text);

        foreach (var scene in new[] { "Menu", "Main" })
        {
            game.Runtime.LoadSceneNow(scene);
            game.Run(3);
            foreach (var button in game.Runtime.Components.OfType<Button>())
            {
                string path = button.GameObject.Path;
                if (adRoots.Any(r => path.StartsWith(r, StringComparison.Ordinal)))
                    continue;
                var face = button.GetComponent<Image>();
                var plate = button.Transform.Find("Plate")?.GameObject.GetComponent<Image>();
                Assert.False(face is { Sprite: null } && face.Color == AdLook.Rim && plate?.Color == AdLook.Plate, $"the game's button {path} looks like an ad's");
            }
        }
    }
}
