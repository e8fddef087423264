using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using StackExchange.Redis;

namespace Changsheng.Server.Storage;

/// <summary>
/// The boards in Redis: one sorted set per board, one hash per player (name, counters, token hash, board member)
/// and one hash of all names, so a page is one ZREVRANGE and one HMGET. A board member is the player's place in
/// arrival order, inverted and zero-padded, then ":" and the id: equal scores list in reverse member order, which
/// puts the player first seen first. A Redis that is down at start or goes away later makes requests fail fast
/// with <see cref="StoreUnavailableException"/>; the connection comes back by itself.
/// </summary>
public sealed class RedisRankStore : IRankStore
{
    static readonly RedisValue[] s_fields = { "Name", "PracticeTimes", "BelieveTimes", "SacrificeTimes", "PartnerAmount", "HasLivedTime" };
    static readonly RedisValue[] s_ownerFields = { "Token", "Member" };
    static readonly RedisValue[] s_updateFields = { "Token", "Member", "Name", "PracticeTimes", "BelieveTimes", "SacrificeTimes", "PartnerAmount", "HasLivedTime" };
    const long MaxArrival = 999_999_999_999;

    /// <summary>
    /// Creates a record atomically. KEYS: player hash, names hash, arrival counter, the five boards. ARGV: token hash,
    /// id, name, the five counters in board order. A record kept from before arrival order was stored sits on the
    /// boards under its bare id; that entry goes.
    /// </summary>
    const string CreateScript = """
        if redis.call('HSETNX', KEYS[1], 'Token', ARGV[1]) == 0 then return false end
        local member = string.format('%012d', 999999999999 - redis.call('INCR', KEYS[3])) .. ':' .. ARGV[2]
        redis.call('HSET', KEYS[1], 'Name', ARGV[3], 'PracticeTimes', ARGV[4], 'BelieveTimes', ARGV[5],
            'SacrificeTimes', ARGV[6], 'PartnerAmount', ARGV[7], 'HasLivedTime', ARGV[8], 'Member', member)
        redis.call('HSET', KEYS[2], ARGV[2], ARGV[3])
        for i = 1, 5 do
            redis.call('ZREM', KEYS[3 + i], ARGV[2])
            redis.call('ZADD', KEYS[3 + i], ARGV[3 + i], member)
        end
        return 1
        """;

    readonly ConnectionMultiplexer _redis;
    readonly string _prefix;
    readonly ILogger _log;
    int _down;

    public bool IsShared => true;

    public RedisRankStore(string configuration, string? keyPrefix, ILogger? log = null)
    {
        _log = log ?? NullLogger.Instance;
        var options = ConfigurationOptions.Parse(configuration);
        // Start without Redis, fail fast while it is away, and reconnect by itself.
        options.AbortOnConnectFail = false;
        options.BacklogPolicy = BacklogPolicy.FailFast;
        options.ReconnectRetryPolicy = new LinearRetry(1000);
        _redis = ConnectionMultiplexer.Connect(options);
        _prefix = keyPrefix ?? "";
        if (!_redis.IsConnected) MarkDown("no connection at start");
    }

    IDatabase Db => _redis.GetDatabase();

    RedisKey BoardKey(RankCategory category) => _prefix + "board:" + category.RankType();

    RedisKey PlayerKey(string id) => _prefix + "player:" + id;

    RedisKey NamesKey => _prefix + "names";

    RedisKey ArrivalKey => _prefix + "arrivals";

    void MarkDown(string why)
    {
        if (Interlocked.Exchange(ref _down, 1) == 0) _log.LogWarning("Redis unreachable: {Reason}", why);
    }

    void MarkUp()
    {
        if (Volatile.Read(ref _down) == 1 && Interlocked.Exchange(ref _down, 0) == 1) _log.LogInformation("Redis reachable again");
    }

    /// <summary>Runs one store operation; a lost connection is logged once per outage and reported as unavailable.</summary>
    async Task<T> Guard<T>(Func<IDatabase, Task<T>> run)
    {
        try
        {
            var result = await run(Db);
            MarkUp();
            return result;
        }
        catch (Exception e) when (e is RedisConnectionException or RedisTimeoutException)
        {
            MarkDown(e.GetType().Name);
            throw new StoreUnavailableException("the board store is unreachable", e);
        }
    }

    static string Member(long arrival, string id) =>
        (MaxArrival - arrival).ToString("D12", CultureInfo.InvariantCulture) + ":" + id;

    /// <summary>The id of a board member; a member kept from before arrival order was stored is the bare id.</summary>
    static string IdOf(string member)
    {
        int colon = member.IndexOf(':');
        if (colon != 12) return member;
        for (int i = 0; i < 12; i++)
            if (!char.IsAsciiDigit(member[i])) return member;
        return member[13..];
    }

    /// <summary>
    /// Replaces a record in one command. KEYS: player hash, names hash, the five boards. ARGV: board member, id, name,
    /// the five counters in board order.
    /// </summary>
    const string UpdateScript = """
        redis.call('HSET', KEYS[1], 'Name', ARGV[3], 'PracticeTimes', ARGV[4], 'BelieveTimes', ARGV[5],
            'SacrificeTimes', ARGV[6], 'PartnerAmount', ARGV[7], 'HasLivedTime', ARGV[8])
        redis.call('HSET', KEYS[2], ARGV[2], ARGV[3])
        for i = 1, 5 do redis.call('ZADD', KEYS[2 + i], ARGV[3 + i], ARGV[1]) end
        return 1
        """;

