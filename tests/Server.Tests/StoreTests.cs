/*
 * Holds the SQLite and Redis stores to one contract: upsert, ranking, lookup and rename must
 * behave alike in both. Stores names the kinds available on this machine, and Open turns a name
 * into a store with data of its own. One RedisProcess is shared by the whole class, while a random
 * key prefix or file name keeps runs apart.
 */
using System.Diagnostics;
using Changsheng.Server.Storage;

namespace Changsheng.Server.Tests;

/// <summary>
/// What every store must do. SQLite always runs; Redis runs where a redis-server program is installed, started
/// here on a free loopback port.
/// </summary>
public class StoreTests : IClassFixture<StoreTests.RedisProcess>
{
    readonly RedisProcess m_Redis;

    public StoreTests(RedisProcess redis) => m_Redis = redis;

    public static IEnumerable<object[]> Stores()
    {
        // Rows hold names rather than stores, so listing them needs neither an open database nor a
        // running Redis.
        yield return new object[] { "Sqlite" };
        if (RedisProcess.Program != null) yield return new object[] { "Redis" };
    }

    /// <summary>
    /// Any kind other than Sqlite means Redis, which needs the Configuration that is set when the
    /// program was found.
    /// </summary>
    IRankStore Open(string kind, string sqlitePath) => kind == "Sqlite"
        ? new SqliteRankStore(sqlitePath)
        : new RedisRankStore(m_Redis.Configuration, "test-" + Guid.NewGuid().ToString("N") + ":");

    static string TempDb() => Path.Combine(Path.GetTempPath(), "changsheng-store-" + Guid.NewGuid().ToString("N") + ".db");

    static PlayerScores P(string id, string name, int practice, int lived) => new(id, name, practice, 0, 0, 1, lived);

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Records_are_ranked_replaced_found_and_renamed(string kind)
    {
        var db = TempDb();
        using (var store = Open(kind, db))
        {
            await store.UpsertAsync(P("A", "甲", 10, 3));
            await store.UpsertAsync(P("B", "乙", 30, 2));
            await store.UpsertAsync(P("C", "'; DELETE FROM players; --", 20, 1));
            // Replaces the first record of A: practice rises from 10 to 40 and lived time falls
            // from 3 to 0. A therefore leads one board and comes last on the other, where the old
            // 3 would have put it first.
            await store.UpsertAsync(P("A", "甲", 40, 0));

            Assert.Equal(new[] { ("A", 40), ("B", 30) }, (await store.TopAsync(RankCategory.Practice, 2)).Select(e => (e.Id, e.Score)));
            Assert.Equal(new[] { "B", "C", "A" }, (await store.TopAsync(RankCategory.HasLivedTime, 10)).Select(e => e.Id));
            Assert.Equal("'; DELETE FROM players; --", (await store.FindAsync("C")).Name);
            Assert.Null(await store.FindAsync("Z"));

            Assert.True(await store.RenameAsync("B", "新乙"));
            Assert.False(await store.RenameAsync("Z", "无"));
            Assert.Equal("新乙", (await store.TopAsync(RankCategory.Practice, 3))[1].Name);
            Assert.Equal(P("A", "甲", 40, 0), await store.FindAsync("A"));
        }
        // The store is disposed before its file and SQLite's two side files are deleted.
        // File.Delete ignores a missing file, so this does nothing after a Redis run.
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }

    [Fact]
    public async Task The_sqlite_file_keeps_the_boards_across_restarts()
    {
        var db = TempDb();
        using (var store = new SqliteRankStore(db)) await store.UpsertAsync(P("A", "甲", 7, 7));
        // A second store on the same path must read what the first one wrote before it was
        // disposed.
        using (var store = new SqliteRankStore(db))
            Assert.Equal(7, (await store.TopAsync(RankCategory.Practice, 1)).Single().Score);
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }

    /// <summary>A throwaway redis-server on a free loopback port, when the program exists.</summary>
    public sealed class RedisProcess : IDisposable
    {
        public static readonly string Program = Find();
        readonly Process m_Process;
        public string Configuration { get; }

        /// <summary>
        /// Takes the first PATH directory that holds the program, or null, which drops the Redis
        /// rows and leaves the fixture idle.
        /// </summary>
        static string Find() =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
                .Select(dir => Path.Combine(dir, "redis-server")).FirstOrDefault(File.Exists);

        public RedisProcess()
        {
            if (Program == null) return;
            int port = TestServer.ClosedPort();
            Configuration = "127.0.0.1:" + port + ",connectTimeout=2000";
            // Saving is turned off in both of its forms, snapshots and append-only file, so no
            // data is left on disk.
            m_Process = Process.Start(new ProcessStartInfo(Program,
                $"--port {port} --bind 127.0.0.1 --save \"\" --appendonly no --loglevel warning")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            // The redirected output has to be read, or a full pipe could block the server.
            m_Process.OutputDataReceived += (_, _) => { };
            m_Process.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            // The process needs time before it accepts connections, so refused probes are retried
            // every 50 ms. After ten seconds the constructor returns without an error, and a dead
            // server shows up in the first test that uses it.
            while (watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                try
                {
                    using var probe = StackExchange.Redis.ConnectionMultiplexer.Connect(Configuration);
                    if (probe.IsConnected) return;
                }
                catch (StackExchange.Redis.RedisConnectionException) { }
                Thread.Sleep(50);
            }
        }

        public void Dispose()
        {
            // There is no process when the program was not found.
            if (m_Process == null || m_Process.HasExited) return;
            m_Process.Kill();
            m_Process.WaitForExit(5000);
            m_Process.Dispose();
        }
    }
}
