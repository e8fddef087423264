using System.Diagnostics;
using System.Text.Json;
using Changsheng.Server.Storage;
using OrvaneGame;

namespace Changsheng.Server;

/// <summary>
/// The five rank pages as ready answer bytes. A page is built once and served from memory until a write through
/// this server changes it: a write that touches no player on a page and cannot enter it (its score on that board
/// stayed, or is below a full page) leaves the page alone. With a store other processes write too, a page is also rebuilt once it is older than the shared
/// lifetime. Requests that miss together share one build.
/// </summary>
public sealed class PageCache
{
    sealed class Entry(long version, long builtAt)
    {
        public readonly long Version = version;
        public readonly long BuiltAt = builtAt;
        public readonly TaskCompletionSource<byte[]> Page = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>The page's rows, once built.</summary>
        public volatile IReadOnlyList<RankEntry>? Rows;
        public Task<byte[]> Bytes => Page.Task;
    }

    readonly IRankStore _store;
    readonly int _pageSize;
    readonly long _maxAgeTicks;
    readonly JsonSerializerOptions _json;
    readonly Entry?[] _entries = new Entry?[RankCategories.All.Length];
    readonly long[] _versions = new long[RankCategories.All.Length];

    public PageCache(IRankStore store, int pageSize, double sharedSeconds, JsonSerializerOptions json)
    {
        _store = store;
        _pageSize = pageSize;
        _json = json;
        _maxAgeTicks = store.IsShared ? (long)(sharedSeconds * Stopwatch.Frequency) : long.MaxValue;
    }

    /// <summary>Every page built before this call is out of date.</summary>
    public void Invalidate()
    {
        for (int slot = 0; slot < _versions.Length; slot++) Interlocked.Increment(ref _versions[slot]);
    }

    /// <summary>
    /// After <paramref name="scores"/> was stored over <paramref name="previous"/> (null: a new record): the pages it
    /// can change are out of date.
    /// </summary>
    public void Invalidate(PlayerScores scores, PlayerScores? previous = null)
    {
        foreach (var category in RankCategories.All)
        {
            int score = scores.Score(category);
            bool moved = previous == null || previous.Score(category) != score;
            if (MayChange(category, scores.Id, moved ? score : null)) Interlocked.Increment(ref _versions[(int)category]);
        }
    }

    /// <summary>After a player's name changed: the pages that show the player are out of date.</summary>
    public void InvalidateName(string id)
    {
        foreach (var category in RankCategories.All)
            if (MayChange(category, id, null)) Interlocked.Increment(ref _versions[(int)category]);
    }

    /// <param name="score">The player's new score on this board; null when it stayed as it was.</param>
    bool MayChange(RankCategory category, string id, int? score)
    {
        var rows = Volatile.Read(ref _entries[(int)category])?.Rows;
        if (rows == null) return true;
        foreach (var row in rows)
            if (row.Id == id) return true;
        // A player off the page whose score stayed keeps off it; a full page whose last score is above the new one
        // keeps its rows (an equal score may still tie in).
        return score != null && (rows.Count < _pageSize || score >= rows[^1].Score);
    }

    public Task<byte[]> GetAsync(RankCategory category)
    {
        int slot = (int)category;
        while (true)
        {
            var entry = Volatile.Read(ref _entries[slot]);
            long version = Interlocked.Read(ref _versions[slot]);
            long now = Stopwatch.GetTimestamp();
            if (entry != null && entry.Version == version && now - entry.BuiltAt < _maxAgeTicks && !entry.Bytes.IsFaulted)
                return entry.Bytes;
            var fresh = new Entry(version, now);
            if (Interlocked.CompareExchange(ref _entries[slot], fresh, entry) != entry) continue;
            _ = FillAsync(fresh, category);
            return fresh.Bytes;
        }
    }

    async Task FillAsync(Entry entry, RankCategory category)
    {
        try
        {
            var top = await _store.TopAsync(category, _pageSize);
            entry.Rows = top;
            entry.Page.TrySetResult(Serialize(top));
        }
        catch (Exception e)
        {
            entry.Page.TrySetException(e);
        }
    }

    byte[] Serialize(IReadOnlyList<RankEntry> top)
    {
        var page = new RankData
        {
            Id = new string[top.Count],
            Name = new string[top.Count],
            Score = new string[top.Count],
        };
        for (int i = 0; i < top.Count; i++)
        {
            page.Id[i] = top[i].Id;
            page.Name[i] = top[i].Name;
            page.Score[i] = top[i].Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return JsonSerializer.SerializeToUtf8Bytes(page, _json);
    }
}
