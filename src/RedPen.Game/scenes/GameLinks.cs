using RedPen.Engine.Platform;

namespace RedPen.Game.Scenes;

/// <summary>The addresses the game opens: the privacy policy shipped with the game, the game's
/// site and its two social pages.</summary>
public static class GameLinks
{
    public static string PrivacyPolicyUrl => FileAddress.For(Path.Combine(AppContext.BaseDirectory, "assets", "privacy.html")).AbsoluteUri;
    public const string WebsiteUrl = "https://redpen-game.example.org/";
    public const string FirstSocialUrl = "https://social.example.net/redpen.game";
    public const string SecondSocialUrl = "https://photos.example.net/redpen.game";
}
