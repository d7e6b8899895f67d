using RedPen.Engine.Platform;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// Every text of the game in Russian and English: the keyed table that code asks for at run
/// time, and the fixed texts of the authored scenes.
/// </summary>
public static class GameTexts
{
    public static bool Russian => Device.Services.SystemLanguage == SystemLanguage.Russian;

    /// <summary>The text in the player's language.</summary>
    public static string Pick(string english, string russian) => Russian ? russian : english;

    /// <summary>The keyed table that <see cref="LocalizationBase.GetText"/> reads.</summary>
    public static List<LocElement> Table() =>
    [
        new("NextTarget", "Следующая цель:", "Next target:"),
        new("ElementarySchool", "Начальная школа", "Elementary school"),
        new("MiddleSchool", "Средняя школа", "Middle school"),
        new("HighSchool", "Старшая школа", "High school"),
        new("Complexity", "Сложность:", "Difficulty:"),
        new("VeryEasy", "очень легко", "very easy"),
        new("Easy", "легко", "easy"),
        new("Normal", "нормально", "normal"),
        new("Hard", "сложно", "hard"),
        new("Insane", "безумно", "insane"),
    ];
}
