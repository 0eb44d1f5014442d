using SlingStack.Backend.Contract;

namespace SlingStack.Backend.Wire;

/// <summary>Body of an analytics batch; the same batch id sent again records nothing twice.</summary>
public sealed record EventsRequest(IReadOnlyList<AnalyticsEvent> Events, string? BatchId = null);
