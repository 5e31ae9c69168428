using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// The base of every customisation list: a panel with a horizontal row of cells, a preview of the tapped
/// item, its texts, and the use, unlock-by-advert (or go-to-event) and unlock-by-coin buttons. Every stored
/// key of a list starts with its <see cref="selectId"/>; the item in use is stored under
/// <see cref="selectId"/> + "InUseCharacter", which the play scene reads.
/// </summary>
public partial class CharacterSelect : Behaviour
{
    public const string InUseSuffix = "InUseCharacter";
    public const string HeroPanel = "ListIconCharacter", SidekickPanel = "ListIconGF", OpponentPanel = "ListIconOP";

    public string selectId = "";
    public string prefabFolder = CharacterResource.DefaultPrefabFolder;
    public bool isResetPosition = true;
    public bool isLoadAsync = true;
    public float customScale = 1f;
    /// <summary>Always unlocked; the first is the reference in-use id when a change is told.</summary>
    public List<string> listSpriteDefault = new();
    public Transform? tParentIcon;
    /// <summary>The preview root; the preview object is made under it.</summary>
    public Transform? tCharacterShow;
    public SceneObject? gButtonUse, gButtonUnlockAds, gButtonUnlockCoin, gButtonVoice;
    public Text? tCoinNumber, tName, tDescription;
    public ScrollRect? scrollRect;
    public TabHeader? tabCharacter;
    /// <summary>Hidden while the panel is open.</summary>
    public List<SceneObject> listDisable = new();
    public SceneObject? nextButton;
    /// <summary>Raised when the item in use changes.</summary>
    public Action? onCharacterChange;

    [NotSerialized] public CharacterSelectCell? lastCellSelected;
    [NotSerialized] public CharacterSelectCell? previewCell;
    public bool isInitialized;
    [NotSerialized] public Action? onNext;
    [NotSerialized] public Routine? previewRoutine;
    // the panel's first activation and Open both ask for the list; it is built once
    bool initStarted;

    public string InUseKey => selectId + InUseSuffix;
    public bool IsHeroList => SceneObject.Name == HeroPanel;
    public bool IsSidekickList => SceneObject.Name == SidekickPanel;
    public bool IsOpponentList => SceneObject.Name == OpponentPanel;

    // ---- life cycle (slots 1, 2 and 4) ----

    protected sealed override void OnEnabled() => OnPanelEnabled();
    protected sealed override void Start() => OnListStart();
    protected sealed override void OnDisabled() => OnPanelDisabled();

    /// <summary>The panel became active: the list is built once; a cell previewed before is previewed again.</summary>
    protected virtual void OnPanelEnabled()
    {
        EnsureInitList();
        tCharacterShow?.SceneObject.SetActive(true);
        if (lastCellSelected != null)
        {
            var cell = lastCellSelected;
            lastCellSelected = null;
            OnCellClick(cell);
        }
    }

    protected virtual void OnListStart()
    {
        if (nextButton?.GetComponent<Button>() is { } next) next.OnClick.AddListener(OnNextClicked);
    }

    protected virtual void OnPanelDisabled() => tCharacterShow?.SceneObject.SetActive(false);

    void EnsureInitList()
    {
        if (initStarted || isInitialized || !SceneObject.ActiveInHierarchy) return;
        initStarted = true;
        StartRoutine(InitList());
    }

    // ---- opening and closing ----

    public void Open(Action? next)
    {
        if (next != null) onNext = next;
        nextButton?.SetActive(true);
        Open();
    }

    public void Open()
    {
        tabCharacter?.setActive(true);
        SceneObject.SetActive(true);
        EnsureInitList();
        foreach (var o in listDisable) o?.SetActive(false);
    }

    public void Close()
    {
        SceneObject.SetActive(false);
        GameServices.Ads.ShowAdsAndLoading(false, _ => { }, null);
        foreach (var o in listDisable) o?.SetActive(true);
    }

    public void OnNextClicked() => onNext?.Invoke();

    // ---- the list (slots 3, 9 and 11) ----

    public virtual IEnumerator InitList()
    {
        isInitialized = true;
        foreach (var model in listSpriteDefault) PlayerStore.SetCharacterUnlocked(selectId, model, 1);
        UpdateState();
        if (previewCell != null)
        {
            var cell = previewCell;
            OnCellClick(cell);
            UseCell(cell);
        }
        if (scrollRect != null)
            Tweens.To(() => scrollRect.HorizontalNormalizedPosition, v => scrollRect.HorizontalNormalizedPosition = v, 0f, 1f).SetTarget(scrollRect);
        yield break;
    }

