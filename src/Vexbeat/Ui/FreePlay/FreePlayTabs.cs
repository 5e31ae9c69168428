/*
 * Builds the tab row over a song list and turns tab clicks into list loads. On start-up BuildTabs
 * clones a template per tab, gives each clone a slot from left to right, puts the search box after
 * the last one and marks the ALL tab active. Each click handler activates its own tab, then asks
 * the ListSongController to load the matching rows. The tabs that appear depend on the catalogue
 * and the player's favourites in the list's mode at the moment of building, so later changes to
 * either do not alter the row by themselves.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.FreePlay;

/// <summary>A free-play tab: a tab header with an icon, the week it stands for and the button that picks it.</summary>
public class FreePlayTabHeader : TabHeader
{
    public Image? icon;
    public int week;
    public Button? button;

    public void SetIcon(Sprite? sprite)
    {
        if (!SceneObject.Alive(icon)) return;
        // A null sprite keeps the picture the template came with; the icon object is hidden only
        // when neither source gives one.
        if (sprite != null) icon!.Sprite = sprite;
        icon!.PreserveAspect = true;
        icon.SceneObject.SetActive(icon.Sprite != null);
    }
}

/// <summary>
/// Builds the tab row of a song list at start-up: ALL, NEW (when the catalogue names new songs),
/// Favorite (when the player has favourites in the list's mode) and one tab per week with songs.
/// </summary>
public class FreePlayTabHeaderController : TabController
{
    public FreePlayTabHeader? tabAllPrefab;
    public FreePlayTabHeader? tabNewPrefab;
    public FreePlayTabHeader? tabFavoritePrefab;
    public FreePlayTabHeader? tabHeaderPrefab;
    /// <summary>Put after the tabs when set.</summary>
    public SceneObject? gSearchBox;
    public ListSongController? listSongController;
    /// <summary>Width of a tab and the gap after it, for the row layout.</summary>
    public float tabWidth = 220;
    public float tabGap = 16;

    protected override void Start() => BuildTabs();

    GameMode Mode => listSongController?.gameMode ?? GameMode.FreePlay;

    public void BuildTabs()
    {
        var built = new List<TabHeader>();
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        var all = MakeTab(tabAllPrefab, "ALL", null, OnAllTab);
        if (all != null) built.Add(all);
        // Without a live LevelController or its song data, the NEW and Favorite tabs are left out
        // and ALL can still be built.
        if (lc?.songData != null && lc.songData.listNewSongsID.Count > 0)
            AddTab(built, MakeTab(tabNewPrefab, "NEW", null, OnNewTab));
        if (lc?.songData != null && lc.songData.GetFavoriteSongs(Mode).Count > 0)
            AddTab(built, MakeTab(tabFavoritePrefab, "Favorite", null, OnFavoriteTab));
        foreach (var week in CollectWeekTabs())
        {
            var tab = MakeTab(tabHeaderPrefab, week.weekName, Song.LoadIcon(week.iconOP), OnWeekTab);
            if (tab == null) continue;
            // The click handler reads week only when clicked, so setting it after MakeTab has
            // wired the button is early enough.
            tab.week = week.week;
            built.Add(tab);
        }
        if (SceneObject.Alive(gSearchBox))
        {
            gSearchBox!.Transform.SetParent(Transform, keepWorldPosition: false);
            gSearchBox.Transform.LocalScale = Vector3.One;
            Place(gSearchBox.Transform, built.Count);
        }
        tabs = built.ToArray();
        // Every slot counts its trailing gap: with the default sizes, five tabs and a search box
        // give 6 * (220 + 16) = 1416.
        if (Transform is RectTransform rt) rt.SizeDelta = rt.SizeDelta with { X = (built.Count + (gSearchBox != null ? 1 : 0)) * (tabWidth + tabGap) };
        DisableAllTab();
        // Only marks the tab; the rows come from the list controller's own Start, which loads its
        // current tab.
        all?.setActive(true);
    }

    static void AddTab(List<TabHeader> list, FreePlayTabHeader? tab)
    {
        if (tab != null) list.Add(tab);
    }

    /// <summary>One entry per week from 0 to the last listed week that has songs in the list's mode.</summary>
    public List<WeekInfo> CollectWeekTabs()
    {
        var result = new List<WeekInfo>();
        var lc = LevelController.ins;
        if (!SceneObject.Alive(lc)) return result;
        int max = lc!.GetMaxWeekLocal();
        for (int w = 0; w <= max; w++)
        {
            var songs = lc.GetWeekSong(w, Mode);
            if (songs.Count == 0) continue;
            var first = songs[0];
            // The tab's name and icon come from the week's first song, the name being that song's
            // singer. Empty weeks are skipped, so weeks 0, 1 and 3 fill three neighbouring tabs
            // and a tab's position does not tell its week.
            result.Add(new WeekInfo { week = w, weekId = first.weekId, weekName = first.singer, iconOP = first.opCharacterIcon });
        }
        return result;
    }

    /// <summary>
    /// Tabs cloned so far, which is also the next free slot; a missing template returns before the
    /// count moves and leaves no gap.
    /// </summary>
    int made;

    FreePlayTabHeader? MakeTab(FreePlayTabHeader? template, string label, Sprite? icon, Action<FreePlayTabHeader> onClick)
    {
        if (template == null) return null;
        var tab = SceneObject.Clone(template, Transform, keepLocal: true);
        tab.SceneObject.SetActive(true);
        tab.Transform.LocalScale = Vector3.One;
        if (SceneObject.Alive(tab.text)) tab.text!.Value = label;
        tab.SetIcon(icon);
        tab.button?.OnClick.AddListener(() => onClick(tab));
        tab.tabController = this;
        Place(tab.Transform, made++);
        return tab;
    }

    void Place(Transform t, int index)
    {
        if (t is not RectTransform rt) return;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        // Anchor and pivot sit at the left middle, so X is the tab's left edge: slot 2 starts at 2
        // * 236 = 472 by default.
        rt.AnchoredPosition = new Vector2(index * (tabWidth + tabGap), 0);
        rt.SizeDelta = rt.SizeDelta with { X = tabWidth };
    }

    public void OnAllTab(FreePlayTabHeader tab)
    {
        tab.setActive(true);
        // The jump flag matters for this tab, which opens near the first locked song; the new and
        // favourite lists set no jump target and open at the top.
        listSongController?.loadListSong(ListSongController.ALL_SONGS, true);
    }

    public void OnNewTab(FreePlayTabHeader tab)
    {
        tab.setActive(true);
        listSongController?.loadListSong(ListSongController.NEWS_SONGS, true);
    }

    public void OnFavoriteTab(FreePlayTabHeader tab)
    {
        tab.setActive(true);
        listSongController?.loadListSong(ListSongController.FAVOURITE_SONGS, true);
    }

    public void OnWeekTab(FreePlayTabHeader tab)
    {
        tab.setActive(true);
        listSongController?.LoadListSongWeek(tab.week);
    }
}
