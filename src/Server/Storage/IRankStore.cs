namespace Changsheng.Server.Storage;

public enum UploadOutcome
{
    /// <summary>A new record; <see cref="UploadResult.Token"/> is its secret, shown this once.</summary>
    Created,
    Updated,
    /// <summary>The record exists and the token was missing or wrong; nothing changed.</summary>
    Forbidden,
    /// <summary>A token was given for an id without a record (the boards were reset); nothing changed.</summary>
    NotFound,
}

/// <param name="Previous">The record as it was before an update (null otherwise).</param>
public readonly record struct UploadResult(UploadOutcome Outcome, string? Token = null, PlayerScores? Previous = null);

public enum RenameOutcome
{
    Renamed,
    NotFound,
    Forbidden,
}

/// <summary>
/// Where the boards live. Every implementation keeps one record per player id, owned by the holder of the token
/// handed out when the record was created, and orders a board by score, best first, ties to the player first seen.
/// Inputs reach it validated; it still treats them as data only (parameters, never query text).
/// </summary>
public interface IRankStore : IDisposable
{
    /// <summary>
    /// Without a token, creates the record of <paramref name="scores"/>.Id (one of two racing first uploads wins);
    /// with its token, replaces it on every board at once.
    /// </summary>
    Task<UploadResult> UploadAsync(PlayerScores scores, string? token, CancellationToken ct = default);

    /// <summary>The best <paramref name="count"/> entries of a board, best first.</summary>
    Task<IReadOnlyList<RankEntry>> TopAsync(RankCategory category, int count, CancellationToken ct = default);

    /// <summary>The stored record of a player, or null.</summary>
    Task<PlayerScores?> FindAsync(string id, CancellationToken ct = default);

    /// <summary>Changes a player's display name, with the record's token.</summary>
    Task<RenameOutcome> RenameAsync(string id, string name, string? token, CancellationToken ct = default);

    /// <summary>Whether other server processes may write to the same boards (pages are then cached briefly only).</summary>
    bool IsShared { get; }
}

/// <summary>The store cannot be reached; the request is answered 503 and the outage was logged once.</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
