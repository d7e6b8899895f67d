namespace RedPen.Desktop.Driver;

/// <summary>
/// One line of a driver script: its line number, its verb and its arguments (quotes removed).
/// <see cref="Text"/> is the line as written, without its comment, for messages.
/// </summary>
public sealed class ScriptCommand
{
    private readonly bool[] quoted;

    public ScriptCommand(int line, string verb, IReadOnlyList<string> args, IReadOnlyList<bool>? quotedArgs = null, string? text = null)
    {
        Line = line;
        Verb = verb;
        Args = args;
        quoted = new bool[args.Count];
        if (quotedArgs is not null)
            for (int i = 0; i < quoted.Length && i < quotedArgs.Count; i++)
                quoted[i] = quotedArgs[i];
        Text = text ?? (args.Count == 0 ? verb : verb + " " + string.Join(' ', args));
    }

    public int Line { get; }

    public string Verb { get; }

    public IReadOnlyList<string> Args { get; }

    public string Text { get; }

    /// <summary>True when argument <paramref name="index"/> was written in double quotes, so that
    /// <c>"null"</c> is the text null rather than no value.</summary>
    public bool IsQuoted(int index) => index >= 0 && index < quoted.Length && quoted[index];

    public override string ToString() => $"line {Line}: {Text}";
}
