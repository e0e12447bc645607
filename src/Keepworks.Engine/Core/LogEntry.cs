namespace Keepworks.Engine;

/// <summary>One logged line and its level, as a <see cref="LogCapture"/> keeps it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
