namespace SlingStack.Backend.Contract;

/// <summary>One analytics event: a name and optional string parameters.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, string>? Parameters = null);
