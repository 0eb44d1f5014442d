namespace SlingStack.Backend.Contract;

/// <summary>
/// One analytics event: a name, optional string parameters and the moment the game logged it.
/// Without a time (or with one the store cannot believe) the backend records when it received the event.
/// </summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, string>? Parameters = null, DateTimeOffset? Time = null);
