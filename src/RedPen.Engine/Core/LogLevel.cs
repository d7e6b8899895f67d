/*
 * Grades log entries; Logger.Write adds to its error count only for Error.
 */
namespace RedPen.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
