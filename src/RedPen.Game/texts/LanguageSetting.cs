namespace RedPen.Game.Texts;

/// <summary>
/// The player's language choice as stored: follow the system, or one of the languages the game
/// has a file for. Russian and English keep the numbers they were first stored with; any other
/// language is stored as <see cref="LanguageChoice.OtherLanguages"/> plus its system language's
/// number (<see cref="LanguageChoice.SettingOf"/>), so a language added later needs no entry here.
/// </summary>
public enum LanguageSetting
{
    System = 0,
    Russian = 1,
    English = 2,
}
