namespace SlingStack.Backend.Stores;

/// <summary>One event as a store keeps it: its name, its parameters as JSON (or none) and when it happened.</summary>
internal sealed record EventWrite(string Name, string? ParametersJson, long AtMs);
