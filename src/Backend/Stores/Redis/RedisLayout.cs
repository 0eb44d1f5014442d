using SlingStack.Backend.Names;
using StackExchange.Redis;

namespace SlingStack.Backend.Stores.Redis;

/// <summary>Brings a store written by an older version to the current keys: hash-tagged names, names keyed by the current rule.</summary>
internal static class RedisLayout
{
    private const string Current = "2";
    private const string Upgrading = "upgrading";

    /// <summary>
    /// A store of the first layout (keys without hash tags, one Redis only) has its keys renamed.
    /// One process does it; the others wait until it is done.
    /// </summary>
    public static async Task UpgradeAsync(IDatabase db, RedisKeys keys)
    {
        var p = keys.Prefix;
        var oldStore = await db.KeyExistsAsync(p + "init");
        if (!await db.StringSetAsync(keys.Layout, oldStore ? Upgrading : Current, when: When.NotExists))
        {
            for (var wait = 0; wait < 600 && await db.StringGetAsync(keys.Layout) == Upgrading; wait++)
            {
                await Task.Delay(50);
            }

            return;
        }

        if (!oldStore)
        {
            return;
        }

        var renames = new List<(RedisKey From, RedisKey To)>
        {
            (p + "init", keys.Init), (p + "names-rule", keys.NamesRule), (p + "accounts", keys.Accounts),
            (p + "displaynames", keys.DisplayNames), (p + "names", keys.NameKeys), (p + "shapes", keys.ShapeKeys),
            (p + "config", keys.Config), (p + "tables", keys.Tables), (p + "events:count", keys.EventCounts),
        };
        foreach (var board in new[] { Contract.Boards.Campaign, Contract.Boards.Pvp })
        {
            renames.Add((p + "board:" + board, keys.Board(board)));
        }

        var server = db.Multiplexer.GetServers().First(s => !s.IsReplica);
        await foreach (var key in server.KeysAsync(db.Database, p + "player:*"))
        {
            renames.Add((key, keys.Player(((string)key!)[(p.Length + "player:".Length)..])));
        }

        await foreach (var key in server.KeysAsync(db.Database, p + "renames:*"))
        {
            renames.Add((key, keys.Renames(((string)key!)[(p.Length + "renames:".Length)..])));
        }

        foreach (var (from, to) in renames)
        {
            if (await db.KeyExistsAsync(from))
            {
                await db.KeyRenameAsync(from, to);
            }
        }

        await db.StringSetAsync(keys.Layout, Current);
    }

    /// <summary>
    /// Keys every stored name by the current rule (a store written before it knew look-alikes). Where
    /// names that the rule now counts as one coexist, the earliest player keeps the keys.
    /// </summary>
    public static async Task RekeyNamesAsync(IDatabase db, RedisKeys keys)
    {
        var names = await db.HashGetAllAsync(keys.DisplayNames);
        var created = await Task.WhenAll(names.Select(n => db.HashGetAsync(keys.Player((string)n.Name!), "created")));
        var order = names.Select((n, i) => (Id: (string)n.Name!, Name: (string)n.Value!, Created: (long?)created[i] ?? 0))
            .Where(n => n.Name.Length > 0)
            .OrderBy(n => n.Created).ThenBy(n => n.Id, StringComparer.Ordinal);
        await db.KeyDeleteAsync([keys.NameKeys, keys.ShapeKeys]);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var writes = new List<Task>();
        foreach (var (id, name, _) in order)
        {
            var nameKeys = DisplayNameRule.KeysOf(name);
            if (taken.Contains("f:" + nameKeys.Folded) || taken.Contains("s:" + nameKeys.Shape))
            {
                writes.Add(db.HashDeleteAsync(keys.Player(id), ["key", "shape"]));
                continue;
            }

            taken.Add("f:" + nameKeys.Folded);
            taken.Add("s:" + nameKeys.Shape);
            writes.Add(db.HashSetAsync(keys.NameKeys, nameKeys.Folded, id));
            writes.Add(db.HashSetAsync(keys.ShapeKeys, nameKeys.Shape, id));
            writes.Add(db.HashSetAsync(keys.Player(id), [new HashEntry("key", nameKeys.Folded), new HashEntry("shape", nameKeys.Shape)]));
        }

        await Task.WhenAll(writes);
    }
}
