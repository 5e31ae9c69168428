/*
 * Drives a song-list scene from its start to the way back to mode selection. Start aligns the
 * level controller's game mode with the scene, rebuilds the song lists if the mode changed, and
 * opens the default tab. Tab choices, searches and lookups of unlocked songs go through the shared
 * ListSongController, so most steps tolerate its absence. Unlocked songs are shown one at a time:
 * unlockSongID holds the one on show, and hiding it moves on to the next in unlockSongList.
 */
using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// Runs a song-list scene: sets the scene's game mode on the game state, opens the default tab, turns a
/// stored "search_" sub-screen into a search, and presents a newly unlocked song in its panel.
/// </summary>
public class FreePlayController : SceneController
{
    public const string SearchSubScreenPrefix = "search_";

    public SceneObject? unlockSongScreen;
    public TabHeader? tabAllSongs;
    public TabHeader? tabNewsSongs;
    public TabHeader? tabFavoriteSongs;
    public TabHeader? tabYoutubeSongs;
    public SongUI? unlockSongUI;
    public ListSongController? listSongController;
    public string unlockSongID = "";
    [NotSerialized] public List<string> unlockSongList = new();
    public int headerTabDefault = ListSongController.ALL_SONGS;
    public GameMode gameMode = GameMode.FreePlay;
    /// <summary>
    /// Starts at -1, which is no tab, so the first selectListSong call gets past its same-tab
    /// check.
    /// </summary>
    public int currentHeaderTab = -1;

    /// <summary>Guards the back button against a second tap.</summary>
    bool leaving;

    protected override void Start()
    {
        base.Start();
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc))
        {
            lc!.eventId = "";
            // Compared before SetGameMode, which would otherwise hide the difference and leave the
            // lists uncut for this mode.
            bool changed = lc.gameMode != gameMode;
            lc.SetGameMode(gameMode);
            // the list was cut from the song list of the mode played last (a note-up song, say)
            if (changed && SceneObject.Alive(listSongController)) listSongController!.BuildSongLists();
        }
        selectListSong(headerTabDefault);
        GameServices.SceneLoading.EndLoading(0f);
    }

    /// <summary>
    /// A name such as "search_abc" starts a search for "abc"; other names get the base handling
    /// alone. The text is cut out before OnCloseSubScreen runs, so the routine keeps it whatever
    /// closing does to currentSubScreen.
    /// </summary>
    public override void OpenSubScreen(string name)
    {
        base.OpenSubScreen(name);
        if (!currentSubScreen.StartsWith(SearchSubScreenPrefix, StringComparison.Ordinal)) return;
        StartRoutine(SearchAfterFrame(currentSubScreen[SearchSubScreenPrefix.Length..]));
        OnCloseSubScreen();
    }

    IEnumerator SearchAfterFrame(string text)
    {
        yield return new WaitFixedStep();
        var list = listSongController;
        // Checked after the wait, because the list can be destroyed during that step.
        if (!SceneObject.Alive(list)) yield break;
        // The text is set without notifying, so the one explicit call below starts the search.
        // With no search field, the text travels through pendingSearchText instead.
        if (list!.searchInputField != null) list.searchInputField.SetTextWithoutNotify(text);
        else list.pendingSearchText = text;
        list.searchSongValueChange();
    }

    public void selectListSong(int tab)
    {
        // Choosing the open tab again does nothing, so the list is not reloaded.
        if (tab == currentHeaderTab) return;
        currentHeaderTab = tab;
        var list = listSongController;
        switch (tab)
        {
            case ListSongController.ALL_SONGS:
                list?.loadListSong(ListSongController.ALL_SONGS, true);
                break;
            case ListSongController.FAVOURITE_SONGS:
                SetFixedTabs(false, true, false, false);
                list?.loadListSong(ListSongController.FAVOURITE_SONGS, true);
                break;
            case ListSongController.YOUTUBE_SONGS:
                SetFixedTabs(false, false, true, false);
                list?.loadListSong(ListSongController.YOUTUBE_SONGS, true);
                break;
            case ListSongController.NEWS_SONGS:
                SetFixedTabs(false, false, false, true);
                list?.loadListSong(ListSongController.NEWS_SONGS, true);
                break;
        }
    }

    /// <summary>
    /// The order of the flags is all, favourite, video, news, which differs from the order of the
    /// tab fields; callers pass exactly one true.
    /// </summary>
    void SetFixedTabs(bool all, bool favourite, bool video, bool news)
    {
        tabAllSongs?.setActive(all);
        tabFavoriteSongs?.setActive(favourite);
        tabYoutubeSongs?.setActive(video);
        tabNewsSongs?.setActive(news);
    }

    public void checkAndShowUnlockSong()
    {
        // Takes the next queued id only while no song is on show. The id leaves the queue before
        // the lookup, and unlockSongID is set only when GameStatic finds the song.
        if (unlockSongID.Length == 0 && unlockSongList.Count > 0)
        {
            var id = unlockSongList[0];
            unlockSongList.RemoveAt(0);
            var found = GameStatic.ins?.getSongByID(id);
            if (found != null)
            {
                unlockSongID = id;
                ShowUnlockPanel(found);
            }
            return;
        }
        // An id that is already set is looked up in the list controller and its panel is presented
        // again; the queue stays untouched.
        if (unlockSongID.Length == 0) return;
        var song = listSongController?.getSongByID(unlockSongID);
        if (song != null) ShowUnlockPanel(song);
    }

    void ShowUnlockPanel(Song song)
    {
        unlockSongUI?.updateInfo(song);
        if (!SceneObject.Alive(unlockSongScreen)) return;
        unlockSongScreen!.SetActive(true);
        var t = unlockSongScreen.Transform;
        // Starting from zero scale makes the panel grow to full size over half a second.
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, 0.5f);
    }

    public void hideUnlockSongScreen()
    {
        unlockSongScreen?.SetActive(false);
        // The id must be cleared before the next check, or the same song would be shown again
        // instead of the next one in the queue.
        unlockSongID = "";
        checkAndShowUnlockSong();
    }

    public void OnBackButtonClick()
    {
        // Also ignored while a song is starting, so two scene loads do not compete.
        if (leaving || (listSongController != null && listSongController.isStartingSong)) return;
        leaving = true;
        LoadScene(SCENE_MODE_SELECT);
        // a refused load (no such scene) leaves the screen usable
        StartRoutine(ClearLeavingWhenRefused());
    }

    IEnumerator ClearLeavingWhenRefused()
    {
        // One frame passes before isLoadingScene is read. The guard then holds for as long as a
        // load runs, and opens again once none is running.
        yield return null;
        while (isLoadingScene) yield return null;
        leaving = false;
    }
}
