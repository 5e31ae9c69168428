using System.Numerics;
using System.Text.RegularExpressions;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Backend;

namespace Vexbeat.Ui.Popups;

public delegate void PlayerNameChangedHandler(string name);

/// <summary>
/// The name used on the leaderboards: the field keeps only ASCII letters, digits and spaces (24 at most);
/// saving stores it as it is (an empty name too), hides the popup and tells the listeners.
/// </summary>
public sealed class PlayerNamePopup : Behaviour
{
    public const int MaxLength = 24;
    static readonly Regex notAllowed = new("[^0-9a-zA-Z ]+", RegexOptions.CultureInvariant);

    public InputField? nameField;
    public Action<string>? onPlayerNameChanged;
    public Action? onClose;
    public event PlayerNameChangedHandler? ChangePlayerNameEvent;

    public static string Filter(string text) => notAllowed.Replace(text ?? "", "");

    protected override void Start()
    {
        if (nameField == null) return;
        nameField.CharacterLimit = MaxLength;
        // the stand-in name "Anonymous" is not put in the field to be typed over: the field starts empty
        nameField.SetTextWithoutNotify(PlayerName.IsSet ? PlayerName.Get() : "");
        nameField.OnValueChanged.AddListener(OnNameTyped);
    }

    void OnNameTyped(string text)
    {
        var kept = Filter(text);
        if (kept != text) nameField!.SetTextWithoutNotify(kept);
    }

    /// <summary>Shows the popup with the field ready for typing.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        if (nameField != null && SceneObject.Alive(nameField)) EventSystem.Current?.SetSelected(nameField.SceneObject);
    }

    public void SaveName()
    {
        var name = nameField?.Text ?? "";
        PlayerName.Set(name);
        Log.Info("player name saved: " + name);
        SceneObject.SetActive(false);
        ChangePlayerNameEvent?.Invoke(name);
        onPlayerNameChanged?.Invoke(name);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnDisabled() => onClose?.Invoke();

    /// <summary>The popup on its own canvas, hidden: title, the name field, Save; Escape closes it.</summary>
    public static PlayerNamePopup Build(int sortOrder = 60)
    {
        var panel = PanelKit.Modal("PlayerName", "YOUR NAME", new Vector2(560, 380), sortOrder);
        var popup = panel.Root.AddComponent<PlayerNamePopup>();
        var (field, box) = PanelKit.TextBox(panel.Box, "Name", "Letters, digits and spaces", new Vector2(0, 20), new Vector2(460, 76), MaxLength);
        popup.nameField = field;
        // Enter in the field saves, as the button does
        field.OnEndEdit.AddListener(_ =>
        {
            if (Engine.Input.GameInput.GetKeyDown(Engine.Input.Key.Enter) && popup.SceneObject.ActiveSelf) popup.SaveName();
        });
        var save = PanelKit.TextButton(panel.Box, "Save", "SAVE", new Vector2(0, -110), new Vector2(240, 84));
        save.OnClick.AddListener(popup.SaveName);
        var close = PanelKit.CloseButton(panel.Box, popup.Hide);
        panel.Focus.Add(box, save, close);
        panel.Focus.onBack = popup.Hide;
        PanelKit.Finish(panel);
        return popup;
    }
}

/// <summary>The button that shows the player's name and opens the name popup.</summary>
public sealed class PlayerNameButtonController : Behaviour
{
    public PlayerNamePopup? playerNamePopup;
    public Text? playerName;

    protected override void Start()
    {
        if (playerName != null) playerName.Value = PlayerName.Get();
        if (playerNamePopup != null) playerNamePopup.ChangePlayerNameEvent += OnNameChanged;
    }

    protected override void OnDestroyed()
    {
        if (playerNamePopup != null) playerNamePopup.ChangePlayerNameEvent -= OnNameChanged;
    }

    void OnNameChanged(string name)
    {
        if (playerName != null && SceneObject.Alive(playerName)) playerName.Value = name;
    }

    public void OnPlayerNameEdittingButtonClicked() => playerNamePopup?.Show();
}
