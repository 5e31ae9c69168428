using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Rewards;
using Vexbeat.Ui.ModeSelect;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// One row of the achievement centre: texts, icons, lock and dimming while not collected, the progress bar of
/// counted achievements and the rewards. A tap on a row not yet collected leads to where it can be earned.
/// </summary>
public sealed class AchievementItemController : Behaviour
{
    public const string RewardHeading = "Reward:";

    public Text? txtTitle;
    public Image? icon;
    public Image? secondaryIcon;
    public Text? txtContent;
    public SceneObject? locked;
    public SceneObject? blur;
    public SceneObject? progressContainer;
    public Image? progress;
    public Text? txtProgressDetail;
    public Text? txtReward;
    public IAchievement? achievement;

    public void Show(IAchievement shown)
    {
        achievement = shown;
        bool collected = shown.Collected;
        if (txtTitle != null) txtTitle.Value = shown.Title;
        if (txtContent != null) txtContent.Value = shown.Content;
        locked?.SetActive(!collected);
        blur?.SetActive(!collected);
        if (icon != null) icon.Sprite = shown.Icon;

        var p = shown.Progress;
        progressContainer?.SetActive(!collected && p.Total > 0);
        if (p.Total > 0)
        {
            if (progress != null) progress.FillAmount = Math.Clamp((float)p.Current / p.Total, 0f, 1f);
            if (txtProgressDetail != null)
                txtProgressDetail.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p.Current, p.Total);
        }

        var second = shown.UseAvatarAchievementFilter ? shown.SecondaryIcon : null;
        if (secondaryIcon != null)
        {
            secondaryIcon.SceneObject.SetActive(second != null);
            secondaryIcon.Sprite = second;
        }
        if (txtReward != null) txtReward.Value = RewardText(shown);
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// "Reward:" and one line per reward description; background and music rewards are left out while custom
    /// content is off ("CUSTOMMOS" 0), and "Background" reads "custom music of song" when only custom songs are on
    /// (3). Empty when rewards are off ("ISRAE") or nothing is listed.
    /// </summary>
    public static string RewardText(IAchievement achievement)
    {
        if (RemoteConfigValues.IS_REWARD_ACHIEVEMENT_ENABLED < 1 || achievement.Rewards.Count == 0) return "";
        int custom = RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE;
        var text = RewardHeading;
        bool any = false;
        foreach (var r in achievement.Rewards)
        {
            if (r.RewardType is RewardType.UNLOCK_BACKGROUND or RewardType.UNLOCK_MUSIC_SONG && custom == 0) continue;
            var description = r.Description ?? "";
            if (custom == RemoteConfigValues.CUSTOM_SONG_ENABLE) description = description.Replace("Background", "custom music of song");
            text += "\n" + description;
            any = true;
        }
        return any ? text : "";
    }

    /// <summary>
    /// Not yet collected: free play searching the achievement's song, or the story weeks at its week, or nothing
    /// for another mode.
    /// </summary>
    public void OnClick()
    {
        if (achievement is not BaseAchievement a || a.Collected) return;
        var candidates = new List<BaseAchievementFilter>();
        foreach (var f in a.Filters) if (f != null) candidates.Add(f);
        foreach (var f in a.Filters)
            if (f is BaseCountableFilter countable)
                foreach (var t in countable.targets) if (t != null) candidates.Add(t);

        string songId = "";
        int week = 0;
        var mode = GameMode.FreePlay;
        bool weekSet = false, storySet = false, modeSet = false;
        foreach (var f in candidates)
        {
            if (songId.Length == 0 && f is SongFilter song) songId = song.GetSong()?.id ?? "";
            if (!weekSet && f is WeekFilter w) { week = w.Week; weekSet = true; }
        }
        foreach (var f in candidates)
            if (!storySet && f is StoryModeWeekFilter story)
            {
                if (story.WeekFilter != null) week = story.WeekFilter.Week;
                mode = GameMode.StoryMode;
                storySet = true;
            }
        foreach (var f in candidates)
            if (!modeSet && f is GameModeFilter gm)
            {
                mode = gm.PlayedInMode ? gm.GameMode : GameMode.FreePlay;
                modeSet = true;
            }

        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        if (mode == GameMode.FreePlay)
        {
            var target = songId.Length > 0 ? lc?.GetSong(songId) : null;
            if (target != null)
                Prefs.SetString(SceneController.SCENE_LEVEL_SELECT + SceneController.SubScreenKeySuffix, Ui.FreePlay.FreePlayController.SearchSubScreenPrefix + target.songName);
            if (SceneController.ins is ModeSelectController modes) modes.OnClickFreePlay();
        }
        else if (mode == GameMode.StoryMode)
        {
            if (lc != null) lc.currentWeek = week;
            SceneController.ins?.OpenSubScreen(ModeSelectController.SUBSCENE_STORY_MODE);
        }
    }
}
