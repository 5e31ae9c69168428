using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Online.Backend;

namespace Vexbeat.Progression;

/// <summary>The check that a song needs a newer game; it either shows its notice or runs the continuation.</summary>
public interface INewVersionNotice
{
    void CheckAndShowNewGameVersionPopup(Song? song, string newGameUrl, Action continuation);
}

/// <summary>The services of the result screens that other parts of the game provide; stand-ins until they do.</summary>
public static class ResultServices
{
    static ResultServices() => EngineHost.RegisterStaticReset(Reset);

    /// <summary>The mode boards; posts go to the game's server.</summary>
    public static ILeaderboardService Leaderboards { get => leaderboards ?? LeaderboardService.Instance; set => leaderboards = value; }
    static ILeaderboardService? leaderboards;
    /// <summary>None until the notice exists: the buttons go on at once.</summary>
    public static INewVersionNotice? NewVersionNotice { get; set; }
    /// <summary>The platform's rate-the-app prompt; nothing on the desktop.</summary>
    public static Action RateAppPrompt { get; set; } = () => { };
    /// <summary>Real time of the last app-open advert; the result screen moves it on so none follows at once.</summary>
    public static double LastAppOpenAdRealtime { get; set; } = NeverSeconds;
    /// <summary>A time long before start-up: no app-open advert has been shown.</summary>
    public const double NeverSeconds = -1000000;

    static void Reset()
    {
        leaderboards = null;
        NewVersionNotice = null;
        RateAppPrompt = () => { };
        LastAppOpenAdRealtime = NeverSeconds;
    }

    /// <summary>Runs the continuation through the new-version check when there is one, else at once.</summary>
    public static void ThroughNewVersionCheck(Song? song, Action continuation)
    {
        var notice = NewVersionNotice;
        if (notice == null) continuation();
        else notice.CheckAndShowNewGameVersionPopup(song, RemoteConfigValues.NEW_VERSION_GAME_URL, continuation);
    }

    /// <summary>
    /// In story mode, posts the run's high score when the song's week is above 0 and the rating is in the top
    /// five percent or the leaderboard already holds entries.
    /// </summary>
    public static bool PostStoryScore(LevelController? lc, int topPercent)
    {
        if (lc == null || lc.gameMode != GameMode.StoryMode) return false;
        var song = lc.GetCurrentSong();
        if (song == null || song.week <= 0) return false;
        var board = Leaderboards.GetLeaderboard(GameMode.StoryMode);
        if (topPercent >= 6 && board.Entries.Length == 0) return false;
        board.PostScore(lc.GetHighScore(lc.currentScore, song.id), null, null);
        return true;
    }
}
