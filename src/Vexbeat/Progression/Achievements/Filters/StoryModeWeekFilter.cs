using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// Passes on the story play that clears its week when every song of the week has been played in story mode
/// without breaking <see cref="missFilter"/>. The songs played so are kept per week number in one list that
/// every such filter shares ("NoMissedSongsInWeekKey"); a later story play that breaks the miss condition takes
/// its song out again.
/// </summary>
public sealed class StoryModeWeekFilter : BaseAchievementFilter, IAvatarFilter, IKeywordFilter
{
    public WeekFilter? weekFilter;
    public MissFilter? missFilter;

    public WeekFilter? WeekFilter => weekFilter;

    static IAchievementStore Store => StoreHub.Instance.GetAchievementStore();

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override bool Check(IAchievementEvent? e)
    {
        if (e is not MatchEvent match || match.Record is not { } play) return false;
        if (play.GameMode != GameMode.StoryMode || play.isTryWeek || weekFilter == null || !weekFilter.Check(e)) return false;
        if (missFilter == null || !missFilter.Check(e))
        {
            Store.RemoveWeekSong(achievementId, play.week, play.songId);
            return false;
        }
        var played = Store.AddWeekSong(achievementId, play.week, play.songId);
        if (!play.isClearWeek) return false;
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        int songsOfWeek = lc?.GetWeekSong(play.week).Count ?? -1;
        return played.Count == songsOfWeek;
    }

    public override string Description => (weekFilter?.Description ?? "") + " and unlock it in the Story Mode";

    public string ReplaceKeywords(string text) => weekFilter == null ? text : weekFilter.ReplaceKeywords(text);

    public Sprite? Icon => weekFilter?.Icon;

    public static StoryModeWeekFilter UnlockShottingModeFilter => Unlock(WeekFilter.ShootingWeekFilter);
    public static StoryModeWeekFilter UnlockNoteUpModeFilter => Unlock(WeekFilter.NoteUpWeekFilter);
    public static StoryModeWeekFilter UnlockTwoJamsterFilter => Unlock(WeekFilter.TwoJamsterWeekFilter);
    public static StoryModeWeekFilter UnlockChallengeModeFilter => Unlock(WeekFilter.ChallengeWeekFilter);
    public static StoryModeWeekFilter UnlockSkipstoneModeFilter => Unlock(WeekFilter.SkipstoneWeekFilter);

    static StoryModeWeekFilter Unlock(WeekFilter week) => new() { weekFilter = week, missFilter = MissFilter.UnlimitMissFilter };
}
