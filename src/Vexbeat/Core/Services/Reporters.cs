/*
 * Turns game, banner, challenge, free-play and menu happenings into calls on the shared
 * Analytics.Service. Callers see narrow interfaces, and each is implemented here by one sealed
 * class that keeps no state, so calls may come in any order. Song start, completion and failure go
 * out as progression events with a status; the rest become design events, whose text joins a fixed
 * prefix with the ids passed in. Nothing is filtered or deduplicated, so a caller that reports
 * twice sends twice.
 */
namespace Vexbeat.Core;

public interface IGameEventReporter
{
    void ReportDesignEvent(string text);
    void ReportAchievementCollected(string achievementId);
    void ReportSongStart(string songKey);
    void ReportSongComplete(string songKey, int score);
    void ReportSongFail(string songKey, int score);
}

public interface IBannerEventReporter
{
    void ReportBannerClick(string bannerId);
}

public interface IChallengeEventReporter
{
    void ReportStartedChallenge(string challengeId, string achievementId);
    void ReportChallengeCollected(string challengeId, string achievementId);
    void ReportWatchAdsToGetOver(string challengeId, string achievementId);
    void ReportWatchAdsToPlay(string challengeId, string achievementId);
    void ReportChallengeFailed(string challengeId, string achievementId);
    void ReportBrokeChallengeWhilePlaying(string challengeId, string achievementId);
    void ReportBrokeChallengeAtEnd(string challengeId, string achievementId);
}

public interface IFreePlayEventReporter
{
    void ReportBotPlay(string songId);
    void ReportCustomTime(string songId);
}

public interface INavigationEventReporter
{
    void ReportMenuClick(string name);
}

sealed class GameEventReporter : IGameEventReporter
{
    public void ReportDesignEvent(string text) => Analytics.Service.SendDesignEvent(text);
    /// <summary>
    /// For id "a1" the text is "ICustomGameEvent:OnCollectedAchievement:a1".
    /// AchievementStore.MarkCollected calls this after storing its mark.
    /// </summary>
    public void ReportAchievementCollected(string achievementId) =>
        Analytics.Service.SendDesignEvent("ICustomGameEvent:OnCollectedAchievement:" + achievementId);
    /// <summary>
    /// Passes null as the score because none exists yet at the start; completion and failure pass
    /// the real one.
    /// </summary>
    public void ReportSongStart(string songKey) => Analytics.Service.SendProgressionEvent(ProgressionStatus.Start, songKey, null);
    public void ReportSongComplete(string songKey, int score) => Analytics.Service.SendProgressionEvent(ProgressionStatus.Complete, songKey, score);
    public void ReportSongFail(string songKey, int score) => Analytics.Service.SendProgressionEvent(ProgressionStatus.Fail, songKey, score);
}

sealed class BannerEventReporter : IBannerEventReporter
{
    /// <summary>
    /// A hyphen, not a colon, joins the id here: banner "b1" gives "BannerAds:Click-b1".
    /// </summary>
    public void ReportBannerClick(string bannerId) => Analytics.Service.SendDesignEvent("BannerAds:Click-" + bannerId);
}

sealed class ChallengeEventReporter : IChallengeEventReporter
{
    const string Family = "IChallengeEvent:";

    /// <summary>
    /// Builds the text for all challenge events, so their shape changes in one place. Name
    /// "OnBrokeChallenge", ids "c1" and "a1" and ending ":playing" give
    /// "IChallengeEvent:OnBrokeChallenge:c1:a1:playing". The ending must bring its own colon, since
    /// none is added before it.
    /// </summary>
    static void Send(string name, string challengeId, string achievementId, string ending = "")
    {
        string text = Family + name + ":" + challengeId + ":" + achievementId + ending;
        // Logged before sending, so the log keeps the text even if the send throws.
        Engine.Platform.Log.Info("challenge event: " + text);
        Analytics.Service.SendDesignEvent(text);
    }

    public void ReportStartedChallenge(string c, string a) => Send("OnStartedChallenge", c, a);
    public void ReportChallengeCollected(string c, string a) => Send("OnChallengeCollected", c, a);
    public void ReportWatchAdsToGetOver(string c, string a) => Send("OnWatchAdsToGetOver", c, a);
    public void ReportWatchAdsToPlay(string c, string a) => Send("OnWatchAdsToPlay", c, a);
    public void ReportChallengeFailed(string c, string a) => Send("OnChallengeFailed", c, a);
    /// <summary>
    /// Shares its event name with the at-end case below; only the ending tells the two apart.
    /// </summary>
    public void ReportBrokeChallengeWhilePlaying(string c, string a) => Send("OnBrokeChallenge", c, a, ":playing");
    public void ReportBrokeChallengeAtEnd(string c, string a) => Send("OnBrokeChallenge", c, a, ":endGame");
}

sealed class FreePlayEventReporter : IFreePlayEventReporter
{
    /// <summary>
    /// Free-play texts separate their parts with double colons, unlike the other families.
    /// </summary>
    public void ReportBotPlay(string songId) => Analytics.Service.SendDesignEvent("FreePlay::BotPlay::" + songId);
    public void ReportCustomTime(string songId) => Analytics.Service.SendDesignEvent("FreePlay::CustomTime::" + songId);
}

sealed class NavigationEventReporter : INavigationEventReporter
{
    public void ReportMenuClick(string name) => Analytics.Service.SendDesignEvent("INavigationMenu:click:" + name);
}
