namespace SlingStack.Engine.Logging;

/// <summary>One line as the game wrote it, before any formatting.</summary>
public readonly record struct LogLine(LogLevel Level, string Message);
