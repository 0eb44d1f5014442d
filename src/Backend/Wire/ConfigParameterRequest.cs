namespace SlingStack.Backend.Wire;

/// <summary>Body of an operator's replacement of one configuration parameter.</summary>
public sealed record ConfigParameterRequest(string Value);
