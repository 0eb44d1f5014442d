namespace SlingStack.Engine.Logging;

/// <summary>The engine's log facade: three levels, as the game logs them.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message) => Console.WriteLine($"[{level}] {message}");
}
