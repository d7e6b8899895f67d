using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RedPen.Engine.Storage;

/// <summary>
/// The on-disk form of the settings: one JSON object
/// <c>{"version":1,"ints":{…},"floats":{…},"strings":{…}}</c>. Each value lives in the section
/// of its type, so an int reads back as an int and a float as a float. Floats that JSON cannot
/// hold as numbers (NaN, ±infinity) are written as the strings "NaN", "Infinity", "-Infinity".
/// A number beyond a float's range reads as the infinity it rounds to. Other top-level members,
/// written by a newer version of the game, are kept as they are and written back after the known
/// sections, also when they are nested deeper than the JSON reader goes (that is logged).
/// </summary>
internal static class SettingsFile
{
    public const int Version = 1;

    /// <summary>Files larger than this are not settings written by this store: the reader rejects
    /// them, and the store refuses to write one.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string StringsSection = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Compact, so the file stays small; people can still read it, so Cyrillic and other text
        // is kept as it is rather than escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the values, keys in ordinal order so the file is stable across runs.</summary>
    public static void Write(IReadOnlyDictionary<string, object> values, IReadOnlyList<KeyValuePair<string, string>> otherSections,
        List<string> keyScratch, ArrayBufferWriter<byte> output)
    {
        keyScratch.Clear();
        foreach (var key in values.Keys) keyScratch.Add(key);
        keyScratch.Sort(StringComparer.Ordinal);

        output.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);

        writer.WriteStartObject(IntsSection);
        foreach (var key in keyScratch)
            if (values[key] is int i) writer.WriteNumber(key, i);
        writer.WriteEndObject();

