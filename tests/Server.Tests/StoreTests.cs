/*
 * Holds the SQLite and Redis stores to one contract through the IRankStore interface, then checks
 * what each one writes to its own storage. The theories take a kind from Stores, open an empty
 * store with Open, make records with Create and use the tokens it returns for later changes. Each
 * store is disposed before its database file is deleted, so the cleanup stands outside the using
 * block. The last three tests look at the raw SQLite file or Redis keys directly.
 */
using Changsheng.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Changsheng.Server.Tests;

/// <summary>
/// What every store must do. SQLite always runs; Redis runs where a redis-server program is installed, started
/// here on a free loopback port.
/// </summary>
public class StoreTests : IClassFixture<RedisProcess>
{
    readonly RedisProcess _redis;

    public StoreTests(RedisProcess redis) => _redis = redis;

    /// <summary>
    /// Theory rows carry only a kind name, which Open turns into a store. The Redis row is left out
    /// when no program was found, so those cases do not appear at all.
    /// </summary>
    public static IEnumerable<object[]> Stores()
    {
        yield return new object[] { "Sqlite" };
        if (RedisProcess.Program != null) yield return new object[] { "Redis" };
    }

    /// <summary>
    /// Any kind but "Sqlite" opens Redis and ignores the path. The random prefix gives each call an
    /// empty key space on the shared Redis, so a second Open would not see the first one's records.
    /// </summary>
    IRankStore Open(string kind, string sqlitePath) => kind == "Sqlite"
        ? new SqliteRankStore(sqlitePath)
        : new RedisRankStore(_redis.Configuration, "test-" + Guid.NewGuid().ToString("N") + ":");

    static string TempDb() => Path.Combine(Path.GetTempPath(), "changsheng-store-" + Guid.NewGuid().ToString("N") + ".db");

    /// <summary>
    /// The -wal and -shm files are SQLite's side files. File.Delete accepts a missing file, so this
    /// also works after a Redis run, which never created one.
    /// </summary>
    static void DeleteDb(string db)
    {
        foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
    }

    /// <summary>
    /// The three middle scores are fixed at 0, 0 and 1. Tests compare whole records with this
    /// helper's result, which relies on PlayerScores being equal by value.
    /// </summary>
    static PlayerScores P(string id, string name, int practice, int lived) => new(id, name, practice, 0, 0, 1, lived);

