namespace RedPen.Desktop.Driver;

/// <summary>Ends a script run with an exit code; the runner puts the line number before the message.</summary>
internal sealed class ScriptFailure(int exitCode, string message) : Exception(message)
{
    public int ExitCode { get; } = exitCode;
}
