using SlingStack.Game.Platform;
using SlingStack.Game.Play;

namespace SlingStack.Game.Tests.Flow;

/// <summary>The analytics event log of a session, as written to its file.</summary>
public static class AnalyticsLines
{
    /// <summary>The event log's lines without their time stamps.</summary>
    public static List<string> Read(PlaySession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var analytics = (EventLogAnalytics)GamePlatform.Analytics(session.Host.World);
        analytics.WaitForWrites();
        var lines = new List<string>();
        if (!File.Exists(analytics.FilePath))
        {
            return lines;
        }

        foreach (var line in File.ReadAllLines(analytics.FilePath))
        {
            int name = line.IndexOf("\"name\"", StringComparison.Ordinal);
            lines.Add("{" + line[name..]);
        }

        return lines;
    }
}
