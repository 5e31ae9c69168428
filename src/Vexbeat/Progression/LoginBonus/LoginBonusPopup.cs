using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>
/// The login-bonus calendar. Rows are built once per bonus id; the claim button takes the first claimable day.
/// It holds the keyboard while shown: Left, Right and Tab choose between claim and close, Enter or Space presses,
/// Escape closes.
/// </summary>
public sealed class LoginBonusPopup : Behaviour, IModalOverlay
{
    public const string LoginDayPrefix = "Login Day: ";

    public RectTransform? container;
    public SceneObject? itemPrefab;
    public Text? loginDayTxt;
    public SceneObject? btnClaim;
    public Button? claimButton;
    public Button? closeButton;
    /// <summary>The popup's object, shown and hidden.</summary>
    public SceneObject? popup;
    public string? builtFor;
    public LoginBonusMaster? master;
    /// <summary>The rows in display order.</summary>
    public readonly List<LoginBonusItem> items = new();
    /// <summary>Canvas units between the centres of neighbouring day cells.</summary>
    public Vector2 cellStep = new(134, 176);
    public int columns = 4;
    bool focusOnClose;
    bool bound;

    public bool IsShown => SceneObject.Alive(popup) && popup!.ActiveSelf;

    protected override void OnCreated()
    {
        if (bound) return;
        bound = true;
        claimButton?.OnClick.AddListener(Claim);
        closeButton?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroyed() => ModalKeys.Close(this);

    public void Show(LoginBonusMaster bonus)
    {
        master = bonus;
        if (bonus.id != builtFor)
        {
            BuildRows(bonus);
            if (loginDayTxt != null) loginDayTxt.Value = LoginDayPrefix + PlayerStore.GetLoginDay(bonus.id).ToString(CultureInfo.InvariantCulture);
            builtFor = bonus.id;
        }
        popup?.SetActive(true);
        RefreshClaimButton();
        focusOnClose = !(btnClaim?.ActiveSelf ?? false);
        ModalKeys.Open(this);
        EngineHost.Current?.Ui.InvalidateTargets();
        Log.Info("login bonus: popup shown for " + bonus.id);
    }

    void BuildRows(LoginBonusMaster bonus)
    {
        items.Clear();
        if (container == null || itemPrefab == null) return;
        foreach (var child in container.Children) child.SceneObject.SetActive(false);
        TextFormat.DestroyAllChildren(container.SceneObject);
        for (int i = 0; i < bonus.days.Count; i++)
        {
            var row = SceneObject.Clone(itemPrefab, container).GetComponent<LoginBonusItem>();
            if (row == null) continue;
            row.SceneObject.SetActive(true);
            row.Init(bonus.id, bonus.days[i], RefreshClaimButton);
            if (row.Transform is RectTransform r) r.AnchoredPosition = CellPosition(i, bonus.days.Count);
            items.Add(row);
        }
    }

    // rows of columns, the last row centred
    Vector2 CellPosition(int index, int count)
    {
        int row = index / columns, column = index % columns;
        int inRow = Math.Min(columns, count - row * columns);
        return new Vector2((column - (inRow - 1) / 2f) * cellStep.X, -row * cellStep.Y);
    }

    public void RefreshClaimButton()
    {
        bool claimable = master != null && master.HasRewardToClaim;
        btnClaim?.SetActive(claimable);
        if (!claimable) focusOnClose = true;
    }

    /// <summary>Claims the first day that can be claimed, in row order, and only that one.</summary>
    public void Claim()
    {
        foreach (var item in items)
        {
            if (!SceneObject.Alive(item) || !item.HasRewardToClaim) continue;
            item.ClaimReward();
            break;
        }
        RefreshClaimButton();
    }

    public void Hide()
    {
        popup?.SetActive(false);
        ModalKeys.Close(this);
    }

    protected override void Update()
    {
        if (!IsShown || !ModalKeys.IsTop(this) || ModalKeys.OpenedThisFrame(this)) return;
        bool claimShown = btnClaim?.ActiveSelf ?? false;
        if (claimShown && (GameInput.GetKeyDown(Key.Left) || GameInput.GetKeyDown(Key.Right) || GameInput.GetKeyDown(Key.Tab)))
            focusOnClose = !focusOnClose;
        ShowFocus(claimShown);
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space))
        {
            if (claimShown && !focusOnClose) Claim();
            else Hide();
        }
        else if (GameInput.GetKeyDown(Key.Escape)) Hide();
    }

    static readonly Vector3 Focused = new(1.08f, 1.08f, 1f);

    void ShowFocus(bool claimShown)
    {
        if (claimButton != null) claimButton.Transform.LocalScale = claimShown && !focusOnClose ? Focused : Vector3.One;
        if (closeButton != null) closeButton.Transform.LocalScale = !claimShown || focusOnClose ? Focused : Vector3.One;
    }

    /// <summary>Whether Enter now presses the close button rather than the claim button.</summary>
    public bool FocusOnClose => focusOnClose || !(btnClaim?.ActiveSelf ?? false);
}
