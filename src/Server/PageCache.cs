using System.Diagnostics;
using System.Text.Json;
using Changsheng.Server.Storage;
using OrvaneGame;

namespace Changsheng.Server;

/// <summary>
/// The five rank pages as ready answer bytes. A page is built once and served from memory until a write through
/// this server changes the boards; with a store other processes write too, a page is also rebuilt once it is
/// older than the shared lifetime. Requests that miss together share one build.
/// </summary>
public sealed class PageCache
{
    sealed class Entry(long version, long builtAt)
    {
        public readonly long Version = version;
        public readonly long BuiltAt = builtAt;
        public readonly TaskCompletionSource<byte[]> Page = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Task<byte[]> Bytes => Page.Task;
    }

    readonly IRankStore _store;
    readonly int _pageSize;
    readonly long _maxAgeTicks;
    readonly JsonSerializerOptions _json;
    readonly Entry[] _entries = new Entry[RankCategories.All.Length];
    long _version;

    public PageCache(IRankStore store, int pageSize, double sharedSeconds, JsonSerializerOptions json)
    {
        _store = store;
        _pageSize = pageSize;
        _json = json;
        _maxAgeTicks = store.IsShared ? (long)(sharedSeconds * Stopwatch.Frequency) : long.MaxValue;
    }

    /// <summary>Every page built before this call is out of date.</summary>
    public void Invalidate() => Interlocked.Increment(ref _version);

    public Task<byte[]> GetAsync(RankCategory category)
    {
        int slot = (int)category;
        while (true)
        {
            var entry = Volatile.Read(ref _entries[slot]);
            long version = Interlocked.Read(ref _version);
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
            entry.Page.TrySetResult(await BuildAsync(category));
        }
        catch (Exception e)
        {
            entry.Page.TrySetException(e);
        }
    }

    async Task<byte[]> BuildAsync(RankCategory category)
    {
        var top = await _store.TopAsync(category, _pageSize);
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
