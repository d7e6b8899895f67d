using RedPen.Engine.Core;
using RedPen.Engine.Platform;

namespace RedPen.Game.Texts;

/// <summary>
/// Every fixed text of every screen, by key, and the one helper that answers for them. The texts
/// of each language are one file beside this class (<c>en.json</c>, <c>ru.json</c>, …), built
/// into the assembly: a language is added by adding its file. A language is shown when its file
/// exists, else English; a key a language leaves out shows its English text. The current
/// language is <see cref="LanguageChoice"/>'s (the player's choice, else the system's).
/// </summary>
public static class TextTable
{
    /// <summary>The language shown for every system language without a file, and for every key
    /// a language leaves out; its file holds every key.</summary>
    public const SystemLanguage Fallback = SystemLanguage.English;

    private const string FilePrefix = "RedPen.Game.texts.";

    private static readonly TextLanguage[] languages = ReadLanguageFiles();

    private static readonly TextLanguage fallback =
        languages.FirstOrDefault(l => l.Language == Fallback) ?? throw new InvalidDataException($"There is no {Fallback} language file");

    // Texts a run shows in place of every language (a test's made-up language); null for the real ones.
    private static readonly RunLocal<TextLanguage> shownInstead = new();

    /// <summary>Every language file, in the order of their names.</summary>
    public static IReadOnlyList<TextLanguage> Languages => languages;

    /// <summary>Every key, in the order of the fallback language's file.</summary>
    public static IReadOnlyList<string> Keys => fallback.Keys;

    /// <summary>The keys code looks up by key while the game runs, through the localisation
    /// component, in the order its authored table lists them.</summary>
    public static IReadOnlyList<string> KeyedLookup { get; } =
    [
        "NextTarget", "ElementarySchool", "MiddleSchool", "HighSchool",
        "Complexity", "VeryEasy", "Easy", "Normal", "Hard", "Insane",
        "VideoLoading", "VideoNotWatched",
    ];

    /// <summary>The language every text is shown in now: the player's choice, else the system's.</summary>
    public static SystemLanguage Language => LanguageChoice.Current;

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) =>
        shownInstead.Value is { } instead ? instead.Find(key) ?? Get(key, Language) : Get(key, Language);

    /// <summary>The text of <paramref name="key"/> (exact, case-sensitive) in
    /// <paramref name="language"/>, else in the fallback language; a key that no file has is a
    /// fault of the code that asks for it.</summary>
    public static string Get(string key, SystemLanguage language) =>
        For(language).Find(key) ?? fallback.Find(key) ?? throw new KeyNotFoundException($"No text for key {key}");

    /// <summary>Whether some text has <paramref name="key"/>.</summary>
    public static bool Has(string key) => fallback.Find(key) is not null;

    /// <summary>The texts shown for <paramref name="language"/>: its own file's, else the fallback's.</summary>
    public static TextLanguage For(SystemLanguage language)
    {
        foreach (var l in languages)
            if (l.Language == language)
                return l;
        return fallback;
    }

    /// <summary>Shows <paramref name="texts"/> in place of every language in the current run (a
    /// key they leave out keeps its real text), and every text on screen follows at once; null
    /// goes back to the real languages.</summary>
    public static void ShowInstead(TextLanguage? texts)
    {
        shownInstead.Value = texts;
        LanguageChoice.Refresh();
    }

    private static TextLanguage[] ReadLanguageFiles()
    {
        var assembly = typeof(TextTable).Assembly;
        var read = new List<TextLanguage>();
        foreach (string name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!name.StartsWith(FilePrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal))
                continue;
            using var file = assembly.GetManifestResourceStream(name)!;
            var language = TextLanguage.Read(name[FilePrefix.Length..], file);
            if (read.Any(l => l.Language == language.Language))
                throw new InvalidDataException($"Two language files are {language.Language}");
            read.Add(language);
        }
        return [.. read];
    }
}
