/*
 * Decides which activities can collect an achievement and stores it once its filters pass. Each
 * Check rejects activities of the wrong kind first, then runs CheckAllFilters, and calls Collect
 * only on a full pass, so true means this call marked the achievement. That order matters because
 * CheckAllFilters also advances countable filters. No Check here looks at Collected, so a repeated
 * pass returns true again.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Progression.Achievements;

/// <summary>Collected by a won song (not the tutorial) or by an action event whose filters all pass.</summary>
public class GeneralAchievement : BaseAchievement
{
    public const string UnlockModeIconPath = "achievements/unlock_mode_icon";

    public bool show = true;

    public override bool Show => show;

    public override bool Check(IGameActivity? activity)
    {
        if (activity is not (SongFinishedActivity or ActionEventActivity)) return false;
        if (activity is SongFinishedActivity finished && finished.Record?.songId == Song.TutorialId) return false;
        // Must stay below the two returns above: countable filters count inside this call, so a
        // tutorial win or a lost song would otherwise raise their counters.
        if (!CheckAllFilters(activity)) return false;
        Collect();
        return true;
    }

    // ---- the mode-unlock achievements every collection carries; each read makes a new one ----

    public static GeneralAchievement TwoJamsterModeAchievement => ModeUnlock("TwoJamsterModeAchievement", "Two Jamster",
        StoryModeWeekFilter.UnlockTwoJamsterFilter);
    public static GeneralAchievement ShottingModeAchievement => ModeUnlock("ShottingModeAchievement", "Shooting",
        StoryModeWeekFilter.UnlockShottingModeFilter);
    public static GeneralAchievement SkipstoneModeAchievement => ModeUnlock("SkipstoneModeAchievement", "Skipstone",
        StoryModeWeekFilter.UnlockSkipstoneModeFilter);
    public static GeneralAchievement ChallengeAchievement => ModeUnlock("ChallengeAchievement", "Challenge",
        StoryModeWeekFilter.UnlockChallengeModeFilter);
    public static GeneralAchievement NodeUpModeAchievement => ModeUnlock("NodeUpModeAchievement", "Note Up",
        StoryModeWeekFilter.UnlockNoteUpModeFilter);

    /// <summary>
    /// The id keys the collected mark in the achievement store, so changing one loses that mark for
    /// players who have it. The mode only fills the texts: "Shooting" gives "Shooting mode is
    /// unlocked".
    /// </summary>
    static GeneralAchievement ModeUnlock(string id, string mode, StoryModeWeekFilter filter) => new()
    {
        show = false,
        id = id,
        title = mode + " mode is unlocked",
        content = "You unlock " + mode + " mode! Let's enjoy!",
        filters = [filter],
        icon = Engine.Resources.Resources.Load<Sprite>(UnlockModeIconPath),
    };
}

/// <summary>Listed only once collected; collected by a won song (not the tutorial).</summary>
public sealed class HiddenAchievement : BaseAchievement
{
    /// <summary>
    /// Read from the store each time, so the entry becomes visible as soon as Collect has run.
    /// </summary>
    public override bool Show => Collected;

    public override bool Check(IGameActivity? activity)
    {
        if (activity is not SongFinishedActivity finished) return false;
        if (finished.Record?.songId == Song.TutorialId) return false;
        if (!CheckAllFilters(activity)) return false;
        Collect();
        return true;
    }
}

/// <summary>Collected by a lost song whose filters all pass (the tutorial too).</summary>
public sealed class LostGameAchievement : BaseAchievement
{
    public bool show = true;

    public override bool Show => show;

    public override bool Check(IGameActivity? activity)
    {
        // Won songs leave before the filters are asked, so countable filters here count losses
        // only.
        if (activity is not SongFailedActivity) return false;
        if (!CheckAllFilters(activity)) return false;
        Collect();
        return true;
    }
}
