/*
 * Builds the list of stage maps and previews the chosen one. MapSelectListLoad clones a prefab
 * into a MapSelectCell for the default map and the eligible songs, then has MapSelect select a
 * cell if none was selected during the build. In MapSelect, OnCellClick drops the earlier
 * selection's load, PreviewCell shows the still picture and texts, and PreviewMap starts
 * LoadMapPreview, which swaps that picture for the stage object. These steps share previewCell,
 * lastCellSelected and mapPreviewRoutine; the last must be null before a load can start.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// The list of stage backgrounds (maps): a tap shows the map's picture and text; the stage itself is loaded,
/// downloaded when it must be, only on the preview button, and once per selection. The default map is
/// previewed at once.
/// </summary>
public class MapSelect : CharacterSelect
{
    public const string DefaultMapId = "default-map";
    public const string EventOnlyGuide = "This map is received from event only!";
    public const string CannotPreviewToast = "Can not preview this map, please try again later!";

    public SceneObject? previewContainer;
    public Image? iconChar;
    public Text? textInfo;
    public SceneObject? buttonPreview;
    public Text? guideText;
    /// <summary>
    /// Stays set after the load has ended, successfully or not, so non-null means this selection
    /// has already used its one load.
    /// </summary>
    [NotSerialized] public Routine? mapPreviewRoutine;
    /// <summary>Stage loads started; each preview press that loads counts one.</summary>
    [NotSerialized] public int mapLoadsStarted;

    public override void OnCellClick(CharacterSelectCell cell)
    {
        // A repeated tap must not reach the reset below, or the same selection could load its map
        // twice.
        if (ReferenceEquals(cell, lastCellSelected)) return;
        // Stopped before the selection moves on, so a slow load of the earlier map cannot place
        // its stage over the new one.
        if (mapPreviewRoutine != null) StopRoutine(mapPreviewRoutine);
        mapPreviewRoutine = null;
        base.OnCellClick(cell);
    }

    public override IEnumerator PreviewCell(CharacterSelectCell cell)
    {
        // Read before lastCellSelected is overwritten below, so that both the cell being left and
        // the new one get their marks refreshed.
        var previous = lastCellSelected;
        previewCell = cell;
        if (previous != null) UpdateStateCell(previous);
        UpdateStateCell(cell);
        bool locked = !IsUnlocked(cell);
        ShowButtons(cell, locked, honourAdsFlag: false);
        if (tCoinNumber != null) tCoinNumber.Value = cell.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowTexts(cell);
        if (guideText != null) guideText.Value = cell.canUnlockByAds ? "" : EventOnlyGuide;
        lastCellSelected = cell;
        // The default map skips the still picture and the button press and goes straight to
        // loading.
        if (cell.characterModel == DefaultMapId) PreviewMap();
        else
        {
            previewContainer?.SetActive(true);
            if (iconChar != null)
            {
                iconChar.Sprite = cell.image?.Sprite;
                // A cell without an image or sprite hides the picture object instead of showing an
                // empty frame.
                iconChar.SceneObject.SetActive(iconChar.Sprite != null);
                RemoteImageLoader.FitHeightToSpriteAspect(iconChar);
            }
            if (textInfo != null) textInfo.Value = MapSelectCell.FirstText(cell)?.Value ?? "";
            buttonPreview?.SetActive(true);
        }
        yield return null;
    }

    /// <summary>The preview button: loads the previewed map, at most once per selection.</summary>
    public void PreviewMap()
    {
        if (mapPreviewRoutine != null) return;
        // Returning here leaves mapPreviewRoutine null, so a later press can still load once a
        // cell has been previewed.
        if (previewCell == null)
        {
            GameServices.Toast.showToast(CannotPreviewToast, 0f, null);
            return;
        }
        mapLoadsStarted++;
        Engine.Platform.Log.Info("customisation: map preview " + previewCell.characterModel);
        mapPreviewRoutine = StartRoutine(LoadMapPreview(previewCell));
    }

    IEnumerator LoadMapPreview(CharacterSelectCell cell)
    {
        SceneObject? template;
        if (isLoadAsync)
        {
            var song = LevelController.ins?.GetSong(cell.characterModel)
                ?? new Song { id = DefaultMapId, isIncludeInBuild = true, isSelectBackground = true };
            var delivery = GameServices.StageDelivery;
            // The download is stepped by hand to pass its items on; the template is asked for only
            // after it has run to its end.
            var run = delivery.CheckAndDownloadMap(song, true);
            while (run.MoveNext()) yield return run.Current;
            template = delivery.GetMap(song);
        }
        else template = Engine.Resources.Resources.Load<SceneObject>(prefabFolder + "/" + cell.characterModel);
        if (template == null)
        {
            LogMissingTemplate(cell);
            yield break;
        }
        var placed = MakeUnderPreviewRoot(template);
        // The still picture and button go only once the stage object exists, so a missing template
        // leaves them on screen.
        previewContainer?.SetActive(false);
        buttonPreview?.SetActive(false);
        previewObject = placed;
        PlacePreview(placed, cell);
    }
}

/// <summary>A map cell: its first text holds the singer and the song's name.</summary>
public sealed class MapSelectCell : CharacterSelectCell
{
    protected override void StartCell()
    {
        if (sprite != null && image != null) image.Sprite = sprite;
        // A list already assigned by AddMapCell is kept; otherwise the parents are searched,
        // inactive ones included.
        BGSelect ??= SceneObject.GetComponentInParent<MapSelect>(includeInactive: true);
    }

    public static Text? FirstText(CharacterSelectCell cell) => cell.SceneObject.GetComponentInChildren<Text>(true);
}

/// <summary>Builds the map cells once: the default map, then every catalogue song whose stage may be a background, one per fixed step.</summary>
public sealed class MapSelectListLoad : Behaviour
{
    public MapSelect? BGSelect;
    public SceneObject? prefab;
    /// <summary>The default map's picture (it has no song of its own).</summary>
    public Engine.Rendering.Sprite? defaultIcon;
    public bool isLoaded;

    protected override void Start()
    {
        if (isLoaded) return;
        // Set before the routine starts, as the build spans many steps; LoadList itself does not
        // check it, so calling it directly adds the cells again.
        isLoaded = true;
        StartRoutine(LoadList());
    }

    public IEnumerator LoadList()
    {
        AddMapCell(new Song { id = MapSelect.DefaultMapId, singer = "Default Map", songName = "" });
        var catalogue = LevelController.ins?.SongData?.listSong;
        if (catalogue != null)
        {
            // a copy: a new catalogue arriving meanwhile does not change the walk
            var songs = new List<Song>(catalogue);
            foreach (var song in songs)
            {
                if (song != null && song.isSelectBackground) AddMapCell(song);
                // Skipped songs wait too: 50 songs with 10 backgrounds take 50 steps, not 10.
                yield return new WaitFixedStep();
            }
        }
        // A selection made during the build is respected, and a hidden list starts no preview.
        if (BGSelect != null && BGSelect.lastCellSelected == null && BGSelect.SceneObject.ActiveInHierarchy) BGSelect.OnSelectLastCell();
    }

    public MapSelectCell? AddMapCell(Song song)
    {
        if (prefab == null) return null;
        var o = SceneObject.Clone(prefab, Transform, keepLocal: true);
        o.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        o.SetActive(true);
        var cell = o.GetComponent<MapSelectCell>() ?? o.AddComponent<MapSelectCell>();
        var text = MapSelectCell.FirstText(cell);
        if (text != null) text.Value = song.singer + "\n-----------\n" + song.songName;
        cell.characterModel = song.id;
        // The default entry has an empty songName and carries its title in singer.
        cell.characterName = song.id == MapSelect.DefaultMapId ? song.singer : song.songName;
        cell.BGSelect = BGSelect;
        BGSelect?.UpdateStateCell(cell);
        if (cell.image != null)
        {
            var icon = song.id == MapSelect.DefaultMapId ? defaultIcon : song.LoadOpCharacterIcon();
            cell.image.Sprite = icon;
            // Kept on the cell as well because StartCell copies sprite back into the image.
            cell.sprite = icon;
            cell.image.SceneObject.SetActive(icon != null);
            if (icon != null) RemoteImageLoader.FitHeightToSpriteAspect(cell.image);
        }
        return cell;
    }
}
