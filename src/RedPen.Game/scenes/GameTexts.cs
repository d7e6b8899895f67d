using RedPen.Engine.Platform;
using RedPen.Game.Ads;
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

    /// <summary>The text of <paramref name="key"/> in the keyed table, in the player's language,
    /// for an authored scene text that code later rewrites from the same table.</summary>
    public static string Keyed(string key)
    {
        foreach (var e in Table())
            if (string.Equals(e.key, key, StringComparison.Ordinal))
                return Pick(e.engText, e.rusText);
        throw new KeyNotFoundException($"No text for key {key}");
    }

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
        new(AdsManager.VideoLoadingKey, "Видео загружается… Попробуйте ещё раз чуть позже.", "The video is loading… Try again in a moment."),
        new(AdsManager.VideoNotWatchedKey, "Награда — только за всё видео: досмотрите его до конца.", "The reward needs the whole video: watch it to the end."),
    ];
}
