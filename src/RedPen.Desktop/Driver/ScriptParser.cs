using System.Globalization;
using System.Text;
using RedPen.Engine.Input;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Reads a driver script: one command per line, <c>#</c> at the start of a word begins a comment,
/// blank lines are skipped, words are split on white space and a double-quoted word may hold
/// spaces (<c>\"</c> and <c>\\</c> escape inside quotes). Every verb and argument count is checked
/// here, so a bad script fails before the first frame runs.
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
        Check(verb, args, lineNumber);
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

    private static void Check(string verb, List<string> args, int line)
    {
        void Count(int min, int max, string usage)
        {
            if (args.Count < min || args.Count > max)
                throw new ScriptParseException(line, $"{verb} takes {usage}, got {args.Count} argument{(args.Count == 1 ? "" : "s")}");
        }
        switch (verb)
        {
            case "scene":
                Count(1, 1, "NAME");
                break;
            case "frames":
                Count(1, 1, "N");
                if (!TryInt(args[0], out int n) || n < 0)
                    throw new ScriptParseException(line, $"frames needs a whole number >= 0, got '{args[0]}'");
                break;
            case "wait":
                Count(1, 1, "SECONDS");
                if (!TryFloat(args[0], out float s) || s < 0f)
                    throw new ScriptParseException(line, $"wait needs seconds >= 0, got '{args[0]}'");
                break;
            case "press":
                Count(1, 1, "PATH");
                break;
            case "drag":
                Count(3, 4, "PATH DX DY [STEPS]");
                if (!TryFloat(args[1], out _) || !TryFloat(args[2], out _))
                    throw new ScriptParseException(line, "drag needs numbers DX DY");
                if (args.Count == 4 && (!TryInt(args[3], out int steps) || steps < 1))
                    throw new ScriptParseException(line, $"drag needs STEPS >= 1, got '{args[3]}'");
                break;
            case "tap":
                Count(2, 2, "X Y");
                if (!TryFloat(args[0], out _) || !TryFloat(args[1], out _))
                    throw new ScriptParseException(line, "tap needs numbers X Y");
                break;
            case "key":
                Count(1, 1, "NAME");
                if (!TryKey(args[0], out _))
                    throw new ScriptParseException(line, $"unknown key '{args[0]}' (keys: {string.Join(", ", Enum.GetNames<Key>())})");
                break;
            case "pref":
                Count(2, 2, "KEY INT");
                if (!TryInt(args[1], out _))
                    throw new ScriptParseException(line, $"pref needs an integer value, got '{args[1]}'");
                break;
            case "set":
                Count(2, 2, "PATH VALUE");
                break;
            case "call":
                Count(1, int.MaxValue, "Type.Operation [ARGS]");
                int dot = args[0].IndexOf('.');
                if (dot <= 0 || dot == args[0].Length - 1 || args[0].IndexOf('.', dot + 1) >= 0)
                    throw new ScriptParseException(line, $"call needs Type.Operation, got '{args[0]}'");
                break;
            case "ad":
                Count(1, 1, "watch or close");
                if (args[0] != "watch" && args[0] != "close")
                    throw new ScriptParseException(line, $"ad takes watch or close, got '{args[0]}'");
                break;
            case "expect":
                Count(3, 3, "PATH OP VALUE");
                if (!Operators.Contains(args[1]))
                    throw new ScriptParseException(line, $"unknown operator '{args[1]}' (use {string.Join(' ', Operators)})");
                break;
            case "dump":
                Count(1, 1, "FILE");
                break;
            case "shot":
                Count(1, 1, "FILE");
                break;
            default:
                throw new ScriptParseException(line, $"unknown command '{verb}'");
        }
    }

    internal static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    internal static bool TryFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    internal static bool TryKey(string s, out Key key) =>
        Enum.TryParse(s, ignoreCase: true, out key) && !char.IsAsciiDigit(s[0]) && s[0] != '-' && Enum.IsDefined(key);
}
