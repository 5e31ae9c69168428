namespace Vexbeat.Server.Stores;

/// <summary>One player's best score on one board (package and game mode).</summary>
public sealed record ScoreRecord(string Package, int Mode, string PlayerId, string Name, int Score);

public sealed record FeedbackRecord(string Package, string UserId, int Type, string Email, string Content);

public sealed record UserRecord(string Email, bool Subscribed);

/// <summary>
/// What the server keeps: the boards, the support requests and the players who left an address. Every
/// command is parameterised; implementations are safe to call from many requests at once.
/// </summary>
public interface IServerStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgresql", for the log and the benchmark.</summary>
    string Kind { get; }

    /// <summary>Creates the tables and indexes that are missing.</summary>
    Task InitialiseAsync(CancellationToken cancel = default);

    /// <summary>Keeps the score when it beats the player's stored best (or is the first); true when it was stored.</summary>
    Task<bool> PostScoreAsync(ScoreRecord score, CancellationToken cancel = default);

    /// <summary>The board's best scores, highest first; equal scores in the order they were posted.</summary>
    Task<IReadOnlyList<ScoreRecord>> TopAsync(string package, int mode, int limit, CancellationToken cancel = default);

    Task<long> CountScoresAsync(string package, int mode, CancellationToken cancel = default);

    /// <summary>Stores a feedback; answers its new id.</summary>
    Task<string> AddFeedbackAsync(FeedbackRecord feedback, CancellationToken cancel = default);

    Task<long> CountFeedbackAsync(CancellationToken cancel = default);

    /// <summary>Keeps the player's address and marks them subscribed.</summary>
    Task SetEmailAsync(string package, string deviceId, string email, CancellationToken cancel = default);

    Task SetSubscribedAsync(string package, string deviceId, bool subscribed, CancellationToken cancel = default);

    Task<UserRecord?> GetUserAsync(string package, string deviceId, CancellationToken cancel = default);
}
