namespace SlingStack.Backend.Stores.Redis;

/// <summary>
/// Lua scripts, each run atomically by Redis, so that several server processes can share one store.
/// Display names live in one hash by player id, so a page of a board reads them with a single HMGET.
/// The login script addresses a player hash by a prefix in ARGV (fine on one Redis, not on a cluster).
/// </summary>
internal static class RedisScripts
{
    /// <summary>KEYS: accounts hash, display names hash. ARGV: custom id hash, new player id, now ms, player key prefix.</summary>
    public const string Login = """
        local id = redis.call('HGET', KEYS[1], ARGV[1])
        if id then
          return {id, redis.call('HGET', KEYS[2], id) or '', 0}
        end
        redis.call('HSET', KEYS[1], ARGV[1], ARGV[2])
        redis.call('HSET', ARGV[4] .. ARGV[2], 'rival', '0', 'created', ARGV[3])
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
    /// KEYS: board, display names hash. ARGV: first index, last index. Answers one text of lines
    /// "id TAB score TAB name" (names never hold control characters): one bulk reply parses far
    /// faster than three hundred.
    /// </summary>
    public const string Range = """
        local rows = redis.call('ZRANGE', KEYS[1], ARGV[1], ARGV[2], 'WITHSCORES')
        if #rows == 0 then
          return ''
        end
        local ids = {}
        for i = 1, #rows, 2 do
          ids[#ids + 1] = rows[i]
        end
        local names = redis.call('HMGET', KEYS[2], unpack(ids))
        local out = {}
        for i = 1, #ids do
          out[i] = ids[i] .. '\t' .. rows[2 * i] .. '\t' .. (names[i] or '')
        end
        return table.concat(out, '\n')
        """;

    /// <summary>KEYS: board, display names hash. ARGV: player id. Answers rank, score, name, board size; nil without a record.</summary>
    public const string Entry = """
        local score = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if not score then
          return false
        end
        return {redis.call('ZRANK', KEYS[1], ARGV[1]), score, redis.call('HGET', KEYS[2], ARGV[1]) or '', redis.call('ZCARD', KEYS[1])}
        """;

    /// <summary>
    /// Same name, then the rate limit, then uniqueness under both name keys, then the write; a refused
    /// attempt leaves no trace. KEYS: display names hash, folded keys hash, shape keys hash, renames
    /// zset, player hash. ARGV: player id, name, folded key, shape key, now ms, window start ms, limit,
    /// unique member, expiry ms of the renames.
    /// </summary>
    public const string ChangeName = """
        if redis.call('HGET', KEYS[1], ARGV[1]) == ARGV[2] then
          return 'unchanged'
        end
        redis.call('ZREMRANGEBYSCORE', KEYS[4], '-inf', ARGV[6])
        if redis.call('ZCARD', KEYS[4]) >= tonumber(ARGV[7]) then
          return 'rate'
        end
        local owner = redis.call('HGET', KEYS[2], ARGV[3])
        if owner and owner ~= ARGV[1] then
          return 'taken'
        end
        owner = redis.call('HGET', KEYS[3], ARGV[4])
        if owner and owner ~= ARGV[1] then
          return 'taken'
        end
        local old = redis.call('HMGET', KEYS[5], 'key', 'shape')
        if old[1] and redis.call('HGET', KEYS[2], old[1]) == ARGV[1] then
          redis.call('HDEL', KEYS[2], old[1])
        end
        if old[2] and redis.call('HGET', KEYS[3], old[2]) == ARGV[1] then
          redis.call('HDEL', KEYS[3], old[2])
        end
        redis.call('HSET', KEYS[2], ARGV[3], ARGV[1])
        redis.call('HSET', KEYS[3], ARGV[4], ARGV[1])
        redis.call('HSET', KEYS[1], ARGV[1], ARGV[2])
        redis.call('HSET', KEYS[5], 'key', ARGV[3], 'shape', ARGV[4])
        redis.call('ZADD', KEYS[4], ARGV[5], ARGV[8])
        redis.call('PEXPIRE', KEYS[4], ARGV[9])
        return 'changed'
        """;
}
