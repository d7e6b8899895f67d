using System.Text.Json;
using RedPen.Engine.Platform;

namespace RedPen.Game.Texts;

/// <summary>
/// Every text of one language under its key, as one language file holds them: a JSON object
/// with the language's name (a <see cref="SystemLanguage"/>) and its texts by key, in the
/// file's order. Comments and trailing commas are allowed, so a file can be sorted under
/// headings as a translator reads it.
/// </summary>
public sealed class TextLanguage
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, string> texts;

    public TextLanguage(SystemLanguage language, IEnumerable<KeyValuePair<string, string>> texts)
    {
        Language = language;
        var keys = new List<string>();
        this.texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in texts)
        {
            if (!this.texts.TryAdd(key, text))
                throw new InvalidDataException($"The {language} texts have the key {key} twice");
            keys.Add(key);
        }
        Keys = keys;
    }

    /// <summary>The system language these texts are shown for.</summary>
    public SystemLanguage Language { get; }

    /// <summary>Every key of the language, in its file's order.</summary>
    public IReadOnlyList<string> Keys { get; }

    /// <summary>The key of the language's own name, written in the language itself (the
    /// language picker shows it so on every screen).</summary>
    public const string NameKey = "LanguageName";

    /// <summary>The language's own name, from its own file; its system name when the file has none.</summary>
    public string Name => Find(NameKey) ?? Language.ToString();

    /// <summary>The text of <paramref name="key"/> (exact, case-sensitive), or null when the
    /// language has none.</summary>
    public string? Find(string key) => texts.TryGetValue(key, out var text) ? text : null;

    /// <summary>Reads a language file; a file that is not one throws <see cref="InvalidDataException"/>
    /// naming <paramref name="name"/>.</summary>
    public static TextLanguage Read(string name, Stream json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            string languageName = root.GetProperty("language").GetString() ?? "";
            if (!Enum.TryParse<SystemLanguage>(languageName, ignoreCase: false, out var language) || language == SystemLanguage.Unknown)
                throw new InvalidDataException($"{name} names no language the system knows: \"{languageName}\"");
            var texts = new List<KeyValuePair<string, string>>();
            foreach (var entry in root.GetProperty("texts").EnumerateObject())
                texts.Add(new(entry.Name, entry.Value.GetString() ?? throw new InvalidDataException($"{name}: the text of {entry.Name} is not a string")));
            return new TextLanguage(language, texts);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"{name} is not a language file: {e.Message}", e);
        }
    }
}
