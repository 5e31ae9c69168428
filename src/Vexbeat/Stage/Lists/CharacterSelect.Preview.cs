using System.Collections;
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;

namespace Vexbeat.Stage.Lists;

// Previewing a cell: its buttons and texts at once, then its object under the preview root.
public partial class CharacterSelect
{
    public const string MissingTemplateLog = "Character selection khong ton tai trong Resources/";
    public const int PreviewBpm = 100;
    public const int CharacterSortingOrder = 1000;
    /// <summary>A previewed stage or note theme is raised above the preview backdrop.</summary>
    public const int StageSortingRaise = 150;

    /// <summary>The object the last preview placed; none while nothing is shown.</summary>
    [NotSerialized] public SceneObject? previewObject;

    /// <summary>Slot 7: the preview root is cleared, a running preview stops and this cell's starts.</summary>
    public virtual void OnCellClick(CharacterSelectCell cell)
    {
        ClearPreviewRoot();
        if (previewRoutine != null) StopRoutine(previewRoutine);
        previewRoutine = SceneObject.ActiveInHierarchy ? StartRoutine(PreviewCell(cell)) : null;
    }

    protected void ClearPreviewRoot()
    {
        previewObject = null;
        if (tCharacterShow == null) return;
        for (int i = tCharacterShow.ChildCount - 1; i >= 0; i--) SceneObject.DestroyNow(tCharacterShow.GetChild(i).SceneObject);
    }

    /// <summary>Slot 12, the base preview: buttons by the table of states, texts, then the object.</summary>
    public virtual IEnumerator PreviewCell(CharacterSelectCell cell)
    {
        if (lastCellSelected != null) lastCellSelected.CharacterResource.UnloadBundle();
        previewCell = cell;
        UpdateState();
        gButtonVoice?.SetActive(false);
        bool locked = !IsUnlocked(cell);
        ShowButtons(cell, locked, honourAdsFlag: true);
        if (tCoinNumber != null) tCoinNumber.Value = cell.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowTexts(cell);
        lastCellSelected = cell;
        yield return ShowPreviewObject(cell);
    }

    /// <summary>
    /// The three action buttons of a previewed cell (the advert button reads "FREE", or "EVENT" for an
    /// event item, whose "InUse" child then hides). The map and song lists do not consult the advert flag.
    /// </summary>
    protected void ShowButtons(CharacterSelectCell cell, bool locked, bool honourAdsFlag)
    {
        bool hasEvent = cell.eventId.Length > 0;
        bool ads = locked && cell.coin < 1 && (!honourAdsFlag || cell.canUnlockByAds);
        if (gButtonUnlockAds != null)
        {
            gButtonUnlockAds.SetActive(ads);
            var label = FindChild(gButtonUnlockAds.Transform, "Label")?.SceneObject.GetComponent<Engine.Ui.Text>();
            if (label != null) label.Value = hasEvent ? "EVENT" : "FREE";
            FindChild(gButtonUnlockAds.Transform, "InUse")?.SceneObject.SetActive(!hasEvent);
        }
        gButtonUnlockCoin?.SetActive(locked && cell.coin > 0 && !hasEvent);
        gButtonUse?.SetActive(!locked && !cell.isInUse);
    }

    protected void ShowTexts(CharacterSelectCell cell)
    {
        if (tName != null) tName.Value = cell.characterName;
        if (tDescription != null) tDescription.Value = cell.characterDescription;
    }

