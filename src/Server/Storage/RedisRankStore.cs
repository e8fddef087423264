using System.Globalization;
using StackExchange.Redis;

namespace Changsheng.Server.Storage;

/// <summary>
/// The boards in Redis: one sorted set per board (member = player id, score = counter) and one hash per player
/// holding the name and counters. Ties on a board follow Redis's order of equal scores (by id).
/// </summary>
public sealed class RedisRankStore : IRankStore
{
    static readonly string[] s_Fields = { "Name", "PracticeTimes", "BelieveTimes", "SacrificeTimes", "PartnerAmount", "HasLivedTime" };

    readonly ConnectionMultiplexer _redis;
    readonly string _prefix;

    public RedisRankStore(string configuration, string keyPrefix)
    {
        _redis = ConnectionMultiplexer.Connect(configuration);
        _prefix = keyPrefix ?? "";
    }

    IDatabase Db => _redis.GetDatabase();

    RedisKey BoardKey(RankCategory category) => _prefix + "board:" + category.RankType();

    RedisKey PlayerKey(string id) => _prefix + "player:" + id;

    public async Task UpsertAsync(PlayerScores scores, CancellationToken ct = default)
    {
        var tx = Db.CreateTransaction();
        _ = tx.HashSetAsync(PlayerKey(scores.Id), new HashEntry[]
        {
            new("Name", scores.Name),
            new("PracticeTimes", scores.PracticeTimes),
            new("BelieveTimes", scores.BelieveTimes),
            new("SacrificeTimes", scores.SacrificeTimes),
            new("PartnerAmount", scores.PartnerAmount),
            new("HasLivedTime", scores.HasLivedTime),
        });
        foreach (var category in RankCategories.All)
            _ = tx.SortedSetAddAsync(BoardKey(category), scores.Id, scores.Score(category));
        await tx.ExecuteAsync();
    }

    public async Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default)
    {
        var list = new List<RankEntry>();
        if (count <= 0) return list;
        var top = await Db.SortedSetRangeByRankWithScoresAsync(BoardKey(category), 0, count - 1, Order.Descending);
        if (top.Length == 0) return list;
        var batch = Db.CreateBatch();
        var names = new Task<RedisValue>[top.Length];
        for (int i = 0; i < top.Length; i++) names[i] = batch.HashGetAsync(PlayerKey(top[i].Element), "Name");
        batch.Execute();
        await Task.WhenAll(names);
        for (int i = 0; i < top.Length; i++)
            list.Add(new RankEntry(top[i].Element, names[i].Result.HasValue ? names[i].Result.ToString() : "", (int)top[i].Score));
        return list;
    }

    public async Task<PlayerScores> FindAsync(string id, CancellationToken ct = default)
    {
        var values = await Db.HashGetAsync(PlayerKey(id), s_Fields.Select(f => (RedisValue)f).ToArray());
        if (!values[0].HasValue) return null;
        return new PlayerScores(id, values[0].ToString(), Int(values[1]), Int(values[2]), Int(values[3]), Int(values[4]), Int(values[5]));
    }

    public async Task<bool> RenameAsync(string id, string name, CancellationToken ct = default)
    {
        var tx = Db.CreateTransaction();
        tx.AddCondition(Condition.KeyExists(PlayerKey(id)));
        _ = tx.HashSetAsync(PlayerKey(id), "Name", name);
        return await tx.ExecuteAsync();
    }

    static int Int(RedisValue value) =>
        int.TryParse(value.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void Dispose() => _redis.Dispose();
}
