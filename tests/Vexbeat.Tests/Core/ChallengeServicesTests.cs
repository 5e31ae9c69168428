/*
 * Checks the exact event strings and progression values that the challenge services report. A
 * recording analytics service takes the place of the static one, and the tests then call reporters
 * on ChallengeServices.Instance and compare what was recorded.
 */
using Vexbeat.Core;

namespace Vexbeat.Tests.Core;

public sealed class ChallengeServicesTests : IDisposable
{
    readonly TestHost host = new();
    readonly RecordingAnalytics analytics = new();

    /// <summary>
    /// Field initialisers run before this body, so the host is already up when the static service
    /// is replaced.
    /// </summary>
    public ChallengeServicesTests() => Analytics.Service = analytics;
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds a call as a delegate, not its result. xUnit reads this static data apart from
    /// the test instance, so the call has to wait until the host and the recorder are in place.
    /// </summary>
    public static TheoryData<Action<ChallengeServices>, string> DesignEvents => new()
    {
        { s => s.GameEvents.ReportDesignEvent("BoostItem:x:s1"), "BoostItem:x:s1" },
        { s => s.GameEvents.ReportAchievementCollected("a1"), "ICustomGameEvent:OnCollectedAchievement:a1" },
        { s => s.BannerEvents.ReportBannerClick("b1"), "BannerAds:Click-b1" },
        { s => s.ChallengeEvents.ReportStartedChallenge("c", "a"), "IChallengeEvent:OnStartedChallenge:c:a" },
        { s => s.ChallengeEvents.ReportChallengeCollected("c", "a"), "IChallengeEvent:OnChallengeCollected:c:a" },
        { s => s.ChallengeEvents.ReportWatchAdsToGetOver("c", "a"), "IChallengeEvent:OnWatchAdsToGetOver:c:a" },
        { s => s.ChallengeEvents.ReportWatchAdsToPlay("c", "a"), "IChallengeEvent:OnWatchAdsToPlay:c:a" },
        { s => s.ChallengeEvents.ReportChallengeFailed("c", "a"), "IChallengeEvent:OnChallengeFailed:c:a" },
        { s => s.ChallengeEvents.ReportBrokeChallengeWhilePlaying("c", "a"), "IChallengeEvent:OnBrokeChallenge:c:a:playing" },
        { s => s.ChallengeEvents.ReportBrokeChallengeAtEnd("c", "a"), "IChallengeEvent:OnBrokeChallenge:c:a:endGame" },
        { s => s.FreePlayEvents.ReportBotPlay("s1"), "FreePlay::BotPlay::s1" },
        { s => s.FreePlayEvents.ReportCustomTime("s1"), "FreePlay::CustomTime::s1" },
        { s => s.NavigationEvents.ReportMenuClick("home"), "INavigationMenu:click:home" },
    };

    [Theory]
    [MemberData(nameof(DesignEvents))]
    public void Reporters_send_their_design_events(Action<ChallengeServices> report, string expected)
    {
        report(ChallengeServices.Instance);
        // Comparing the whole list also catches a reporter that sends an event twice or sends an
        // extra one.
        Assert.Equal(new[] { expected }, analytics.Design);
    }

    [Fact]
    public void Song_progression_events_carry_the_score_except_at_the_start()
    {
        var g = ChallengeServices.Instance.GameEvents;
        g.ReportSongStart("k");
        g.ReportSongComplete("k", 900);
        g.ReportSongFail("k", 10);
        // The start has no score, recorded as null and not as 0, which would be a real score. The
        // order of the calls must be kept.
        Assert.Equal(new (ProgressionStatus, string, int?)[]
        {
            (ProgressionStatus.Start, "k", null),
            (ProgressionStatus.Complete, "k", 900),
            (ProgressionStatus.Fail, "k", 10),
        }, analytics.Progression);
    }
}
