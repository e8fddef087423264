/*
 * Wraps a real SQLite store in a counter and checks how often PageCache asks it for a page. A test
 * reads a page, writes to the store, tells the cache about the write, reads again and compares the
 * build count. Writing to the store does not inform the cache by itself, so the call to Invalidate
 * after the write is part of the pattern. Since a page is built only when asked for, each expected
 * rebuild needs a read before the count is checked.
 */
using Changsheng.Server.Storage;

namespace Changsheng.Server.Tests;

/// <summary>Pages are built once and kept until a write changes the boards (or, on a shared store, briefly).</summary>
public class PageCacheTests
{
    /// <summary>
    /// Passes calls through to the inner store and counts the page queries. IsShared comes from the
    /// argument, so a local SQLite file can play a shared store.
    /// </summary>
    sealed class CountingStore(IRankStore inner, bool shared) : IRankStore
    {
        public int Builds;
        public bool IsShared => shared;
        public Task<UploadResult> UploadAsync(PlayerScores scores, string token, CancellationToken ct = default) => inner.UploadAsync(scores, token, ct);
        public Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default)
        {
            // Reads may run in parallel, so a plain increment could lose counts.
            Interlocked.Increment(ref Builds);
            return inner.TopAsync(category, count, ct);
        }
        public Task<PlayerScores> FindAsync(string id, CancellationToken ct = default) => inner.FindAsync(id, ct);
        public Task<RenameOutcome> RenameAsync(string id, string name, string token, CancellationToken ct = default) => inner.RenameAsync(id, name, token, ct);
        public void Dispose() => inner.Dispose();
    }

    static string Db() => Path.Combine(Path.GetTempPath(), "changsheng-cache-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public async Task A_page_is_built_once_and_again_only_after_a_write()
    {
        var db = Db();
        using var store = new CountingStore(new SqliteRankStore(db), shared: false);
        var cache = new PageCache(store, 50, 1, LeaderboardServer.Json);
        // Fifty simultaneous asks on an empty cache must wait for one build and receive the very
        // same page object.
        var first = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => cache.GetAsync(RankCategory.Practice)));
        Assert.Equal(1, store.Builds);
        Assert.All(first, page => Assert.Same(first[0], page));

        await store.UploadAsync(new PlayerScores("A", "甲", 3, 0, 0, 0, 0), null);
        cache.Invalidate();
        var after = System.Text.Encoding.UTF8.GetString(await cache.GetAsync(RankCategory.Practice));
        Assert.Contains("\"Id\":[\"A\"]", after);
        Assert.Equal(2, store.Builds);
        // Each category has its own page, so the first ask for Believe adds a build although
        // nothing was written.
        await cache.GetAsync(RankCategory.Believe);
        Assert.Equal(3, store.Builds);
        // The -wal and -shm files are SQLite's companions to the database; File.Delete does not
        // throw if one is absent.
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }

    [Fact]
    public async Task A_page_of_a_shared_store_is_rebuilt_after_its_lifetime()
    {
        var db = Db();
        using var store = new CountingStore(new SqliteRankStore(db), shared: true);
        // A lifetime long beside a stall of a loaded machine between the first two asks.
        var cache = new PageCache(store, 50, 1, LeaderboardServer.Json);
        await cache.GetAsync(RankCategory.Practice);
        await cache.GetAsync(RankCategory.Practice);
        Assert.Equal(1, store.Builds);
        // 1200 ms outlasts the lifetime of one second. Nothing is written or invalidated, so age
        // alone causes the second build.
        await Task.Delay(1200);
        await cache.GetAsync(RankCategory.Practice);
        Assert.Equal(2, store.Builds);
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }

    [Fact]
    public async Task Only_writes_that_can_change_a_page_rebuild_it()
    {
        var db = Db();
        using var store = new CountingStore(new SqliteRankStore(db), shared: false);
        // A page of three rows, so of the four players below, D with 10 points starts outside it.
        var cache = new PageCache(store, 3, 1, LeaderboardServer.Json);
        var tokens = new Dictionary<string, string>();
        foreach (var (id, score) in new[] { ("A", 50), ("B", 40), ("C", 30), ("D", 10) })
            tokens[id] = (await store.UploadAsync(new PlayerScores(id, id, score, 0, 0, 0, 0), null)).Token;
        async Task<string> Page() => System.Text.Encoding.UTF8.GetString(await cache.GetAsync(RankCategory.Practice));
        // A new id has no token yet and sends null; the token it receives is kept for its next
        // write. The cache is given the new scores and the previous ones, since a player may
        // matter by entering the page or by leaving it.
        async Task Write(string id, int score)
        {
            var scores = new PlayerScores(id, id, score, 0, 0, 0, 0);
            var result = await store.UploadAsync(scores, tokens.GetValueOrDefault(id));
            if (result.Token != null) tokens[id] = result.Token;
            cache.Invalidate(scores, result.Previous);
        }

        Assert.Contains("[\"A\",\"B\",\"C\"]", await Page());
        int builds = store.Builds;
        await Write("D", 20);                       // still below the page
        await Write("E", 5);                        // a new player below it
        Assert.Contains("[\"A\",\"B\",\"C\"]", await Page());
        Assert.Equal(builds, store.Builds);

        await Write("D", 45);                       // enters the page
        Assert.Contains("[\"A\",\"D\",\"B\"]", await Page());
        await Write("A", 1);                        // leaves it
        Assert.Contains("[\"D\",\"B\",\"C\"]", await Page());
        await Write("C", 30);                       // on the page, same score
        await Page();
        // Three builds: D entering, A leaving, and C, whose row is on the page and so counts even
        // with the same score.
        Assert.Equal(builds + 3, store.Builds);
        // A player level with the last row but behind it, whose score stays: the page stays.
        await Write("F", 30);
        await Page();
        // F ties with C at 30 but ranks behind. The count is taken after F's first write, so only
        // the repeated write is judged.
        int level = store.Builds;
        await Write("F", 30);
        Assert.Contains("[\"D\",\"B\",\"C\"]", await Page());
        Assert.Equal(level, store.Builds);
        // Rebases the count so that builds + 3 equals the present level. Renaming E, far below the
        // page, must leave it there, and renaming B, who is on it, must add one.
        builds = level - 3;
        cache.InvalidateName("E");
        await Page();
        Assert.Equal(builds + 3, store.Builds);
        cache.InvalidateName("B");
        await Page();
        Assert.Equal(builds + 4, store.Builds);
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }
}
