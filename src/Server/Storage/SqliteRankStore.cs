using Microsoft.Data.Sqlite;

namespace Changsheng.Server.Storage;

/// <summary>
/// The boards in one SQLite file: one row per player, an index per board. Ties go to the player first seen.
/// Every statement is a constant; values travel as parameters.
/// </summary>
public sealed class SqliteRankStore : IRankStore
{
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
            created   INTEGER NOT NULL
        );
        CREATE INDEX IF NOT EXISTS players_practice  ON players (practice  DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_believe   ON players (believe   DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_sacrifice ON players (sacrifice DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_partner   ON players (partner   DESC, created, id);
        CREATE INDEX IF NOT EXISTS players_lived     ON players (lived     DESC, created, id);
        """;

    const string UpsertSql = """
        INSERT INTO players (id, name, practice, believe, sacrifice, partner, lived, created)
        VALUES ($id, $name, $practice, $believe, $sacrifice, $partner, $lived, $created)
        ON CONFLICT (id) DO UPDATE SET
            name = excluded.name, practice = excluded.practice, believe = excluded.believe,
            sacrifice = excluded.sacrifice, partner = excluded.partner, lived = excluded.lived;
        """;

    const string FindSql = "SELECT id, name, practice, believe, sacrifice, partner, lived FROM players WHERE id = $id;";
    const string RenameSql = "UPDATE players SET name = $name WHERE id = $id;";

    static string TopSql(RankCategory category) => category switch
    {
        RankCategory.Practice => "SELECT id, name, practice FROM players ORDER BY practice DESC, created, id LIMIT $count;",
        RankCategory.Believe => "SELECT id, name, believe FROM players ORDER BY believe DESC, created, id LIMIT $count;",
        RankCategory.Sacrifice => "SELECT id, name, sacrifice FROM players ORDER BY sacrifice DESC, created, id LIMIT $count;",
        RankCategory.PartnerAmount => "SELECT id, name, partner FROM players ORDER BY partner DESC, created, id LIMIT $count;",
        _ => "SELECT id, name, lived FROM players ORDER BY lived DESC, created, id LIMIT $count;",
    };

    readonly string _connectionString;
    long _lastCreated;

    public SqliteRankStore(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = Schema;
        command.ExecuteNonQuery();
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
        long now = DateTime.UtcNow.Ticks;
        long last, next;
        do
        {
            last = Interlocked.Read(ref _lastCreated);
            next = Math.Max(now, last + 1);
        } while (Interlocked.CompareExchange(ref _lastCreated, next, last) != last);
        return next;
    }

    public async Task UpsertAsync(PlayerScores scores, CancellationToken ct = default)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = UpsertSql;
        command.Parameters.AddWithValue("$id", scores.Id);
        command.Parameters.AddWithValue("$name", scores.Name);
        command.Parameters.AddWithValue("$practice", scores.PracticeTimes);
        command.Parameters.AddWithValue("$believe", scores.BelieveTimes);
        command.Parameters.AddWithValue("$sacrifice", scores.SacrificeTimes);
        command.Parameters.AddWithValue("$partner", scores.PartnerAmount);
        command.Parameters.AddWithValue("$lived", scores.HasLivedTime);
        command.Parameters.AddWithValue("$created", NextCreated());
        await command.ExecuteNonQueryAsync(ct);
    }

    public async Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default)
    {
        var list = new List<RankEntry>();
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

    public async Task<PlayerScores> FindAsync(string id, CancellationToken ct = default)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = FindSql;
        command.Parameters.AddWithValue("$id", id);
        await using var reader = await command.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return new PlayerScores(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3),
            reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6));
    }

    public async Task<bool> RenameAsync(string id, string name, CancellationToken ct = default)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = RenameSql;
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$name", name);
        return await command.ExecuteNonQueryAsync(ct) > 0;
    }

    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
