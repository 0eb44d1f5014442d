namespace SlingStack.Backend.Stores.Sqlite;

/// <summary>A stored record with the key that orders it.</summary>
internal sealed record SqliteRecord(string Board, string PlayerId, int Value, long ReachedAt, string DisplayName);
