using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Wire;

/// <summary>Body of an analytics batch.</summary>
public sealed record EventsRequest(IReadOnlyList<AnalyticsEvent> Events);
