namespace Changsheng.Server.Storage;

/// <summary>
/// Where the boards live. Every implementation keeps one record per player id and orders a board by score,
/// best first. Inputs reach it validated; it still treats them as data only (parameters, never query text).
/// </summary>
public interface IRankStore : IDisposable
{
    /// <summary>Creates the record of <paramref name="scores"/>.Id or replaces it, on every board at once.</summary>
    Task UpsertAsync(PlayerScores scores, CancellationToken ct = default);

    /// <summary>The best <paramref name="count"/> entries of a board, best first.</summary>
    Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default);

    /// <summary>The stored record of a player, or null.</summary>
    Task<PlayerScores> FindAsync(string id, CancellationToken ct = default);

    /// <summary>Changes a player's display name; false when there is no such player.</summary>
    Task<bool> RenameAsync(string id, string name, CancellationToken ct = default);
}
