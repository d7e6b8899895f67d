namespace RedPen.Desktop.Driver;

/// <summary>A script line that cannot be run as written; the message names the line.</summary>
public sealed class ScriptParseException : Exception
{
    public ScriptParseException(int line, string problem)
        : base($"line {line}: {problem}")
    {
        Line = line;
    }

    public int Line { get; }
}
