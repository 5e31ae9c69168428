using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Stage.Lists;

/// <summary>
/// One cell of a customisation list: its picture, its three marks (locked, selected, in use), the model id
/// it stands for, its price and event, and the texts the list shows while it is previewed.
/// </summary>
public class CharacterSelectCell : Behaviour
{
    public CharacterSelect? BGSelect;
    public Image? image;
    public SceneObject? gLock, gSelect, gInUse;
    public string characterModel = "";
    /// <summary>Picture put on <see cref="image"/> at start.</summary>
    public Sprite? sprite;
    /// <summary>Unlock price in coins; 0 means not for sale.</summary>
    public int coin;
    /// <summary>Non-empty: an event-only item, naming the scene of its event.</summary>
    public string eventId = "";
    public string characterName = "", characterDescription = "";
    public bool isLock, isSelect, isInUse;
    public bool canUnlockByAds = true;
    /// <summary>The cell's own button: a press previews it.</summary>
    public Button? button;
    [NotSerialized] CharacterResource? resource;

    /// <summary>The cell's resource; the empty one when none was given.</summary>
    public CharacterResource CharacterResource => resource ?? EmptyCharacterResource.Default;
    public bool HasResource => resource != null;

    protected override void OnCreated() => button?.OnClick.AddListener(OnClick);

    protected override void Start() => StartCell();

    /// <summary>The common start: the picture goes on, and the owning list is found among the parents.</summary>
    protected virtual void StartCell()
    {
        if (sprite != null && image != null)
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }
        BGSelect ??= SceneObject.GetComponentInParent<CharacterSelect>(includeInactive: true);
    }

    /// <summary>Fills the cell from a resource: picture, model id and handle.</summary>
    public virtual void Show(CharacterResource? r)
    {
        resource = r;
        characterModel = r?.id ?? "";
        sprite = r?.Icon;
        if (image != null && sprite != null)
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }
        if (characterName.Length == 0) characterName = DisplayName(characterModel);
    }

    public void UpdateStatus(bool locked, bool selected, bool inUse)
    {
        isLock = locked;
        isSelect = selected;
        isInUse = inUse;
        if (gLock != null) gLock.SetActive(locked);
        if (gSelect != null) gSelect.SetActive(selected);
        if (gInUse != null) gInUse.SetActive(inUse);
    }

    public string GetName() => characterModel;

    public void OnClick() => BGSelect?.OnCellClick(this);

    /// <summary>"star-note" reads "Star Note": ids are lower-case words joined by hyphens.</summary>
    public static string DisplayName(string id)
    {
        if (string.IsNullOrEmpty(id)) return "";
        var words = id.Split('-', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < words.Length; i++)
            words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        return string.Join(' ', words);
    }
}

/// <summary>The voice switch of the previewed character: one look while its voice is on, the other while off.</summary>
public sealed class CharacterVoiceButton : Behaviour
{
    public SceneObject? gEnable, gDisable;
    public CharacterResource? resource;

    public void Enable(CharacterResource? r)
    {
        resource = r;
        Refresh();
    }

    public void OnTogged()
    {
        if (resource == null) return;
        resource.IsVoiceEnabled = !resource.IsVoiceEnabled;
        Refresh();
    }

    void Refresh()
    {
        bool on = resource != null && resource.IsVoiceEnabled;
        gEnable?.SetActive(on);
        gDisable?.SetActive(!on);
    }
}
