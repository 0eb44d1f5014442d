namespace SlingStack.Backend.Stores.Redis;

/// <summary>
/// Every key of the Redis store. The part in braces is the key's hash tag: on a cluster, keys with the
/// same tag live in the same slot, so a script may touch them together. Boards, display names and
/// renames share "{b}" (a page of a board reads its names in the same script); accounts have "{a}";
/// configuration, tables and event counts "{c}"; each player's events their own tag; sessions none,
/// so they spread over the cluster.
/// </summary>
internal sealed class RedisKeys(string prefix)
{
    public string Prefix { get; } = prefix;

    public string Init => Prefix + "{c}:init";

    public string NamesRule => Prefix + "{b}:names-rule";

    public string Layout => Prefix + "layout";

    public string Board(string board) => Prefix + "{b}:board:" + board;

    public string DisplayNames => Prefix + "{b}:names";

    public string NameKeys => Prefix + "{b}:namekeys";

    public string ShapeKeys => Prefix + "{b}:shapekeys";

    public string Renames(string playerId) => Prefix + "{b}:renames:" + playerId;

    public string Player(string playerId) => Prefix + "{b}:player:" + playerId;

    public string Accounts => Prefix + "{a}:accounts";

    public string Config => Prefix + "{c}:config";

    public string Tables => Prefix + "{c}:tables";

    public string EventCounts => Prefix + "{c}:events:count";

    public string Events(string playerId) => Prefix + "{e:" + playerId + "}:events";

    public string EventBatch(string playerId, string batchId) => Prefix + "{e:" + playerId + "}:batch:" + batchId;

    public string RecentEvents => Prefix + "{c}:events:recent";

    public string Session(string tokenHash) => Prefix + "session:" + tokenHash;

    public string Sessions(string playerId) => Prefix + "sessions:" + playerId;

    public string Marker(StorePart part) => part switch
    {
        StorePart.Boards => Prefix + "{b}:marker",
        StorePart.Accounts => Prefix + "{a}:marker",
        _ => Prefix + "{c}:marker",
    };
}
