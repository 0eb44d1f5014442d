using System.Globalization;
using System.Text;
using SlingStack.Engine.Logging;

namespace SlingStack.Desktop.Crash;

/// <summary>
/// A short report of an exception that ended the game, written to the logs folder: version, seed, the last log
/// lines and the exception. A marker beside it makes the next start say in one line where it is.
/// </summary>
public static class CrashReport
{
    /// <summary>Names the newest report that no start has pointed to yet.</summary>
    public const string MarkerFileName = "crash-unseen";

    /// <summary>Writes the report; answers its path, or null when the folder cannot be written.</summary>
    public static string? Write(string logFolder, Exception exception, string version, int seed)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var now = DateTime.Now;
        var text = new StringBuilder()
            .AppendLine("SlingStack crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"Time: {now:yyyy-MM-dd HH:mm:ss}")
            .AppendLine(CultureInfo.InvariantCulture, $"Version: {version}")
            .AppendLine(CultureInfo.InvariantCulture, $"Seed: {seed}")
            .AppendLine(CultureInfo.InvariantCulture, $"System: {Environment.OSVersion}, .NET {Environment.Version}")
            .AppendLine()
            .AppendLine("Last log lines:");
        foreach (var line in Log.RecentLines())
        {
            text.Append('[').Append(Abbreviation(line.Level)).Append("] ").AppendLine(line.Message);
        }

        text.AppendLine().AppendLine("Exception:").AppendLine(exception.ToString());
        try
        {
            Directory.CreateDirectory(logFolder);
            var path = FreePath(logFolder, string.Create(CultureInfo.InvariantCulture, $"crash-{now:yyyyMMdd-HHmmss}"));
            File.WriteAllText(path, text.ToString());
            File.WriteAllText(Path.Combine(logFolder, MarkerFileName), path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The crash report could not be written to {logFolder}: {ex.Message}");
            return null;
        }
    }

    /// <summary>If the last run crashed, says in one line where its report is, once.</summary>
    public static void AnnouncePrevious(string logFolder)
    {
        var marker = Path.Combine(logFolder, MarkerFileName);
        try
        {
            if (!File.Exists(marker))
            {
                return;
            }

            var path = File.ReadAllText(marker).Trim();
            File.Delete(marker);
            Log.Warning($"The last run crashed; its report is {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last run crashed, but its report could not be found: {ex.Message}");
        }
    }

    private static string FreePath(string folder, string stem)
    {
        var path = Path.Combine(folder, stem + ".txt");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
        }

        return path;
    }

    private static string Abbreviation(LogLevel level) => level switch
    {
        LogLevel.Warning => "WRN",
        LogLevel.Error => "ERR",
        _ => "INF",
    };
}
