namespace SlingStack.Backend.Stores.Redis;

/// <summary>
/// Lua scripts, each run atomically by Redis, so that several server processes can share one store.
/// Player hashes are addressed by a key prefix passed in ARGV (fine on one Redis, not on a cluster).
/// </summary>
internal static class RedisScripts
{
    /// <summary>KEYS: accounts hash. ARGV: custom id hash, new player id, now ms, player key prefix.</summary>
    public const string Login = """
        local id = redis.call('HGET', KEYS[1], ARGV[1])
        if id then
          return {id, redis.call('HGET', ARGV[4] .. id, 'name') or '', 0}
        end
        redis.call('HSET', KEYS[1], ARGV[1], ARGV[2])
        redis.call('HSET', ARGV[4] .. ARGV[2], 'name', '', 'rival', '0', 'created', ARGV[3])
        return {ARGV[2], '', 1}
        """;

    /// <summary>
    /// Compare-and-set of a record: lower scores rank higher, so the new score is written only when it
    /// is lower. KEYS: board. ARGV: player id, score. Answers improved flag, stored score, rank.
    /// </summary>
    public const string Submit = """
        local current = redis.call('ZSCORE', KEYS[1], ARGV[1])
        local improved = 0
        if (not current) or tonumber(ARGV[2]) < tonumber(current) then
          redis.call('ZADD', KEYS[1], ARGV[2], ARGV[1])
          current = ARGV[2]
          improved = 1
        end
        return {improved, current, redis.call('ZRANK', KEYS[1], ARGV[1])}
        """;

    /// <summary>
    /// KEYS: board. ARGV: first index, last index, player key prefix. Answers one text of lines
    /// "id TAB score TAB name" (names never hold control characters): one bulk reply parses far
    /// faster than three hundred.
    /// </summary>
    public const string Range = """
        local rows = redis.call('ZRANGE', KEYS[1], ARGV[1], ARGV[2], 'WITHSCORES')
        local out = {}
        for i = 1, #rows, 2 do
          out[#out + 1] = rows[i] .. '\t' .. rows[i + 1] .. '\t' .. (redis.call('HGET', ARGV[3] .. rows[i], 'name') or '')
        end
        return table.concat(out, '\n')
        """;

    /// <summary>KEYS: board, player hash. ARGV: player id. Answers rank, score, name, board size; nil without a record.</summary>
    public const string Entry = """
        local score = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if not score then
          return false
        end
        return {redis.call('ZRANK', KEYS[1], ARGV[1]), score, redis.call('HGET', KEYS[2], 'name') or '', redis.call('ZCARD', KEYS[1])}
        """;

    /// <summary>
    /// Same name, then the rate limit, then uniqueness, then the write; a refused attempt leaves no trace.
    /// KEYS: player hash, names hash, renames zset. ARGV: player id, name, name key, now ms,
    /// window start ms, limit, unique member, window ms.
    /// </summary>
    public const string ChangeName = """
        if redis.call('HGET', KEYS[1], 'name') == ARGV[2] then
          return 'unchanged'
        end
        redis.call('ZREMRANGEBYSCORE', KEYS[3], '-inf', ARGV[5])
        if redis.call('ZCARD', KEYS[3]) >= tonumber(ARGV[6]) then
          return 'rate'
        end
        local owner = redis.call('HGET', KEYS[2], ARGV[3])
        if owner and owner ~= ARGV[1] then
          return 'taken'
        end
        local oldKey = redis.call('HGET', KEYS[1], 'key')
        if oldKey and oldKey ~= ARGV[3] then
          redis.call('HDEL', KEYS[2], oldKey)
        end
        redis.call('HSET', KEYS[2], ARGV[3], ARGV[1])
        redis.call('HSET', KEYS[1], 'name', ARGV[2], 'key', ARGV[3])
        redis.call('ZADD', KEYS[3], ARGV[4], ARGV[7])
        redis.call('PEXPIRE', KEYS[3], ARGV[8])
        return 'changed'
        """;
}
