/*
 * Stores player scores in SQLite and answers ranking queries from it. Uploads and renames become
 * closures passed through Enqueue to a channel; WriteLoop, on its own thread, runs them in batches
 * on the single Writer connection and completes the callers' tasks after the commit. TopAsync and
 * FindAsync skip the queue and open a connection per call, so they see committed data. The
 * constructor must finish the schema before the loop starts, and Dispose closes the queue before
 * waiting for the loop. The writer's commands and the last stamp need no lock because they are
 * used on the loop's thread once it runs.
 */
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Changsheng.Server.Storage;

/// <summary>
/// The boards in one SQLite file: one row per player, an index per board. Ties go to the player first seen.
/// Every statement is a constant; values travel as parameters. All writes go through one connection fed by a
/// queue, several to a transaction, so no request waits in the driver's busy retry; reads use their own pooled
/// connections and, in WAL mode, never wait for the writer.
/// </summary>
public sealed class SqliteRankStore : IRankStore
{
    /// <summary>
    /// Each index repeats the sort order of one TopSql query, so a board's first rows come straight
    /// from the index without a sort. Change the two together. IF NOT EXISTS lets this run at every
    /// start.
    /// </summary>
    const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS players (
            id        TEXT    NOT NULL PRIMARY KEY,
            name      TEXT    NOT NULL,
            practice  INTEGER NOT NULL,
            believe   INTEGER NOT NULL,
            sacrifice INTEGER NOT NULL,
            partner   INTEGER NOT NULL,
            lived     INTEGER NOT NULL,
            created   INTEGER NOT NULL,
            token     BLOB
        );
        CREATE INDEX IF NOT EXISTS players_practice  ON players (practice  DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_believe   ON players (believe   DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_sacrifice ON players (sacrifice DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_partner   ON players (partner   DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_lived     ON players (lived     DESC, created, id);
        """;

    /// <summary>
    /// A taken id changes no row instead of raising an error; UploadAsync reads the row count to
    /// tell the two cases apart.
    /// </summary>
    const string InsertSql = """
        INSERT INTO players (id, name, practice, believe, sacrifice, partner, lived, created, token)
        VALUES ($id, $name, $practice, $believe, $sacrifice, $partner, $lived, $created, $token)
        ON CONFLICT (id) DO NOTHING;
        """;

    /// <summary>
    /// StoredToken reads these columns by position, so their order matters: token is 0 and the
    /// scores start at 2.
    /// </summary>
    const string TokenSql = "SELECT token, name, practice, believe, sacrifice, partner, lived FROM players WHERE id = $id;";

    /// <summary>
    /// Leaves created and token alone, so an update keeps the player's place among ties and the
    /// owner's token.
    /// </summary>
    const string UpdateSql = """
        UPDATE players SET name = $name, practice = $practice, believe = $believe, sacrifice = $sacrifice,
            partner = $partner, lived = $lived
        WHERE id = $id;
        """;

    /// <summary>A record kept from before tokens existed is claimed by the first upload without one.</summary>
    const string ClaimSql = """
        UPDATE players SET name = $name, practice = $practice, believe = $believe, sacrifice = $sacrifice,
            partner = $partner, lived = $lived, token = $token
        WHERE id = $id AND token IS NULL;
        """;

    /// <summary>
    /// FindAsync reads the columns by position, in this order.
    /// </summary>
    const string FindSql = "SELECT id, name, practice, believe, sacrifice, partner, lived FROM players WHERE id = $id;";
    const string RenameSql = "UPDATE players SET name = $name WHERE id = $id;";

    /// <summary>
    /// A column name can't travel as a parameter, so each board has its own constant text. All of
    /// them return id, name and score at positions 0 to 2, which lets TopAsync read any board the
    /// same way. A category not listed gets the lived board.
    /// </summary>
    static string TopSql(RankCategory category) => category switch
    {
        RankCategory.Practice => "SELECT id, name, practice FROM players ORDER BY practice DESC, created, id LIMIT $count;",
        RankCategory.Believe => "SELECT id, name, believe FROM players ORDER BY believe DESC, created, id LIMIT $count;",
        RankCategory.Sacrifice => "SELECT id, name, sacrifice FROM players ORDER BY sacrifice DESC, created, id LIMIT $count;",
        RankCategory.PartnerAmount => "SELECT id, name, partner FROM players ORDER BY partner DESC, created, id LIMIT $count;",
        _ => "SELECT id, name, lived FROM players ORDER BY lived DESC, created, id LIMIT $count;",
    };

    /// <summary>
    /// Upper limit of writes per transaction, not a size to wait for: 300 waiting writes go as 256
    /// and then 44, and a lone write goes at once.
    /// </summary>
    const int MaxBatch = 256;

    /// <summary>One queued write: runs on the writer connection inside the batch's transaction.</summary>
    abstract class Write
    {
        /// <summary>
        /// Runs before the commit, so its effect can still be rolled back, even by a later write in
        /// the same batch.
        /// </summary>
        public abstract void Run(Writer writer);
        public abstract void Complete();
        public abstract void Fail(Exception e);
    }

    /// <summary>
    /// Carries a result of type T from the writer thread to the caller; the untyped base lets one
    /// queue hold writes with different results.
    /// </summary>
    sealed class Write<T>(Func<Writer, T> run) : Write
    {
        /// <summary>
        /// Continuations run asynchronously so that a caller's code after its await does not run on
        /// the writer thread and hold up the queue.
        /// </summary>
        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? _result;
        /// <summary>
        /// The result is held back here until the commit succeeds.
        /// </summary>
        public override void Run(Writer writer) => _result = run(writer);
        // Complete follows a Run that returned, so the result is set.
        public override void Complete() => Done.TrySetResult(_result!);
        public override void Fail(Exception e) => Done.TrySetException(e);
    }

    /// <summary>The writer connection and its prepared commands.</summary>
    sealed class Writer : IDisposable
    {
        public readonly SqliteConnection Connection;
        /// <summary>
        /// Reused for every batch. Parameter values stay set from one run to the next, so each use
        /// must set all the parameters of its command.
        /// </summary>
        public readonly SqliteCommand Insert, Token, Update, Claim, Rename;

        public Writer(string connectionString)
        {
            Connection = new SqliteConnection(connectionString);
            Connection.Open();
            // These settings belong to the connection, not to the file, so they are made here and
            // not in Schema. A negative cache size counts KiB: 32768 KiB is 32 MiB.
            using (var pragma = Connection.CreateCommand())
            {
                // Durable at every checkpoint and against a crash of this process; the boards fit in the cache.
                pragma.CommandText = "PRAGMA synchronous = NORMAL; PRAGMA cache_size = -32768; PRAGMA wal_autocheckpoint = 1000;";
                pragma.ExecuteNonQuery();
            }
            Insert = Command(InsertSql, "$id", "$name", "$practice", "$believe", "$sacrifice", "$partner", "$lived", "$created", "$token");
            Token = Command(TokenSql, "$id");
            Update = Command(UpdateSql, "$id", "$name", "$practice", "$believe", "$sacrifice", "$partner", "$lived");
            Claim = Command(ClaimSql, "$id", "$name", "$practice", "$believe", "$sacrifice", "$partner", "$lived", "$token");
            Rename = Command(RenameSql, "$id", "$name");
        }

        /// <summary>
        /// Creates the parameters without values; the names must cover those in the SQL, and each
        /// needs a value before the command runs.
        /// </summary>
        SqliteCommand Command(string sql, params string[] parameters)
        {
            var command = Connection.CreateCommand();
            command.CommandText = sql;
            foreach (var p in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = p });
            return command;
        }

        /// <summary>
        /// The driver refuses a command whose transaction is not the one open on its connection, so
        /// every command is moved to each new batch's transaction.
        /// </summary>
        public void Enlist(SqliteTransaction tx)
        {
            foreach (var c in new[] { Insert, Token, Update, Claim, Rename }) c.Transaction = tx;
        }

        public void Dispose()
        {
            foreach (var c in new[] { Insert, Token, Update, Claim, Rename }) c.Dispose();
            Connection.Dispose();
        }
    }

    readonly string _connectionString;
    /// <summary>
    /// Unbounded, so TryWrite fails only once the channel is completed. SingleReader holds because
    /// WriteLoop alone reads.
    /// </summary>
    readonly Channel<Write> _writes = Channel.CreateUnbounded<Write>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task _writerLoop;
    /// <summary>
    /// Last stamp given out by NextCreated, which runs on the writer thread, hence no lock.
    /// </summary>
    long _lastCreated;

    public bool IsShared => false;

    public SqliteRankStore(string path)
    {
        // The full path gives a bare file name a directory too. SQLite creates a missing file but
        // not a missing directory.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
        using (var connection = Open())
        {
            using var command = connection.CreateCommand();
            command.CommandText = Schema;
            command.ExecuteNonQuery();
            // Comes after Schema, because the column check needs the table to exist.
            AddTokenColumn(connection);
        }
        // Opened here and not inside the loop, so a failure to open reaches the constructor's
        // caller.
        var writer = new Writer(_connectionString);
        // WriteLoop blocks its thread for the life of the store, so it asks for a thread of its
        // own instead of holding one from the pool.
        _writerLoop = Task.Factory.StartNew(() => WriteLoop(writer), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>A file made before records had owners gains the token column.</summary>
    static void AddTokenColumn(SqliteConnection connection)
    {
        using var info = connection.CreateCommand();
        // SQLite's ADD COLUMN has no IF NOT EXISTS, so the table is asked first. Existing rows get
        // a null token, which is what ClaimSql looks for.
        info.CommandText = "SELECT COUNT(*) FROM pragma_table_info('players') WHERE name = 'token';";
        if (Convert.ToInt64(info.ExecuteScalar()) > 0) return;
        using var alter = connection.CreateCommand();
        alter.CommandText = "ALTER TABLE players ADD COLUMN token BLOB;";
        alter.ExecuteNonQuery();
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>A strictly rising stamp, so two players first seen in the same tick still tie in arrival order.</summary>
    long NextCreated()
    {
        // With a last stamp of 1000, a clock at 1000 or set back to 400 gives 1001, and a clock at
        // 5000 gives 5000.
        long next = Math.Max(DateTime.UtcNow.Ticks, _lastCreated + 1);
        _lastCreated = next;
        return next;
    }

    void WriteLoop(Writer writer)
    {
        using (writer)
        {
            var batch = new List<Write>(MaxBatch);
            // Blocks until a write is waiting; returns false once the channel is completed and
            // drained, which ends the loop and disposes the writer.
            while (_writes.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                batch.Clear();
                while (batch.Count < MaxBatch && _writes.Reader.TryRead(out var write)) batch.Add(write);
                if (batch.Count == 0) continue;
                try
                {
                    // Leaving the try block by an exception disposes the transaction, which rolls
                    // it back before the catch body runs.
                    using var tx = writer.Connection.BeginTransaction();
                    writer.Enlist(tx);
                    foreach (var write in batch) write.Run(writer);
                    tx.Commit();
                }
                catch (Exception e)
                {
                    // The rollback undid the whole batch, so writes that ran without error fail as
                    // well. The loop then goes on with the next batch.
                    foreach (var write in batch) write.Fail(e);
                    continue;
                }
                // Callers hear of success only after the commit.
                foreach (var write in batch) write.Complete();
            }
        }
    }

    /// <summary>
    /// Returns at once with a task that ends when the batch commits or fails. The delegate runs
    /// later, on the writer thread. After Dispose this throws directly instead of returning a
    /// failed task.
    /// </summary>
    Task<T> Enqueue<T>(Func<Writer, T> run)
    {
        var write = new Write<T>(run);
        if (!_writes.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(SqliteRankStore));
        return write.Done.Task;
    }

    /// <summary>
    /// Sets the seven parameters that Insert, Update and Claim share; $created and $token are left
    /// to the caller.
    /// </summary>
    static void SetScores(SqliteCommand command, PlayerScores scores)
    {
        var p = command.Parameters;
        p["$id"].Value = scores.Id;
        p["$name"].Value = scores.Name;
        p["$practice"].Value = scores.PracticeTimes;
        p["$believe"].Value = scores.BelieveTimes;
        p["$sacrifice"].Value = scores.SacrificeTimes;
        p["$partner"].Value = scores.PartnerAmount;
        p["$lived"].Value = scores.HasLivedTime;
    }

    static byte[]? StoredToken(Writer writer, string id, out bool exists) => StoredToken(writer, id, out exists, out _);

    /// <summary>The token hash of a record (null: none), and the record as stored.</summary>
    static byte[]? StoredToken(Writer writer, string id, out bool exists, out PlayerScores? stored)
    {
        writer.Token.Parameters["$id"].Value = id;
        using var reader = writer.Token.ExecuteReader();
        exists = reader.Read();
        stored = exists
            ? new PlayerScores(id, reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6))
            : null;
        // Null means either no record or a record without an owner; exists tells them apart.
        return exists && !reader.IsDBNull(0) ? (byte[])reader.GetValue(0) : null;
    }

    /// <summary>
    /// With a token this updates an existing record; without one it creates or claims a record and
    /// hands out a new token. Check and write run in one transaction on the only writer, so no
    /// other queued write comes between them.
    /// </summary>
    public Task<UploadResult> UploadAsync(PlayerScores scores, string? token, CancellationToken ct = default) => Enqueue(writer =>
    {
        if (!string.IsNullOrEmpty(token))
        {
            var stored = StoredToken(writer, scores.Id, out var exists, out var previous);
            if (!exists) return new UploadResult(UploadOutcome.NotFound);
            if (!RankTokens.Matches(stored, token)) return new UploadResult(UploadOutcome.Forbidden);
            SetScores(writer.Update, scores);
            writer.Update.ExecuteNonQuery();
            // Previous holds the record as read before the update.
            return new UploadResult(UploadOutcome.Updated, Previous: previous);
        }

        // The table receives the hash; the token itself goes back in the result.
        var fresh = RankTokens.New();
        SetScores(writer.Insert, scores);
        writer.Insert.Parameters["$created"].Value = NextCreated();
        writer.Insert.Parameters["$token"].Value = RankTokens.Hash(fresh);
        // One row means the id was new. Zero means it was taken, and the claim below is tried.
        if (writer.Insert.ExecuteNonQuery() == 1) return new UploadResult(UploadOutcome.Created, fresh);
        SetScores(writer.Claim, scores);
        writer.Claim.Parameters["$token"].Value = RankTokens.Hash(fresh);
        // Zero rows here means the record already has a token, so an upload without one may not
        // change it.
        return writer.Claim.ExecuteNonQuery() == 1
            ? new UploadResult(UploadOutcome.Created, fresh)
            : new UploadResult(UploadOutcome.Forbidden);
    });

    /// <summary>
    /// Makes the same existence and token checks as an upload, then changes the name alone; scores
    /// and tie order stay.
    /// </summary>
    public Task<RenameOutcome> RenameAsync(string id, string name, string? token, CancellationToken ct = default) => Enqueue(writer =>
    {
        var stored = StoredToken(writer, id, out var exists);
        if (!exists) return RenameOutcome.NotFound;
        if (!RankTokens.Matches(stored, token)) return RenameOutcome.Forbidden;
        writer.Rename.Parameters["$id"].Value = id;
        writer.Rename.Parameters["$name"].Value = name;
        writer.Rename.ExecuteNonQuery();
        return RenameOutcome.Renamed;
    });

    public async Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default)
    {
        var list = new List<RankEntry>();
        // SQLite takes a negative LIMIT as no limit, so without this check a count of -1 would
        // return the whole table.
        if (count <= 0) return list;
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = TopSql(category);
        command.Parameters.AddWithValue("$count", count);
        await using var reader = await command.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct))
            list.Add(new RankEntry(reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
        return list;
    }

    public async Task<PlayerScores?> FindAsync(string id, CancellationToken ct = default)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = FindSql;
        command.Parameters.AddWithValue("$id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        // No row means an unknown id, reported as null and not as an error.
        if (!await reader.ReadAsync(ct)) return null;
        return new PlayerScores(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3),
            reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6));
    }

    public void Dispose()
    {
        // Refuses new writes while those already queued still run. A second call does no harm.
        _writes.Writer.TryComplete();
        // Gives the queue up to ten seconds to drain.
        _writerLoop.Wait(TimeSpan.FromSeconds(10));
        // Not opened: its connection string just picks the pool to clear, so that idle connections
        // let go of the file.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
