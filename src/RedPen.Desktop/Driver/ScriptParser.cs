using System.Globalization;
using System.Text;
using RedPen.Engine.Input;
using RedPen.Engine.Storage;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Reads a driver script: one command per line, <c>#</c> at the start of a word begins a comment,
/// blank lines are skipped, words are split on white space and a double-quoted word may hold
/// spaces (<c>\"</c> and <c>\\</c> escape inside quotes). Every verb and its arguments are checked
/// here against <see cref="ScriptVerbs"/>, so a bad script fails before the first frame runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>The comparison operators of <c>expect</c>.</summary>
    public static readonly IReadOnlyList<string> Operators = ["==", "!=", "<", "<=", ">", ">=", "~"];

    /// <summary>Longest script read, in bytes (characters from standard input): far above any
    /// session, and a stop for a path such as /dev/zero that never ends.</summary>
    public const int MaxSourceBytes = 8 << 20;

    /// <summary>Reads the script text from a regular file, or from <paramref name="stdin"/> for "-",
    /// at most <see cref="MaxSourceBytes"/>. Throws <see cref="IOException"/> for a FIFO, a device
    /// or a longer source.</summary>
    public static string ReadSource(string pathOrDash, TextReader? stdin = null) =>
        pathOrDash == "-"
            ? RegularFile.ReadAllText(stdin ?? Console.In, MaxSourceBytes, "standard input")
            : RegularFile.ReadAllText(pathOrDash, MaxSourceBytes);

    /// <summary>Reads and parses a script file, or standard input for "-" (<paramref name="stdin"/>
    /// when given). False when it cannot be read or a line is bad; <paramref name="problem"/> is
    /// then the message a run prints.</summary>
    public static bool TryLoad(string pathOrDash, TextReader? stdin, out IReadOnlyList<ScriptCommand> commands, out string? problem)
    {
        commands = [];
        string text;
        try
        {
            text = ReadSource(pathOrDash, stdin);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read script {pathOrDash}: {e.Message}";
            return false;
        }
        try
        {
            commands = Parse(text);
        }
        catch (ScriptParseException e)
        {
            problem = e.Message;
            return false;
        }
        problem = null;
        return true;
    }

    /// <summary>Parses a whole script; throws <see cref="ScriptParseException"/> naming the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(lines[i], i + 1);
            if (command is not null)
                commands.Add(command);
        }
        return commands;
    }

    /// <summary>One line as a command, or null for a blank or comment line.</summary>
    public static ScriptCommand? ParseLine(string line, int lineNumber)
    {
        var words = new List<string>();
        var quoted = new List<bool>();
        int end = Split(line, lineNumber, words, quoted);
        if (words.Count == 0)
            return null;
        string verb = words[0];
        var args = words.GetRange(1, words.Count - 1);
        var argsQuoted = quoted.GetRange(1, quoted.Count - 1);
        var known = ScriptVerbs.Find(verb) ?? throw new ScriptParseException(lineNumber, $"unknown command '{verb}'");
        known.Check(args, lineNumber);
        return new ScriptCommand(lineNumber, verb, args, argsQuoted, line[..end].Trim());
    }

    /// <summary>Splits a line into words; returns where the line's command text ends (its comment starts).</summary>
    private static int Split(string line, int lineNumber, List<string> words, List<bool> quoted)
    {
        int i = 0;
        var sb = new StringBuilder();
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i]))
                i++;
            if (i >= line.Length)
                break;
            if (line[i] == '#')
                return i;
            sb.Clear();
            if (line[i] == '"')
            {
                i++;
                bool closed = false;
                while (i < line.Length)
                {
                    char c = line[i++];
                    if (c == '"')
                    {
                        closed = true;
                        break;
                    }
                    if (c == '\\' && i < line.Length && (line[i] == '"' || line[i] == '\\'))
                        c = line[i++];
                    sb.Append(c);
                }
                if (!closed)
                    throw new ScriptParseException(lineNumber, "unterminated quoted string");
                if (i < line.Length && !char.IsWhiteSpace(line[i]))
                    throw new ScriptParseException(lineNumber, "a quoted string must end a word");
                words.Add(sb.ToString());
                quoted.Add(true);
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                    sb.Append(line[i++]);
                words.Add(sb.ToString());
                quoted.Add(false);
            }
        }
        return line.Length;
    }

    internal static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    internal static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    internal static bool TryKey(string s, out Key key) =>
        Enum.TryParse(s, ignoreCase: true, out key) && !char.IsAsciiDigit(s[0]) && s[0] != '-' && Enum.IsDefined(key);
}
