namespace SlingStack.Backend.Stores.Redis;

/// <summary>
/// Lua scripts, each run atomically by Redis, so that several server processes can share one store.
/// Every key a script touches comes in KEYS and all of them share a hash tag (see <see cref="RedisKeys"/>),
/// so each script also runs on a cluster. Writes first compare their part's marker with the one this
/// process knows (when it knows one) and answer the error "LOST" when the part came back empty.
/// </summary>
internal static class RedisScripts
{
    /// <summary>KEYS: accounts hash, accounts marker. ARGV: custom id hash, new player id, marker. Answers player id, created flag.</summary>
    public const string Login = """
        if ARGV[3] ~= '' and redis.call('GET', KEYS[2]) ~= ARGV[3] then
          return redis.error_reply('LOST')
        end
        local id = redis.call('HGET', KEYS[1], ARGV[1])
        if id then
          return {id, 0}
        end
        redis.call('HSET', KEYS[1], ARGV[1], ARGV[2])
        return {ARGV[2], 1}
        """;

    /// <summary>
    /// Compare-and-set of a record: lower scores rank higher, so the new score is written only when it
    /// is lower. KEYS: board, boards marker. ARGV: player id, score, marker. Answers improved flag, stored score, rank.
    /// </summary>
    public const string Submit = """
        if ARGV[3] ~= '' and redis.call('GET', KEYS[2]) ~= ARGV[3] then
          return redis.error_reply('LOST')
        end
        local current = redis.call('ZSCORE', KEYS[1], ARGV[1])
        local improved = 0
        if (not current) or tonumber(ARGV[2]) < tonumber(current) then
          redis.call('ZADD', KEYS[1], ARGV[2], ARGV[1])
          current = ARGV[2]
          improved = 1
        end
        return {improved, current, redis.call('ZRANK', KEYS[1], ARGV[1])}
        """;

    // The lines "id TAB score TAB name" of ZRANGE rows WITHSCORES, with the names from one HMGET.
    private const string PageLines = """
        local function lines(rows, names_key)
          if #rows == 0 then
            return ''
          end
          local ids = {}
          for i = 1, #rows, 2 do
            ids[#ids + 1] = rows[i]
          end
          local names = redis.call('HMGET', names_key, unpack(ids))
          local out = {}
          for i = 1, #ids do
            out[i] = ids[i] .. '\t' .. rows[2 * i] .. '\t' .. (names[i] or '')
          end
          return table.concat(out, '\n')
        end

        """;

    /// <summary>
    /// KEYS: board, display names hash. ARGV: first index, last index. Answers one text of lines
    /// "id TAB score TAB name" (names never hold control characters): one bulk reply parses far
    /// faster than three hundred.
    /// </summary>
    public const string Range = PageLines + """
        return lines(redis.call('ZRANGE', KEYS[1], ARGV[1], ARGV[2], 'WITHSCORES'), KEYS[2])
        """;

    /// <summary>
    /// The window around a player in one atomic step, so a write in between cannot leave the player out:
    /// centred on the player, slid inward at both ends of the board. KEYS: board, display names hash.
    /// ARGV: player id, count. Answers the first position and the lines of <see cref="Range"/>; nil without a record.
    /// </summary>
    public const string Around = PageLines + """
        local rank = redis.call('ZRANK', KEYS[1], ARGV[1])
        if not rank then
          return false
        end
        local size = redis.call('ZCARD', KEYS[1])
        local count = math.min(tonumber(ARGV[2]), size)
        local start = rank - math.floor((count - 1) / 2)
        start = math.max(math.min(start, size - count), 0)
        return {start, lines(redis.call('ZRANGE', KEYS[1], start, start + count - 1, 'WITHSCORES'), KEYS[2])}
        """;

    /// <summary>KEYS: board, display names hash. ARGV: player id. Answers rank, score, name; nil without a record.</summary>
    public const string Entry = """
        local score = redis.call('ZSCORE', KEYS[1], ARGV[1])
        if not score then
          return false
        end
        return {redis.call('ZRANK', KEYS[1], ARGV[1]), score, redis.call('HGET', KEYS[2], ARGV[1]) or ''}
        """;

    /// <summary>
    /// Same name, then the rate limit, then uniqueness under both name keys, then the write; a refused
    /// attempt leaves no trace. KEYS: display names hash, folded keys hash, shape keys hash, renames
    /// zset, player hash, boards marker. ARGV: player id, name, folded key, shape key, now ms, window
    /// start ms, limit, unique member, expiry ms of the renames, marker.
    /// </summary>
    public const string ChangeName = """
        if ARGV[10] ~= '' and redis.call('GET', KEYS[6]) ~= ARGV[10] then
          return redis.error_reply('LOST')
        end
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

    /// <summary>
    /// A batch of one player's events, whole or not at all, then the player's limits: the newest
    /// events up to the cap, none received before the oldest kept moment, and the stream gone once
    /// the player has sent nothing for the whole retention. Entry ids carry the backend's own clock.
    /// With a batch id seen before, nothing happens (answers 0). KEYS: the player's stream, the batch
    /// id's claim. ARGV: cap, oldest kept ms, retention ms, now ms, whether there is a batch id, then
    /// name, time and parameters of each event.
    /// </summary>
    public const string AddEvents = """
        if ARGV[5] == '1' then
          if redis.call('EXISTS', KEYS[2]) == 1 then
            return 0
          end
          redis.call('SET', KEYS[2], ARGV[4], 'PX', ARGV[3])
        end
        local now = tonumber(ARGV[4])
        local last = redis.call('XREVRANGE', KEYS[1], '+', '-', 'COUNT', 1)
        if #last > 0 then
          local lastMs = tonumber(string.match(last[1][1], '^(%d+)'))
          if lastMs > now then
            now = lastMs
          end
        end
        for i = 6, #ARGV, 3 do
          redis.call('XADD', KEYS[1], 'MAXLEN', ARGV[1], now .. '-*', 'name', ARGV[i], 'at', ARGV[i + 1], 'params', ARGV[i + 2])
        end
        redis.call('XTRIM', KEYS[1], 'MINID', ARGV[2])
        redis.call('PEXPIRE', KEYS[1], ARGV[3])
        return 1
        """;

    /// <summary>
    /// Counts events by name, for at most ARGV[1] distinct names, and keeps them in the bounded look
    /// back of recent events. KEYS: counts hash, recent events stream. ARGV: names limit, look-back
    /// length, player id, then name, time and parameters of each event.
    /// </summary>
    public const string CountEvents = """
        local known = redis.call('HLEN', KEYS[1])
        for i = 4, #ARGV, 3 do
          if redis.call('HEXISTS', KEYS[1], ARGV[i]) == 1 or known < tonumber(ARGV[1]) then
            if redis.call('HINCRBY', KEYS[1], ARGV[i], 1) == 1 then
              known = known + 1
            end
          end
          redis.call('XADD', KEYS[2], 'MAXLEN', '~', ARGV[2], '*', 'name', ARGV[i], 'player', ARGV[3], 'at', ARGV[i + 1], 'params', ARGV[i + 2])
        end
        return known
        """;
}
