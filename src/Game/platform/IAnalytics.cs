namespace SlingStack.Game.Platform;

/// <summary>The analytics service: events by name, with or without string parameters. Calls never block or fail the game.</summary>
public interface IAnalytics
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, string value);
}
