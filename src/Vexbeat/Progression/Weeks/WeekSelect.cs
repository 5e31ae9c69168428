using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.ModeSelect;

namespace Vexbeat.Progression.Weeks;

/// <summary>
/// The story-week selection of the mode selection screen: one week at a time with its art, tracks, high score
/// and lock; arrows step the weeks (skipping weeks that show nothing, always stopping on the wrap to week 0), and
/// weeks the game advertises but does not have yet show as banners. The shown week's stage is preloaded and its
/// music plays while the panel is open.
/// </summary>
public sealed partial class WeekSelect : Behaviour
{
    static WeekSelect() => EngineHost.RegisterStaticReset(() => ins = null);

    public static WeekSelect? ins;

    public HighScore? highScore;
    /// <summary>The track texts, taken over from the current week item at each refresh.</summary>
    public Text?[] listTracks = [];
    /// <summary>The week's caption (the singer's name).</summary>
    public Text? currentWeek;
    public SceneObject? gNextWeek, gPrevWeek;
    /// <summary>The lock sign (with the try-after-an-advert button) and the start button.</summary>
    public SceneObject? gLockWeek, gStartGame;
    public IWeekBannerAds? bannerAds;
    /// <summary>Parent of the week art.</summary>
    public Transform? tWeekItemHolder;
    /// <summary>The beat the week's singer dances to.</summary>
    public BPMTick? bPMTick;
    public SelectMode? selectMode;
    /// <summary>The week art shown now.</summary>
    public WeekSelectItem? currentItem;
    public WeekSelectItem? defaultItem;
    /// <summary>The panel's heading, which names the story mode shown.</summary>
    public Text? heading;
    /// <summary>A row of the panel kept for week offers (boosts) placed there by their own code.</summary>
    public RectTransform? offerRow;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    protected override void OnCreated()
    {
        ins = this;
        RegisterComponentTypes();
        LevelController.playPreloadedStageMusic = WeekMusic.Play;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        if (LevelController.playPreloadedStageMusic == WeekMusic.Play) LevelController.playPreloadedStageMusic = null;
        WeekMusic.Release();
    }

    protected override void Start()
    {
        var lc = Level;
        if (lc == null || lc.currentWeek >= 1) return;
        lc.currentWeek = Math.Min(lc.GetMaxWeekUnlocked(lc.gameMode), lc.GetMaxWeek());
        ShowWeek();
    }

    protected override void OnEnabled()
    {
        if (heading != null) heading.Value = Level?.gameMode == GameMode.StoryModeNoteUp ? "NOTES UP STORY" : "STORY MODE";
        ShowWeek();
    }

    protected override void OnDisabled() => AudioManager2.Instance?.StopBGM();

    /// <summary>The next week that shows something; past the last week, week 0.</summary>
    public void NextWeek()
    {
        var lc = Level;
        if (lc == null) return;
        while (true)
        {
            if (lc.currentWeek >= lc.GetMaxWeek())
            {
                lc.currentWeek = 0;
                ShowWeek();
                return;
            }
            lc.currentWeek++;
            if (ShowWeek()) return;
        }
    }

    /// <summary>The previous week that shows something; before week 0, the last week.</summary>
    public void PrevWeek()
    {
        var lc = Level;
        if (lc == null) return;
        while (true)
        {
            if (lc.currentWeek < 1)
            {
                lc.currentWeek = lc.GetMaxWeek();
                ShowWeek();
                return;
            }
            lc.currentWeek--;
            if (ShowWeek()) return;
        }
    }

    public void SelectWeek(int week)
    {
        var lc = Level;
        if (lc == null || week == lc.currentWeek) return;
        lc.currentWeek = week;
        ShowWeek();
    }

    /// <summary>Shows the current week; false when it can show nothing (an empty week without a banner entry).</summary>
    public bool ShowWeek()
    {
        var lc = Level;
        if (lc == null) return false;
        int w = lc.currentWeek;
        bool unlocked = lc.IsWeekUnlocked(lc.gameMode, w);
        var songs = lc.GetWeekSong(w);
        if (songs.Count == 0)
        {
            if (bannerAds == null) return false;
            if (lc.GetMaxWeekLocal() >= w) return false;
            var banners = bannerAds.listWeekBanner;
            int index = lc.GetWeekBannerIndex();
            if (index < 0 || index >= banners.Count || banners[index] == null) return false;
            var banner = banners[index]!;
            bannerAds.SetData(banner);
            bannerAds.SetShown(true);
            if (currentWeek != null) currentWeek.Value = banner.week.ToUpperInvariant();
            return true;
        }
        bannerAds?.SetShown(false);
        ShowTracks();
        StartRoutine(LoadWeekItemRoutine());
        highScore?.RefreshInfo(lc.gameMode, lc.eventId + "week-" + songs[0].weekId);
        if (currentWeek != null) currentWeek.Value = songs[0].singer.ToUpperInvariant();
        gLockWeek?.SetActive(!unlocked);
        gStartGame?.SetActive(unlocked);
        var map = WeekProgressionUI.ins;
        if (SceneObject.Alive(map)) map!.ScrollToWeek(w, ScrollSeconds);
        lc.LoadMapData(true, null);
        Log.Info("week select: week " + w + " shown" + (unlocked ? "" : " (locked)"));
        return true;
    }

    public const float ScrollSeconds = 0.5f;

    /// <summary>The current item's track texts show the week's song names; the item is shown and its singer joins the beat.</summary>
    public void ShowTracks()
    {
        var lc = Level;
        var songs = lc == null ? new List<Song>() : lc.GetWeekSong(lc.currentWeek);
        if (!SceneObject.Alive(currentItem)) currentItem = SceneObject.Alive(defaultItem) ? defaultItem : null;
        if (currentItem != null)
        {
            listTracks = currentItem.listTrack;
            if (SceneObject.Alive(currentItem.character)) bPMTick?.Add(currentItem.character!.SceneObject);
        }
        for (int i = 0; i < listTracks.Length; i++)
        {
            var t = listTracks[i];
            if (t == null) continue;
            bool shown = i < songs.Count;
            t.SceneObject.SetActive(shown);
            if (shown) t.Value = songs[i].songName;
        }
        currentItem?.SceneObject.SetActive(true);
    }
}
