namespace RedPen.Desktop.Driver;

/// <summary>
/// One command of the script language: its name, how many arguments it takes (and how they read
/// in a message), what the parser checks beyond the count, and what the runner does with it.
/// <see cref="Run"/> returns the frames the command needs (each step queues one frame's input),
/// or null when it is done at once.
/// </summary>
internal sealed record ScriptVerb(
    string Name,
    int MinArgs,
    int MaxArgs,
    string Usage,
    Action<IReadOnlyList<string>, int>? CheckArgs,
    Func<ScriptRunner, ScriptCommand, IEnumerable<bool>?> Run)
{
    /// <summary>Throws <see cref="ScriptParseException"/> when <paramref name="args"/> do not fit.</summary>
    public void Check(IReadOnlyList<string> args, int line)
    {
        if (args.Count < MinArgs || args.Count > MaxArgs)
            throw new ScriptParseException(line, $"{Name} takes {Usage}, got {args.Count} argument{(args.Count == 1 ? "" : "s")}");
        CheckArgs?.Invoke(args, line);
    }
}