    Task UpdateRecord(IDatabase db, PlayerScores scores, string member)
    {
        var keys = new RedisKey[2 + RankCategories.All.Length];
        keys[0] = PlayerKey(scores.Id);
        keys[1] = NamesKey;
        var args = new RedisValue[3 + RankCategories.All.Length];
        args[0] = member;
        args[1] = scores.Id;
        args[2] = scores.Name;
        for (int i = 0; i < RankCategories.All.Length; i++)
        {
            keys[2 + i] = BoardKey(RankCategories.All[i]);
            args[3 + i] = scores.Score(RankCategories.All[i]);
        }
        return db.ScriptEvaluateAsync(UpdateScript, keys, args);
    }

    public Task<UploadResult> UploadAsync(PlayerScores scores, string? token, CancellationToken ct = default) => Guard(async db =>
    {
        var key = PlayerKey(scores.Id);
        if (!string.IsNullOrEmpty(token))
        {
            var owner = await db.HashGetAsync(key, s_updateFields);
            if (owner[0].IsNull)
                return new UploadResult(await db.KeyExistsAsync(key) ? UploadOutcome.Forbidden : UploadOutcome.NotFound);
            if (!RankTokens.Matches((byte[]?)owner[0], token) || owner[1].IsNull) return new UploadResult(UploadOutcome.Forbidden);
            await UpdateRecord(db, scores, owner[1].ToString());
            var previous = new PlayerScores(scores.Id, owner[2].ToString(), Int(owner[3]), Int(owner[4]), Int(owner[5]), Int(owner[6]), Int(owner[7]));
            return new UploadResult(UploadOutcome.Updated, Previous: previous);
        }

        // One script: the first of racing first uploads sets the token, every other one finds it taken.
        var fresh = RankTokens.New();
        var keys = new RedisKey[3 + RankCategories.All.Length];
        keys[0] = key;
        keys[1] = NamesKey;
        keys[2] = ArrivalKey;
        var args = new RedisValue[3 + RankCategories.All.Length];
        args[0] = RankTokens.Hash(fresh);
        args[1] = scores.Id;
        args[2] = scores.Name;
        for (int i = 0; i < RankCategories.All.Length; i++)
        {
            keys[3 + i] = BoardKey(RankCategories.All[i]);
            args[3 + i] = scores.Score(RankCategories.All[i]);
        }
        var created = await db.ScriptEvaluateAsync(CreateScript, keys, args);
        if (created.IsNull) return new UploadResult(UploadOutcome.Forbidden);
        return new UploadResult(UploadOutcome.Created, fresh);
    });

    public Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default) => Guard(async db =>
    {
        var list = new List<RankEntry>();
        if (count <= 0) return (IReadOnlyList<RankEntry>)list;
        var top = await db.SortedSetRangeByRankWithScoresAsync(BoardKey(category), 0, count - 1, Order.Descending);
        if (top.Length == 0) return list;
        var ids = new RedisValue[top.Length];
        for (int i = 0; i < top.Length; i++) ids[i] = IdOf(top[i].Element.ToString());
        var names = await db.HashGetAsync(NamesKey, ids);
        for (int i = 0; i < top.Length; i++)
        {
            var name = names[i];
            // A record kept from before the names hash existed still has its name in its own hash.
            if (name.IsNull) name = await db.HashGetAsync(PlayerKey(ids[i].ToString()), "Name");
            list.Add(new RankEntry(ids[i].ToString(), name.IsNull ? "" : name.ToString(), (int)top[i].Score));
        }
        return list;
    });

    public Task<PlayerScores?> FindAsync(string id, CancellationToken ct = default) => Guard(async db =>
    {
        var values = await db.HashGetAsync(PlayerKey(id), s_fields);
        if (values[0].IsNull) return null;
        return new PlayerScores(id, values[0].ToString(), Int(values[1]), Int(values[2]), Int(values[3]), Int(values[4]), Int(values[5]));
    });

    public Task<RenameOutcome> RenameAsync(string id, string name, string? token, CancellationToken ct = default) => Guard(async db =>
    {
        var key = PlayerKey(id);
        var owner = await db.HashGetAsync(key, s_ownerFields);
        if (owner[0].IsNull)
            return await db.KeyExistsAsync(key) ? RenameOutcome.Forbidden : RenameOutcome.NotFound;
        if (!RankTokens.Matches((byte[]?)owner[0], token)) return RenameOutcome.Forbidden;
        var tx = db.CreateTransaction();
        _ = tx.HashSetAsync(key, "Name", name);
        _ = tx.HashSetAsync(NamesKey, id, name);
        await tx.ExecuteAsync();
        return RenameOutcome.Renamed;
    });

    /// <summary>
    /// A counter that is missing or not plain digits reads as 0.
    /// </summary>
    static int Int(RedisValue value) =>
        int.TryParse(value.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void Dispose() => _redis.Dispose();
}
