/*
 * Holds one log line, stamped with the frame Logger reads while writing.
 */
namespace RedPen.Engine.Core;

public readonly record struct LogEntry(int Frame, LogLevel Level, string Message);
