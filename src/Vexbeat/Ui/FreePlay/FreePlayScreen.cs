using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The free-play screen's keyboard and status line: Up / Down move a visible selection over the song
/// rows, Left / Right step the selected row's difficulty, Enter plays (or unlocks) the selected song,
/// O opens the selected song's options, U turns its notes up or down, Tab moves to the search box (typing then goes there), Escape leaves
/// the search box or goes back. A panel or overlay open over the list has the keys. Also keeps the coin
/// balance and the loading progress on screen.
/// </summary>
public sealed class FreePlayScreen : Behaviour
{
    public ListSongController? list;
    public FreePlayController? controller;
    public InputField? search;
    public Text? coinText;
    public Text? statusText;
    /// <summary>The boost buttons; B hands them the keyboard.</summary>
    public Boosts.BoostRow? boosts;

    bool searchWasFocused;
    int shownCoins = -1;

    protected override void Start()
    {
        GameInput.ClearLanePositions();
        if (list != null)
        {
            list.onListChanged += SelectFirstSong;
            list.onRowPressed += row => Select(row.DataIndex, scroll: false);
            list.onLoadingText += ShowLoading;
            list.onCoinsChanged += UpdateCoins;
            if (list.listSongs.Count > 0 && list.selectedIndex < 0) SelectFirstSong();
        }
        UpdateCoins();
    }

    void ShowLoading(string percent)
    {
        if (SceneObject.Alive(statusText)) statusText!.Value = "Loading " + percent;
    }

    public void UpdateCoins()
    {
        int coins = PlayerStore.GetCoins();
        if (coins == shownCoins || !SceneObject.Alive(coinText)) return;
        shownCoins = coins;
        coinText!.Value = TextUtil.FormatThousands(coins);
    }

    void SelectFirstSong()
    {
        if (list == null) return;
        list.selectedIndex = -1;
        int first = NextSongRow(-1, 1);
        if (first >= 0) list.selectedIndex = first;
        DrawSelection();
    }

    /// <summary>The next row from the index in the direction that holds a song (the notice row is skipped); -1 when none.</summary>
    int NextSongRow(int from, int direction)
    {
        var rows = list!.listSongs;
        for (int i = from + direction; i >= 0 && i < rows.Count; i += direction)
            if (rows[i].id != ListSongController.NoticeSongId) return i;
        return -1;
    }

    public void Select(int index, bool scroll = true)
    {
        if (list == null || index < 0 || index >= list.listSongs.Count) return;
        list.selectedIndex = index;
        if (scroll) list.scroller?.EnsureVisible(index);
        DrawSelection();
    }

    void DrawSelection()
    {
        var scroller = list?.scroller;
        if (scroller == null) return;
        var cells = scroller.ActiveCells;
        for (int i = 0; i < cells.Count; i++)
            if (cells[i] is SongUI row) row.ShowSelected(row.DataIndex == list!.selectedIndex);
    }

    SongUI? SelectedRow()
    {
        if (list?.scroller == null || list.selectedIndex < 0) return null;
        list.scroller.EnsureVisible(list.selectedIndex);
        return list.scroller.GetActiveCell(list.selectedIndex) as SongUI;
    }

    protected override void Update()
    {
        UpdateCoins();
        // a panel over the list (song options, duel, tap layout) or an advert or pop-up has the keys
        if (ModalKeys.HoldsKeys || MenuFocus.Top != null || MenuFocus.KeyHandledThisFrame) return;
        bool searching = (search != null && search.IsFocused) || searchWasFocused;
        if (searching)
        {
            if (GameInput.GetKeyDown(Key.Escape)) search?.DeactivateInputField();
            else if (GameInput.GetKeyDown(Key.Down) || GameInput.GetKeyDown(Key.Tab))
            {
                search?.DeactivateInputField();
                SelectFirstSong();
            }
            return;
        }
        // a song on its way to play takes no more keys
        if (list == null || list.isStartingSong) return;
        if (boosts != null && boosts.OwnsKeysThisFrame) return;
        bool handled = true;
        if (GameInput.GetKeyDown(Key.B) && boosts != null) boosts.TakeKeyboard();
        else if (GameInput.GetKeyDown(Key.Escape)) controller?.OnBackButtonClick();
        else if (GameInput.GetKeyDown(Key.Tab)) search?.ActivateInputField();
        else if (GameInput.GetKeyDown(Key.Down)) Move(1);
        else if (GameInput.GetKeyDown(Key.Up)) Move(-1);
        else if (GameInput.GetKeyDown(Key.Left)) SelectedRow()?.selectMode?.Step(-1);
        else if (GameInput.GetKeyDown(Key.Right)) SelectedRow()?.selectMode?.Step(1);
        else if (GameInput.GetKeyDown(Key.Enter)) PlaySelected();
        else if (GameInput.GetKeyDown(Key.O)) OpenSelectedOptions();
        else if (GameInput.GetKeyDown(Key.U)) SwapSelectedNoteDirection();
        else handled = false;
        // a panel the key opened does not take the same key
        if (handled) MenuFocus.MarkKeyHandled();
    }

    /// <summary>The selected song's options, when its row offers them (an unlocked free-play row).</summary>
    public void OpenSelectedOptions()
    {
        var row = SelectedRow();
        if (row?.song == null || !row.shownUnlocked || row.optionsButton == null) return;
        row.OnClickCustomSongOptionPopup();
    }

    /// <summary>Turns the selected row's notes up or back down, as its direction buttons do (up may ask for an advert first).</summary>
    public void SwapSelectedNoteDirection()
    {
        var row = SelectedRow();
        var direction = row?.selectGameNoteDirection;
        if (row?.song == null || !row.shownUnlocked || direction == null || !direction.SceneObject.ActiveInHierarchy) return;
        direction.SwapGameNote();
    }

    protected override void LateUpdate()
    {
        searchWasFocused = search != null && search.IsFocused;
        // rows that scrolled into view show the selection too
        DrawSelection();
    }

    void Move(int direction)
    {
        if (list == null) return;
        int next = NextSongRow(list.selectedIndex, direction);
        if (next >= 0) Select(next);
        else if (list.selectedIndex >= 0) list.scroller?.EnsureVisible(list.selectedIndex);
    }

    /// <summary>Plays the selected song; a locked one is unlocked the way its row offers (coins first for coin songs).</summary>
    public void PlaySelected()
    {
        var row = SelectedRow();
        if (row?.song == null) return;
        if (row.shownUnlocked) row.Play();
        else if (row.song.unlockType == SongUnlockType.BY_COIN) row.OnClickUnlockByCoin();
        else if (row.song.unlockType != SongUnlockType.BY_EVENT) row.viewAdsToUnlock();
    }
}