    static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.Name == name) return parent.GetChild(i);
        return null;
    }

    public IEnumerator ShowPreviewObject(CharacterSelectCell cell)
    {
        yield return new WaitFixedStep();
        SceneObject? placed = null;
        var run = LoadPreviewObject(cell);
        while (run.MoveNext())
        {
            if (run.Current is SceneObject o) placed = o;
            else yield return run.Current;
        }
        if (placed == null || !SceneObject.Alive(placed)) yield break;
        previewObject = placed;
        PlacePreview(placed, cell);
        OnPreviewObjectReady(placed);
    }

    /// <summary>What every preview object gets: a beat for a character, its order raised for a stage or a note theme, a bar set up.</summary>
    protected void PlacePreview(SceneObject placed, CharacterSelectCell cell)
    {
        if (placed.GetComponent<Character>() is { } character)
        {
            AddBeatTicker(placed);
            float s = character.characterSelectionScale;
            placed.Transform.LocalScale = new Vector3(s, s, 1f);
            var first = placed.GetComponentInChildren<SpriteRenderer>(true);
            if (first != null) first.SortingOrder = CharacterSortingOrder;
            if (character.HasVoiceData && gButtonVoice != null)
            {
                gButtonVoice.SetActive(true);
                gButtonVoice.GetComponent<CharacterVoiceButton>()?.Enable(cell.CharacterResource);
            }
        }
        if (placed.GetComponent<MapData>() is { } map)
        {
            map.myPlayer?.SceneObject.SetActive(false);
            map.sidekickPlayer?.SceneObject.SetActive(false);
            map.opPlayer?.SceneObject.SetActive(false);
            RaiseSortingOrders(placed);
        }
        if (placed.GetComponent<NoteThemeData>() != null) RaiseSortingOrders(placed);
        if (placed.GetComponent<HealthBar>() is { } bar)
        {
            bar.Init();
            HealthBarPreview.Dress(bar);
        }
        if (isResetPosition) ResetPlace(placed.Transform);
        placed.Transform.LocalRotation = Quaternion.Identity;
        var scale = placed.Transform.LocalScale;
        placed.Transform.LocalScale = new Vector3(scale.X * customScale, scale.Y * customScale, scale.Z);
    }

    static void RaiseSortingOrders(SceneObject placed)
    {
        foreach (var r in placed.GetComponentsInChildren<SpriteRenderer>(true)) r.SortingOrder += StageSortingRaise;
    }

    /// <summary>A 100 bpm beat for the previewed character, so it idles on the beat.</summary>
    protected static void AddBeatTicker(SceneObject placed)
    {
        var ticker = placed.GetComponent<BPMTick>() ?? placed.AddComponent<BPMTick>(t => t.bpm = PreviewBpm);
        ticker.bpm = PreviewBpm;
        ticker.Add(placed);
    }

    /// <summary>Slot 5, the base load: the template "prefabFolder/model" from the resources, made under the preview root.</summary>
    public virtual IEnumerator LoadPreviewObject(CharacterSelectCell cell)
    {
        var path = prefabFolder + "/" + cell.characterModel;
        SceneObject? template = null;
        if (CharacterResource.IsSafeFolder(prefabFolder) && Engine.Storage.SafePath.IsSafeId(cell.characterModel))
        {
            if (isLoadAsync)
            {
                var load = Engine.Resources.Resources.LoadAsync<SceneObject>(path);
                while (!load.IsDone) yield return null;
                template = load.Asset;
            }
            else template = Engine.Resources.Resources.Load<SceneObject>(path);
        }
        if (template == null)
        {
            LogMissingTemplate(cell);
            yield break;
        }
        yield return MakeUnderPreviewRoot(template);
    }

    protected void LogMissingTemplate(CharacterSelectCell cell) =>
        Log.Error(MissingTemplateLog + prefabFolder + ": check the model id \"" + cell.characterModel + "\" of the cell");

    /// <summary>A copy of the template under the preview root: at zero, or the template's own place when positions are kept.</summary>
    protected SceneObject MakeUnderPreviewRoot(SceneObject template)
    {
        var copy = SceneObject.Clone(template, tCharacterShow, keepLocal: true);
        if (isResetPosition) ResetPlace(copy.Transform);
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>At the root's origin; an interface object is centred on its parent.</summary>
    static void ResetPlace(Transform t)
    {
        if (t is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }
        t.LocalPosition = Vector3.Zero;
    }

    /// <summary>Slot 6: the placed object is ready.</summary>
    protected virtual void OnPreviewObjectReady(SceneObject placed) { }
}
