using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online.Backend;

/// <summary>One game mode's online top list.</summary>
public interface Leaderboard
{
    GameMode GameMode { get; }
    /// <summary>The held entries, highest score first (equal scores in the service's order).</summary>
    LeaderboardPlayer[] Entries { get; }
    void Fetch(Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed);
    void PostScore(int score, Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed);
}

/// <summary>The leaderboards the result screens and the leaderboard screen use.</summary>
public interface ILeaderboardService
{
    Leaderboard GetLeaderboard(GameMode mode);
}

/// <summary>
/// A mode's board: the list is fetched once per run and replaced by every successful answer; a score is
/// posted only when it beats the best posted score (kept under "Leaderboard" + the mode's name) and can enter
/// the list. A post that fails is kept and tried again later (after the next fetch, or the next remote
/// configuration), so a score made offline still reaches the board.
/// </summary>
public abstract class ModeLeaderboard : Leaderboard
{
    public const int ListSize = 100;
    public const string PendingKeyPrefix = "LeaderboardPending";

    LeaderboardPlayer[] entries = Array.Empty<LeaderboardPlayer>();
    bool retrying;

    public abstract GameMode GameMode { get; }

    public string BestPostedKey => "Leaderboard" + GameMode;
    string PendingKey => PendingKeyPrefix + GameMode;

    public int BestPosted => Prefs.GetInt(BestPostedKey, 0);
    /// <summary>The best score whose post has not gone through yet; 0 when none.</summary>
    public int PendingScore => Prefs.GetInt(PendingKey, 0);

    public LeaderboardPlayer[] Entries
    {
        get
        {
            var sorted = new LeaderboardPlayer[entries.Length];
            Array.Copy(entries, sorted, entries.Length);
            // stable: equal scores keep the service's order
            var order = new int[sorted.Length];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            Array.Sort(order, (a, b) =>
            {
                int c = entries[b].score.CompareTo(entries[a].score);
                return c != 0 ? c : a.CompareTo(b);
            });
            for (int i = 0; i < order.Length; i++) sorted[i] = entries[order[i]];
            return sorted;
        }
    }

    /// <summary>0 while fewer than 100 entries are held; then the lowest held score.</summary>
    public int EntryThreshold
    {
        get
        {
            if (entries.Length < ListSize) return 0;
            int low = int.MaxValue;
            foreach (var e in entries) low = Math.Min(low, e.score);
            return low;
        }
    }

    public bool CanEnter(int score) => (score >= 1 && entries.Length == 0) || score > EntryThreshold;

    static ILeaderboardWebClient? Client => ApplicationClient.Instance?.LeaderboardClient;

    public void Fetch(Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed)
    {
        if (entries.Length > 0)
        {
            onSuccess?.Invoke(Entries);
            return;
        }
        var client = Client;
        if (client == null)
        {
            onFailed?.Invoke();
            return;
        }
        var request = new GetGameModeLeaderboardRequest { GameMode = GameMode };
        client.GetLeaderboard(request, response =>
        {
            entries = response.TopPlayers;
            onSuccess?.Invoke(Entries);
            RetryPending();
        }, onFailed);
    }

    public void PostScore(int score, Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed)
    {
        if (!WillSend(score)) return;
        var client = Client!;
        var request = new PostGameModeScoreRequest { GameMode = GameMode, score = score };
        client.PostScore(request, response =>
        {
            entries = response.TopPlayers;
            Prefs.SetInt(BestPostedKey, score);
            if (PendingScore <= score) Prefs.DeleteKey(PendingKey);
            Log.Info("leaderboard " + GameMode + ": score " + score + " posted");
            onSuccess?.Invoke(Entries);
        }, () =>
        {
            if (score > PendingScore) Prefs.SetInt(PendingKey, score);
            Log.Warning("leaderboard " + GameMode + ": score " + score + " not posted; it is tried again later");
            onFailed?.Invoke();
        });
    }

    /// <summary>Posts a score that failed earlier, once per call, when it still beats the best posted one.</summary>
    public void RetryPending()
    {
        int pending = PendingScore;
        if (pending <= BestPosted)
        {
            if (pending > 0) Prefs.DeleteKey(PendingKey);
            return;
        }
        if (retrying || !WillSend(pending)) return;
        retrying = true;
        PostScore(pending, _ => retrying = false, () => retrying = false);
    }

    // the post rules: above the best posted score, and able to enter a held list
    bool WillSend(int score) => BestPosted < score && (entries.Length == 0 || CanEnter(score)) && Client != null;
}

public sealed class StoryModeLeaderboard : ModeLeaderboard { public override GameMode GameMode => GameMode.StoryMode; }
public sealed class FreePlayLeaderboard : ModeLeaderboard { public override GameMode GameMode => GameMode.FreePlay; }
public sealed class FreePlayNoteUpLeaderboard : ModeLeaderboard { public override GameMode GameMode => GameMode.FreePlayNoteUp; }
public sealed class SkipstoneFreePlayLeaderboard : ModeLeaderboard { public override GameMode GameMode => GameMode.SkipstoneFreePlay; }

/// <summary>A mode without a top list: always empty, posts go nowhere.</summary>
public sealed class NullLeaderboard : Leaderboard
{
    public GameMode GameMode => GameMode.FreePlay;
    public LeaderboardPlayer[] Entries => Array.Empty<LeaderboardPlayer>();
    public void Fetch(Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed) => onSuccess?.Invoke(Array.Empty<LeaderboardPlayer>());
    public void PostScore(int score, Action<LeaderboardPlayer[]>? onSuccess, Action? onFailed) { }
}

/// <summary>The four mode boards, kept for the run.</summary>
public sealed class LeaderboardService : ILeaderboardService
{
    static LeaderboardService? instance;

    static LeaderboardService() => EngineHost.RegisterStaticReset(() => instance = null);

    public static LeaderboardService Instance => instance ??= new LeaderboardService();

    public readonly List<Leaderboard> leaderboards = new()
    {
        new StoryModeLeaderboard(),
        new FreePlayLeaderboard(),
        new FreePlayNoteUpLeaderboard(),
        new SkipstoneFreePlayLeaderboard(),
    };

    public Leaderboard GetLeaderboard(GameMode mode)
    {
        foreach (var board in leaderboards)
            if (board.GameMode == mode) return board;
        return new NullLeaderboard();
    }

    /// <summary>Tries again every post that failed earlier.</summary>
    public void RetryPendingPosts()
    {
        foreach (var board in leaderboards)
            if (board is ModeLeaderboard m) m.RetryPending();
    }
}
