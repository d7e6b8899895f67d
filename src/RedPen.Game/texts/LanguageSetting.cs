namespace RedPen.Game.Texts;

/// <summary>The player's language choice as stored: follow the system, or one of the two
/// languages the game speaks.</summary>
public enum LanguageSetting
{
    System = 0,
    Russian = 1,
    English = 2,
}
