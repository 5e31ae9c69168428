/*
 * Stores challenge outcomes as integer flags in the key-value store, where 1 means set and
 * anything else, or no entry, means not set. Results are kept per pair of challenge and
 * achievement, while the unlock-all flag stands alone under one key.
 */
namespace Vexbeat.Core;

/// <summary>Challenge results per challenge and achievement.</summary>
public sealed class ChallengeStore : StoredValueRepository, IChallengeStore
{
    const string UnlockAllKey = "UnlockAllChallengeKey";

    static string GotOverKey(string c, string a) => "ChallengeStorage_GetOver_" + c + "_" + a;
    static string GotOverByAdsKey(string c, string a) => "ChallengeStorage_GetOverByAds_" + c + "_" + a;

    public void SetGotOver(string challengeId, string achievementId) => Set(GotOverKey(challengeId, achievementId), 1);
    public bool IsGotOver(string challengeId, string achievementId) => GetInt(GotOverKey(challengeId, achievementId), 0) == 1;
    public void SetGotOverByAds(string challengeId, string achievementId) => Set(GotOverByAdsKey(challengeId, achievementId), 1);
    public bool IsGotOverByAds(string challengeId, string achievementId) => GetInt(GotOverByAdsKey(challengeId, achievementId), 0) == 1;
    /// <summary>
    /// Writes 0 instead of deleting the key; both read back as false.
    /// </summary>
    public void ClearGotOverByAds(string challengeId, string achievementId) => Set(GotOverByAdsKey(challengeId, achievementId), 0);
    /// <summary>
    /// Leaves the per-pair results untouched, and IsGotOver does not look at this flag, so callers
    /// must ask for both.
    /// </summary>
    public void UnlockAllChallenges() => Set(UnlockAllKey, 1);
    public bool IsAllChallengesUnlocked() => GetInt(UnlockAllKey, 0) == 1;
}
