using RedPen.Engine.Core;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>The house banner along the top of the canvas covers none of what a player reads
/// first: the start menu's logo and title board, and the lesson's HUD (menu button, clock, score,
/// money, level).</summary>
public sealed class BannerClearanceTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_banner_keeps_clear_of_the_menu_title_and_the_lesson_HUD(string language)
    {
        using var data = new TempDataDirectory();
        using var game = GamePlayer.Start(data.Path, language: language);
        Assert.True(game.RunUntil(() => game.Object("/HouseAdBanner") is { ActiveInHierarchy: true }, 600), "no banner came up");
        float bannerBottom = Rect("/HouseAdBanner/Banner").Bottom;

        foreach (string path in new[] { "/Canvas/Logo", "/Canvas/TitlePlate" })
            Assert.True(Rect(path).Y >= bannerBottom, $"{path} starts at {Rect(path).Y}, under the banner (to {bannerBottom})");

        game.Press(game.Object("/Canvas/Consent/ConsentPanel/Panel/Accept")!);
        game.Press(game.Object("/Canvas/Play")!);
        game.Run(30);
        game.Press(game.Object("/Canvas/TutorialPanel/Skip")!);
        Assert.True(game.RunUntil(() => game.Object("/Canvas/Hud") is not null, 120));
        game.Step();
        foreach (string path in new[] { "/Canvas/Hud/Menu", "/Canvas/Hud/Time", "/Canvas/Hud/Score", "/Canvas/Hud/Money", "/Canvas/Hud/Level" })
            Assert.True(Rect(path).Y >= bannerBottom, $"{path} starts at {Rect(path).Y}, under the banner (to {bannerBottom})");

        RectF Rect(string path) => game.Object(path)!.Rect!.CanvasRect;
    }
}