    /// <summary>
    /// A null token asks for a first upload, so the id must not be owned yet. Callers keep the
    /// returned token, as later changes to the record need it.
    /// </summary>
    static async Task<string> Create(IRankStore store, PlayerScores scores)
    {
        var result = await store.UploadAsync(scores, null);
        Assert.Equal(UploadOutcome.Created, result.Outcome);
        Assert.True(RankTokens.IsTokenShaped(result.Token));
        return result.Token;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Records_are_ranked_replaced_found_and_renamed(string kind)
    {
        var db = TempDb();
        using (var store = Open(kind, db))
        {
            var a = await Create(store, P("A", "甲", 10, 3));
            var b = await Create(store, P("B", "乙", 30, 2));
            await Create(store, P("C", "'; DELETE FROM players; --", 20, 1));
            Assert.Equal(UploadOutcome.Updated, (await store.UploadAsync(P("A", "甲", 40, 0), a)).Outcome);

            // A went from 10 to 40, so the practice order is A 40, B 30, C 20, cut here to two.
            Assert.Equal(new[] { ("A", 40), ("B", 30) }, (await store.TopAsync(RankCategory.Practice, 2)).Select(e => (e.Id, e.Score)));
            // A's lived time fell from 3 to 0 in the replacement, leaving B 2, C 1, A 0. A store
            // that kept the higher value would put A first.
            Assert.Equal(new[] { "B", "C", "A" }, (await store.TopAsync(RankCategory.HasLivedTime, 10)).Select(e => e.Id));
            Assert.Equal("'; DELETE FROM players; --", (await store.FindAsync("C")).Name);
            Assert.Null(await store.FindAsync("Z"));

            Assert.Equal(RenameOutcome.Renamed, await store.RenameAsync("B", "新乙", b));
            // The token is valid for B, yet a missing record is reported as NotFound and not as
            // Forbidden.
            Assert.Equal(RenameOutcome.NotFound, await store.RenameAsync("Z", "无", b));
            Assert.Equal("新乙", (await store.TopAsync(RankCategory.Practice, 3))[1].Name);
            Assert.Equal(P("A", "甲", 40, 0), await store.FindAsync("A"));
        }
        DeleteDb(db);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Only_the_token_of_a_record_changes_it(string kind)
    {
        var db = TempDb();
        using (var store = Open(kind, db))
        {
            var token = await Create(store, P("A", "甲", 10, 3));
            var other = await Create(store, P("B", "乙", 1, 1));
            // Near misses matter as much as absent tokens: the list holds another record's token,
            // the right one cut by a character or lengthened by one, and a fresh one that belongs
            // to nobody.
            foreach (var wrong in new[] { null, "", other, token[..^1], token + "x", RankTokens.New() })
            {
                Assert.Equal(UploadOutcome.Forbidden, (await store.UploadAsync(P("A", "贼", 999, 999), wrong)).Outcome);
                Assert.Equal(RenameOutcome.Forbidden, await store.RenameAsync("A", "贼", wrong));
            }
            // The refused uploads carried 999 in both scores, so any that leaked through would
            // show in the record and put A above B by mistake or not; the unchanged 10 and 3 rule
            // that out.
            Assert.Equal(P("A", "甲", 10, 3), await store.FindAsync("A"));
            Assert.Equal("A", (await store.TopAsync(RankCategory.Practice, 1)).Single().Id);
            Assert.Equal(UploadOutcome.Updated, (await store.UploadAsync(P("A", "甲", 11, 3), token)).Outcome);
            Assert.Equal(11, (await store.FindAsync("A")).PracticeTimes);
        }
        DeleteDb(db);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task A_token_for_an_id_without_a_record_creates_nothing(string kind)
    {
        var db = TempDb();
        using (var store = Open(kind, db))
        {
            // Sending a token claims an existing record, so an unknown id gives NotFound, whereas
            // a null token would have created it.
            Assert.Equal(UploadOutcome.NotFound, (await store.UploadAsync(P("GONE", "名", 1, 1), RankTokens.New())).Outcome);
            Assert.Null(await store.FindAsync("GONE"));
            Assert.Empty(await store.TopAsync(RankCategory.Practice, 10));
        }
        DeleteDb(db);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Racing_first_uploads_of_one_id_make_one_record_and_one_token(string kind)
    {
        var db = TempDb();
        using (var store = Open(kind, db))
        {
            for (int round = 0; round < 5; round++)
            {
                var id = "RACE" + round;
                // Task.Run lets the 16 uploads overlap. Upload i carries the name "n" + i and the
                // score i, so the surviving record tells which upload wrote it.
                var results = await Task.WhenAll(Enumerable.Range(0, 16).Select(i =>
                    Task.Run(() => store.UploadAsync(P(id, "n" + i, i, i), null))));
                var created = results.Where(r => r.Outcome == UploadOutcome.Created).ToList();
                Assert.Single(created);
                Assert.All(results.Except(created), r => Assert.Equal(UploadOutcome.Forbidden, r.Outcome));
                var winner = await store.FindAsync(id);
                // Name and score must come from the same upload: "n7" with 7 passes, while "n7"
                // with 9 would mean two writes were mixed.
                Assert.Equal("n" + winner.PracticeTimes, winner.Name);
                Assert.Equal(UploadOutcome.Updated, (await store.UploadAsync(P(id, "胜", 100, 1), created[0].Token)).Outcome);
            }
            // The limit of 10 leaves room for duplicates, so exactly 5 entries means one per
            // round.
            Assert.Equal(5, (await store.TopAsync(RankCategory.Practice, 10)).Count);
        }
        DeleteDb(db);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public async Task Equal_scores_go_to_the_player_first_seen(string kind)
    {
        var db = TempDb();
        using (var store = Open(kind, db))
        {
            // Ids in reverse order of arrival, so an order by id would put them the other way round.
            var tokens = new Dictionary<string, string>();
            foreach (var id in new[] { "Z9", "M5", "A1" }) tokens[id] = await Create(store, P(id, id, 5, 0));
            // Updating Z9 without changing its practice score must not move it behind M5 and A1;
            // its place among equals dates from its first upload.
            await store.UploadAsync(P("Z9", "Z9", 5, 1), tokens["Z9"]);
            Assert.Equal(new[] { "Z9", "M5", "A1" }, (await store.TopAsync(RankCategory.Practice, 10)).Select(e => e.Id));
        }
        DeleteDb(db);
    }

    [Fact]
    public async Task The_sqlite_file_keeps_the_boards_and_only_a_hash_of_the_token()
    {
        var db = TempDb();
        string token;
        using (var store = new SqliteRankStore(db)) token = await Create(store, P("A", "甲", 7, 7));
        // Opening the file a second time shows that scores and token ownership survive the first
        // store's disposal.
        using (var store = new SqliteRankStore(db))
        {
            Assert.Equal(7, (await store.TopAsync(RankCategory.Practice, 1)).Single().Score);
            Assert.Equal(UploadOutcome.Updated, (await store.UploadAsync(P("A", "甲", 8, 7), token)).Outcome);
        }
        // With pooling off, disposing the connection closes the file, so it can be read and
        // deleted afterwards.
        using (var connection = new SqliteConnection("Data Source=" + db + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT token FROM players;";
            Assert.Equal(RankTokens.Hash(token), (byte[])command.ExecuteScalar());
        }
        // Latin-1 maps each byte to one character, so the token's text can be searched for
        // throughout a binary file.
        Assert.DoesNotContain(token, File.ReadAllText(db, System.Text.Encoding.Latin1));
        DeleteDb(db);
    }

    [Fact]
    public async Task A_record_from_before_tokens_is_claimed_by_its_next_upload()
    {
        var db = TempDb();
        using (var connection = new SqliteConnection("Data Source=" + db + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // This table has no token column, so the store must cope with a players table that
            // lacks one, and the row OLD has no owner.
            command.CommandText = """
                CREATE TABLE players (id TEXT NOT NULL PRIMARY KEY, name TEXT NOT NULL, practice INTEGER NOT NULL,
                    believe INTEGER NOT NULL, sacrifice INTEGER NOT NULL, partner INTEGER NOT NULL, lived INTEGER NOT NULL,
                    created INTEGER NOT NULL);
                INSERT INTO players VALUES ('OLD', '老', 3, 0, 0, 0, 9, 1);
                """;
            command.ExecuteNonQuery();
        }
        using (var store = new SqliteRankStore(db))
        {
            Assert.Equal(3, (await store.FindAsync("OLD")).PracticeTimes);
            // Created is returned although the row exists, because this upload hands out its first
            // token. From then on a null token is refused.
            var claimed = await store.UploadAsync(P("OLD", "老", 4, 9), null);
            Assert.Equal(UploadOutcome.Created, claimed.Outcome);
            Assert.Equal(UploadOutcome.Forbidden, (await store.UploadAsync(P("OLD", "贼", 99, 9), null)).Outcome);
            Assert.Equal(UploadOutcome.Updated, (await store.UploadAsync(P("OLD", "老", 5, 9), claimed.Token)).Outcome);
        }
        DeleteDb(db);
    }

    [Fact]
    public async Task Redis_keeps_only_a_hash_of_the_token_and_a_page_is_two_commands()
    {
        if (RedisProcess.Program == null) return;
        var prefix = "test-" + Guid.NewGuid().ToString("N") + ":";
        using var store = new RedisRankStore(_redis.Configuration, prefix);
        string token = null;
        // Sixty records overfill the page of 50, and the highest score belongs to P59, which is
        // expected on top.
        for (int i = 0; i < 60; i++)
        {
            var t = await Create(store, P("P" + i, "名" + i, i, i));
            if (i == 0) token = t;
        }
        // StackExchange.Redis refuses the INFO command unless admin mode is allowed.
        using var redis = await StackExchange.Redis.ConnectionMultiplexer.ConnectAsync(_redis.Configuration + ",allowAdmin=true");
        var db = redis.GetDatabase();
        Assert.Equal(RankTokens.Hash(token), (byte[])await db.HashGetAsync(prefix + "player:P0", "Token"));

        var server = redis.GetServer(redis.GetEndPoints()[0]);
        // Every command that reads a board or a name, counted by Redis itself.
        long Calls() => server.Info("commandstats").SelectMany(g => g)
            .Where(kv => kv.Key is "cmdstat_zrange" or "cmdstat_zrevrange" or "cmdstat_hmget" or "cmdstat_hget")
            .Sum(kv => long.Parse(kv.Value.Split(',')[0].Split('=')[1]));
        // The counters cover the whole Redis server, so this sample is taken after the uploads and
        // the hash read above. Each statistic begins with a field like "calls=12", from which the
        // 12 is parsed.
        long before = Calls();
        var page = await store.TopAsync(RankCategory.Practice, 50);
        Assert.Equal(50, page.Count);
        Assert.Equal("名59", page[0].Name);
        // One command for the board and one for all names makes 2; a separate read per name would
        // make 51.
        Assert.Equal(2, Calls() - before);
    }
}