    /// <summary>Every active cell under the icon parent, in display order.</summary>
    public void CollectCells(List<CharacterSelectCell> into)
    {
        into.Clear();
        if (tParentIcon == null) return;
        for (int i = 0; i < tParentIcon.ChildCount; i++)
        {
            var o = tParentIcon.GetChild(i).SceneObject;
            if (o.ActiveSelf && o.GetComponent<CharacterSelectCell>() is { } c) into.Add(c);
        }
    }

    /// <summary>Destroys every cell under the icon parent (a list builds its cells again).</summary>
    protected void DestroyCells()
    {
        if (tParentIcon == null) return;
        for (int i = tParentIcon.ChildCount - 1; i >= 0; i--)
        {
            var o = tParentIcon.GetChild(i).SceneObject;
            if (o.GetComponent<CharacterSelectCell>() != null) SceneObject.DestroyNow(o);
        }
    }

    /// <summary>A cell from the template under the icon parent, scale one, active, owned by this list.</summary>
    protected CharacterSelectCell MakeCell(SceneObject template, bool canUnlockByAds)
    {
        var cell = SceneObject.Clone(template, tParentIcon).GetComponent<CharacterSelectCell>()!;
        cell.canUnlockByAds = canUnlockByAds;
        cell.BGSelect = this;
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        cell.SceneObject.SetActive(true);
        return cell;
    }

    /// <summary>The still picture of a cell in the avatar image in place of the preview object.</summary>
    protected void ShowStill(Image? avatar, CharacterSelectCell cell)
    {
        if (avatar != null)
        {
            avatar.Sprite = cell.sprite;
            avatar.PreserveAspect = true;
            avatar.SceneObject.SetActive(true);
        }
        tCharacterShow?.SceneObject.SetActive(false);
    }

    public virtual void UpdateState()
    {
        var cells = new List<CharacterSelectCell>();
        CollectCells(cells);
        foreach (var c in cells) UpdateStateCell(c);
    }

    /// <summary>The stored in-use id; without one, the model of the first cell under the icon parent.</summary>
    public string StoredInUseId(string fallback) => Prefs.GetString(InUseKey, fallback);

    string FirstCellModel()
    {
        if (tParentIcon == null) return "";
        for (int i = 0; i < tParentIcon.ChildCount; i++)
            if (tParentIcon.GetChild(i).SceneObject.GetComponent<CharacterSelectCell>() is { } c) return c.characterModel;
        return "";
    }

    public bool IsUnlocked(CharacterSelectCell cell) => PlayerStore.IsCharacterUnlocked(selectId, cell.characterModel);

    public virtual void UpdateStateCell(CharacterSelectCell cell)
    {
        bool locked = !IsUnlocked(cell);
        bool inUse = StoredInUseId(FirstCellModel()) == cell.characterModel;
        bool selected = previewCell != null && previewCell.characterModel == cell.characterModel;
        cell.UpdateStatus(locked, selected, inUse);
        if (inUse && previewCell == null) previewCell = cell;
    }

    // ---- using (slot 8) ----

    public virtual void UseCell(CharacterSelectCell cell)
    {
        string reference = listSpriteDefault.Count > 0 ? listSpriteDefault[0] : "";
        if (onCharacterChange != null && StoredInUseId(reference) != cell.characterModel) onCharacterChange();
        Prefs.SetString(InUseKey, cell.characterModel);
        Engine.Platform.Log.Info("customisation: " + InUseKey + " " + cell.characterModel);
        UpdateState();
        bool locked = !IsUnlocked(cell);
        gButtonUnlockAds?.SetActive(locked && cell.coin < 1 && cell.canUnlockByAds);
        gButtonUnlockCoin?.SetActive(locked && cell.coin > 0);
        bool inUse = StoredInUseId("") == cell.characterModel;
        gButtonUse?.SetActive(!locked && !inUse);
    }

    public void OnPreviewUse()
    {
        if (previewCell == null) return;
        UseCell(previewCell);
        Analytics.Service.SendDesignEvent("Game:" + selectId + "CharacterSelect:" + previewCell.characterModel);
    }

    public void OnSelectLastCell()
    {
        if (previewCell == null) return;
        var cell = previewCell;
        OnCellClick(cell);
        UseCell(cell);
    }

    public void Reset()
    {
        Prefs.DeleteKey(InUseKey);
        UpdateState();
    }
}