        writer.WriteStartObject(FloatsSection);
        foreach (var key in keyScratch)
        {
            if (values[key] is not float f) continue;
            if (float.IsFinite(f)) writer.WriteNumber(key, f);
            else writer.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();

        writer.WriteStartObject(StringsSection);
        foreach (var key in keyScratch)
            if (values[key] is string s) writer.WriteString(key, s);
        writer.WriteEndObject();

        foreach (var (name, json) in otherSections)
        {
            writer.WritePropertyName(name);
            // Checked when it was read; a section nested deeper than the writer's own limit is
            // written back as it came.
            writer.WriteRawValue(json, skipInputValidation: true);
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Returns the text with every unpaired surrogate replaced by U+FFFD, as the JSON writer
    /// would write it. Keys and strings are stored in this form, so memory and file agree and
    /// two keys can never meet as one in the file.
    /// </summary>
    public static string Clean(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return Replace(text);
        }
        return text;

        static string Replace(string text) => string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                if (char.IsHighSurrogate(c) && i + 1 < source.Length && char.IsLowSurrogate(source[i + 1]))
                {
                    span[i] = c;
                    span[++i] = source[i];
                }
                else span[i] = char.IsSurrogate(c) ? '\uFFFD' : c;
            }
        });
    }

    /// <summary>
    /// Reads a whole file. Either every value is returned, or none and a short reason why the
    /// file cannot be trusted (a file of the wrong shape is rejected whole, never half-read).
    /// Top-level members this version does not know come back in <paramref name="otherSections"/>
    /// as raw JSON. Never throws: whatever the bytes, a file that cannot be read is a problem.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, object> values,
        out List<KeyValuePair<string, string>> otherSections, out string problem) =>
        TryParse(bytes, out values, out otherSections, out problem, out _);

    /// <summary>As above; <paramref name="warning"/> says what a good file held that this version
    /// only keeps as it is (a newer version's section nested deeper than the reader goes).</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, object> values,
        out List<KeyValuePair<string, string>> otherSections, out string problem, out string? warning)
    {
        warning = null;
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        otherSections = [];
        var span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "is empty";
            return false;
        }

        JsonDocument document;
        List<string>? deepSections = null;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (Exception e)
        {
            // Valid JSON nested deeper than the reader's limit: a newer version's section. The
            // top level is read without it and the section is kept as it is.
            if (!TryParseShallow(bytes, out document!, out deepSections))
            {
                problem = "is not valid JSON (" + FirstLine(e.Message) + ")";
                return false;
            }
        }

        using (document)
        {
            try
            {
                problem = ReadRoot(document.RootElement, values, otherSections) ?? "";
            }
            catch (Exception e)
            {
                // Text the parser let through but cannot decode: invalid or overlong UTF-8, a lone
                // surrogate escape in a name or a string.
                problem = "holds text that cannot be decoded (" + FirstLine(e.Message) + ")";
            }
        }
        if (problem.Length == 0 && deepSections is not null)
        {
            // The k-th section this version does not know is the k-th top-level one it skipped or kept.
            int next = 0;
            for (int i = 0; i < otherSections.Count && next < deepSections.Count; i++)
                if (otherSections[i].Value == DeepMarker)
                    otherSections[i] = new(otherSections[i].Key, deepSections[next++]);
            warning = "holds " + (deepSections.Count == 1 ? "a section" : deepSections.Count.ToString(CultureInfo.InvariantCulture) + " sections")
                + " of a newer version nested deeper than this version reads; kept as written, the rest is read as usual";
        }
        if (problem.Length == 0) return true;
        values.Clear();
        otherSections.Clear();
        return false;
    }

    // Members nested this deep or deeper are kept aside by the shallow reading; well below the
    // 64 levels the document reader takes.
    private const int ShallowDepth = 32;

    // Stands in for a deep section in the shallow copy of the file; it is a JSON string no section holds.
    private const string DeepMarker = "\"\\u0000deep section\\u0000\"";

    /// <summary>Reads valid JSON whose top-level object holds members nested deeper than
    /// <see cref="JsonDocument"/> reads: a copy of the top level with every such member replaced by
    /// <see cref="DeepMarker"/>, and those members' text in order. False when the bytes are not
    /// valid JSON, or are not deep, or the top level is not an object.</summary>
    private static bool TryParseShallow(ReadOnlyMemory<byte> bytes, out JsonDocument shallow, out List<string> deep)
    {
        shallow = null!;
        deep = [];
        var strict = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true);
        var copy = new ArrayBufferWriter<byte>(bytes.Length);
        try
        {
            // The reader keeps one bit per level, so a deep file costs little memory.
            var reader = new Utf8JsonReader(bytes.Span, new JsonReaderOptions { MaxDepth = MaxBytes });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            using (var writer = new Utf8JsonWriter(copy))
            {
                writer.WriteStartObject();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString()!;
                    if (!reader.Read()) return false;
                    int start = (int)reader.TokenStartIndex;
                    int depth = reader.CurrentDepth;
                    int deepest = depth;
                    if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    {
                        while (reader.Read() && reader.CurrentDepth > depth)
                            deepest = Math.Max(deepest, reader.CurrentDepth);
                    }
                    var raw = bytes.Span[start..(int)reader.BytesConsumed];
                    writer.WritePropertyName(name);
                    if (deepest >= ShallowDepth)
                    {
                        deep.Add(strict.GetString(raw));
                        writer.WriteStringValue("\u0000deep section\u0000");
                    }
                    else
                    {
                        writer.WriteRawValue(raw, skipInputValidation: true);
                    }
                }
                if (reader.TokenType != JsonTokenType.EndObject) return false;
                writer.WriteEndObject();
            }
            if (reader.Read()) return false; // more after the object (the reader throws on most)
            if (deep.Count == 0) return false;
            shallow = JsonDocument.Parse(copy.WrittenMemory);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            return false;
        }
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, object> values, List<KeyValuePair<string, string>> otherSections)
    {
        if (root.ValueKind != JsonValueKind.Object) return "holds a JSON " + Describe(root.ValueKind) + ", not a settings object";
        if (!root.TryGetProperty("version", out var version)) return "has no version";
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
            return "has an unsupported version " + version.GetRawText();

        foreach (var section in root.EnumerateObject())
        {
            var problem = section.Name switch
            {
                "version" => null,
                IntsSection => ReadSection(section.Value, IntsSection, values, ReadInt),
                FloatsSection => ReadSection(section.Value, FloatsSection, values, ReadFloat),
                StringsSection => ReadSection(section.Value, StringsSection, values, ReadString),
                _ => KeepOther(section, otherSections), // a newer writer's, kept for it
            };
            if (problem is not null) return problem;
        }
        return null;
    }

    private static string? KeepOther(JsonProperty section, List<KeyValuePair<string, string>> otherSections)
    {
        otherSections.Add(new(section.Name, section.Value.GetRawText()));
        return null;
    }

    private static string? ReadSection(JsonElement section, string name, Dictionary<string, object> values, Func<JsonElement, object?> read)
    {
        if (section.ValueKind != JsonValueKind.Object) return "has \"" + name + "\" as a " + Describe(section.ValueKind) + ", not an object";
        foreach (var entry in section.EnumerateObject())
        {
            var value = read(entry.Value);
            if (value is null) return "has \"" + name + "\"." + entry.Name + " = " + Clip(entry.Value.GetRawText()) + ", which is not of that type";
            if (!values.TryAdd(entry.Name, value)) return "holds the key \"" + entry.Name + "\" twice";
        }
        return null;
    }

    private static object? ReadInt(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;

    private static object? ReadFloat(JsonElement e)
    {
        // A number beyond a float's range reads as the infinity it rounds to, as the game would
        // have stored it; the writer writes infinities and NaN as strings.
        if (e.ValueKind == JsonValueKind.Number)
            return e.TryGetSingle(out var f) ? f : null;
        if (e.ValueKind != JsonValueKind.String) return null;
        return e.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private static object? ReadString(JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => "object",
    };

    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
