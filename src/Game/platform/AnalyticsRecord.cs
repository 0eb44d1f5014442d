namespace SlingStack.Game.Platform;

/// <summary>One line of the event log: when (UTC, ISO 8601), the event's name and its parameters.</summary>
public sealed record AnalyticsRecord(string Time, string Name, Dictionary<string, string>? Parameters);
