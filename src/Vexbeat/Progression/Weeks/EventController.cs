using System.Collections;
using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Weeks;

/// <summary>
/// An event's own screen, the scene named by its id: the event's weeks from 0 to its last week, each followed by
/// its rewards; Next plays the current week (or first pays the reward of the week just finished), Quit leaves the
/// event. Rebuilt from the stored state on every load.
/// </summary>
public sealed class EventController : SceneController
{
    public const string MissingDataError = "Event data null error";
    public const float ListScrollSeconds = 2f;
    public const float RewardExitSeconds = 3f;
    /// <summary>Canvas units between two rows of the list.</summary>
    public const float RowGap = 22f;
    /// <summary>Canvas units the list moves per arrow press.</summary>
    public const float ArrowScrollStep = 160f;

    public Transform? tListHolder;
    /// <summary>The week row and the reward row copied into the list.</summary>
    public SceneObject? gWeekItem, gRewardItem;
    public Text? txtName;
    public Button? btnNext, btnQuit;
    public WeekEventItem? gRewardReceive;
    public ScrollRect? scrollbar;
    /// <summary>A received reward is on show; the screen reloads after it.</summary>
    public bool isReceiving;
    public readonly List<WeekEventItem> rows = new();

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
    static EventData? Event => Level?.eventSongData?.eventData;

    protected override void Start()
    {
        base.Start();
        var lc = Level;
        if (lc == null || Event == null)
        {
            LeaveWithoutData();
            return;
        }
        GameServices.SceneLoading.EndLoading(0f);
        lc.EnterEventMode();
        if (txtName != null) txtName.Value = (Event!.eventName ?? "").ToUpperInvariant();
        BuildList();
        btnNext?.OnClick.AddListener(PlayNextWeek);
        btnQuit?.OnClick.AddListener(QuitEvent);
    }

    void LeaveWithoutData()
    {
        Log.Error(MissingDataError);
        LoadScene(SCENE_MODE_SELECT);
    }

    /// <summary>A row per week from 0 to the last, a reward row after each week that has rewards; the list scrolls to the current week.</summary>
    public void BuildList()
    {
        var lc = Level;
        var ev = Event;
        if (lc == null || ev == null)
        {
            LeaveWithoutData();
            return;
        }
        int m = lc.GetMaxWeekLocal();
        for (int b = 0; b <= m; b++)
        {
            var week = AddRow(gWeekItem);
            week?.SetData(ev.GetWeekSetting(b) ?? new EventWeekSetting { index = b, weekName = "Week " + b.ToString(CultureInfo.InvariantCulture) });
            var rewards = ev.GetWeekRewards(b);
            if (rewards.Count > 0) AddRow(gRewardItem)?.SetData(rewards);
        }
        StackRows();
        // a single week has nothing to scroll to, and its position would divide by zero
        if (m > 0 && SceneObject.Alive(scrollbar))
        {
            var scroll = scrollbar!;
            float target = (float)lc.currentWeek / m;
            Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, target, ListScrollSeconds)
                .SetTarget(scroll);
        }
    }

    WeekEventItem? AddRow(SceneObject? template)
    {
        if (template == null || tListHolder == null) return null;
        var row = SceneObject.Clone(template, tListHolder);
        row.Transform.LocalPosition = Vector3.Zero;
        row.SetActive(true);
        var item = row.GetComponent<WeekEventItem>();
        if (item != null) rows.Add(item);
        return item;
    }

    /// <summary>The rows from the bottom up, week 0 first, and the list's height to hold them.</summary>
    void StackRows()
    {
        float y = RowGap;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Transform is not RectTransform r) continue;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = new Vector2(0, y);
            y += r.SizeDelta.Y + RowGap;
        }
        if (tListHolder is RectTransform content) content.SizeDelta = new Vector2(content.SizeDelta.X, y);
    }

    /// <summary>Plays the current week; the reward of the week just finished is paid first, and after the last week the event starts over.</summary>
    public void PlayNextWeek()
    {
        var lc = Level;
        var ev = Event;
        if (lc == null || ev == null || isReceiving) return;
        int w = lc.currentWeek;
        var rewards = ev.GetWeekRewards(w - 1);
        if (rewards.Count > 0 && !rewards[0].IsClaimed(lc.eventId))
        {
            ReceiveReward(rewards, w - 1);
            return;
        }
        if (lc.GetMaxWeekLocal() < w)
        {
            lc.currentWeek = 0;
            lc.SetCurrentWeekUnlock(0);
            w = 0;
        }
        var difficulty = ev.GetWeekSetting(w)?.hardMode ?? Difficulty.normal;
        lc.gameDifficultMode = difficulty;
        var songs = lc.GetWeekSong(lc.currentWeek);
        if (songs.Count == 0)
        {
            Log.Warning("event " + lc.eventId + ": week " + w + " has no songs");
            GameServices.Toast.showToast(LoadFailToast, 0f, null);
            return;
        }
        LoadGameScene(songs[0], GameMode.EventMode, difficulty, false, true, null);
        ChallengeServices.Instance.GameEvents.ReportDesignEvent("Event:" + lc.eventId + ":play_week_" + w.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the rewards, stores them claimed with their items unlocked, and reloads the screen 3 s later.</summary>
    public void ReceiveReward(List<EventReward> rewards, int weekIndex)
    {
        var lc = Level;
        var ev = Event;
        if (lc == null || ev == null || isReceiving) return;
        isReceiving = true;
        GameServices.Sounds.PlaySound(ConfirmSound);
        if (gRewardReceive != null)
        {
            gRewardReceive.SetData(rewards);
            gRewardReceive.gNext?.SetActive(false);
            gRewardReceive.SceneObject.SetActive(true);
        }
        ev.ClaimWeekRewards(weekIndex);
        Prefs.Flush();
        Log.Info("event " + lc.eventId + ": reward of week " + weekIndex + " received");
        StartRoutine(EventRewardExitRoutine());
        ChallengeServices.Instance.GameEvents.ReportDesignEvent("Event:" + lc.eventId + ":receive_reward_week_" + weekIndex.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerator EventRewardExitRoutine()
    {
        yield return new WaitSeconds(RewardExitSeconds);
        gRewardReceive?.SceneObject.SetActive(false);
        LoadScene(Level?.eventId ?? SCENE_MODE_SELECT);
    }

    /// <summary>Leaves the event for the mode selection.</summary>
    public void QuitEvent()
    {
        if (isReceiving) return;
        Level?.QuitEventMode();
        LoadScene(SCENE_MODE_SELECT);
    }

    /// <summary>Moves the list by one step up (a later week) or down.</summary>
    public void Scroll(int direction)
    {
        if (!SceneObject.Alive(scrollbar) || tListHolder is not RectTransform content) return;
        var view = scrollbar!.Viewport ?? scrollbar.Transform as RectTransform;
        float hidden = content.SizeDelta.Y - (view?.Rect.Height ?? 0f);
        if (hidden <= 0f) return;
        Tweens.Kill(scrollbar);
        scrollbar.VerticalNormalizedPosition = Math.Clamp(scrollbar.VerticalNormalizedPosition + direction * ArrowScrollStep / hidden, 0f, 1f);
    }
}
