using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// The song-skin list: "Default Song", then every song of the current song list, in a recycling list. The
/// chosen song's music plays on the stage of whatever song is started next. There is no preview object:
/// a tap only moves the marks, texts and buttons.
/// </summary>
public class ListSongSelectController : CharacterSelect, IRecyclingListSource
{
    public const string DefaultSongId = "default-song";
    public const float CellSize = 280f;

    public RecyclingList? scroller;
    /// <summary>Template of one cell view.</summary>
    public SongSelectCellView? cellView;
    [NotSerialized] public List<Song> songs = new();
    public string previewSongId = "";
    public bool isFirstRefresh = true;
    // cell views are reused while the list scrolls, so the previewed song is held in a cell of its own
    CharacterSelectCell? previewed;

    /// <summary>A stable copy of the tapped view's song for use, unlock and buy to act on.</summary>
    CharacterSelectCell Hold(CharacterSelectCell view)
    {
        if (previewed == null)
        {
            var o = new SceneObject("PreviewedSong");
            o.SetActive(false);
            o.Transform.SetParent(Transform, false);
            previewed = o.AddComponent<CharacterSelectCell>();
        }
        previewed.BGSelect = this;
        previewed.characterModel = view.characterModel;
        previewed.characterName = view.characterName;
        previewed.characterDescription = view.characterDescription;
        previewed.coin = view.coin;
        previewed.eventId = view.eventId;
        previewed.canUnlockByAds = view.canUnlockByAds;
        previewed.UpdateStatus(view.isLock, view.isSelect, view.isInUse);
        return previewed;
    }

    protected override void OnListStart()
    {
        songs = new List<Song>();
        var current = LevelController.ins?.listSong;
        if (current != null) songs.AddRange(current);
        var first = current != null && current.Count > 0 ? current[0] : null;
        var entry = first != null ? new Song(first) : new Song();
        entry.id = DefaultSongId;
        entry.songName = "Default Song";
        songs.Insert(0, entry);
        if (scroller != null)
        {
            scroller.Delegate = this;
            tParentIcon = scroller.Scroll?.Content ?? tParentIcon;
        }
        previewSongId = StoredInUseId(DefaultSongId);
        scroller?.ReloadData();
    }

    public int GetNumberOfCells(RecyclingList list) => songs.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellSize;

    public RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var view = (SongSelectCellView)list.GetCellView(cellView!);
        view.list = this;
        if (view.songSelectCell != null)
        {
            view.songSelectCell.SetInfo(this, songs[dataIndex]);
            UpdateStateCell(view.songSelectCell);
        }
        return view;
    }

    public override void UpdateState() => scroller?.RefreshActiveCellViews();

    public override void UpdateStateCell(CharacterSelectCell cell)
    {
        bool locked = !IsUnlocked(cell);
        bool inUse = StoredInUseId(DefaultSongId) == cell.characterModel;
        bool selected = previewSongId == cell.characterModel;
        cell.UpdateStatus(locked, selected, inUse);
        if (ReferenceEquals(cell, previewed)) return;
        if (inUse && previewCell == null)
        {
            previewCell = Hold(cell);
            if (isFirstRefresh)
            {
                isFirstRefresh = false;
                OnCellClick(cell);
                UseCell(previewCell);
            }
        }
    }

    public override void OnCellClick(CharacterSelectCell cell)
    {
        if (cell.characterModel != previewSongId) base.OnCellClick(cell);
    }

    public override IEnumerator PreviewCell(CharacterSelectCell cell)
    {
        previewSongId = cell.characterModel;
        UpdateState();
        previewCell = Hold(cell);
        cell = previewCell;
        bool locked = !IsUnlocked(cell);
        ShowButtons(cell, locked, honourAdsFlag: false);
        if (tCoinNumber != null) tCoinNumber.Value = cell.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowTexts(cell);
        lastCellSelected = cell;
        yield return null;
    }

    /// <summary>The song entry of the id (the default entry for "default-song"); none when the list does not hold it.</summary>
    public Song? SongOf(string id)
    {
        foreach (var s in songs) if (s.id == id) return s;
        return null;
    }
}
