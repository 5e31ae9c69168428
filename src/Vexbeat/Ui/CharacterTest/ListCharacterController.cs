using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Stage;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>
/// The list of test characters of "CharacterConfig": one entry per character, built once, laid out in a grid.
/// When it starts, the characters remote configuration names ("UNLOCKCID") are unlocked with their starter songs.
/// </summary>
public sealed class ListCharacterController : Behaviour
{
    static ListCharacterController() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The running list.</summary>
    public static ListCharacterController? ins;

    public CharacterConfig? characterConfig;
    public CharacterItemUI? itemPrefab;
    public Transform? container;
    public bool isListLoaded;
    /// <summary>Grid of the entries: columns and the step from one cell to the next, canvas units.</summary>
    public int columns = 2;
    public Vector2 cellStep = new(500, 640);
    /// <summary>The entries made, in catalogue order.</summary>
    public readonly List<CharacterItemUI> items = new();
    /// <summary>Raised once the entries are made.</summary>
    public event Action<IReadOnlyList<CharacterItemUI>>? ListBuilt;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start()
    {
        ins = this;
        UnlockCharacterDefault();
    }

    /// <summary>
    /// With the game's statics present: every id of "UNLOCKCID" (comma-separated) that the catalogue holds is
    /// unlocked, and so is its first song for it. Ids the catalogue does not hold are skipped.
    /// </summary>
    public void UnlockCharacterDefault()
    {
        if (!SceneObject.Alive(GameStatic.ins) || characterConfig == null) return;
        var ids = RemoteConfigValues.DEFAULT_UNLOCKED_CHARACTERS.Split(',');
        for (int i = 0; i < ids.Length; i++)
        {
            var data = Find(ids[i].Trim());
            if (data == null)
            {
                if (ids[i].Trim().Length > 0) Log.Warning("character list: \"" + ids[i].Trim() + "\" of UNLOCKCID is not a test character");
                continue;
            }
            UnlockWithStarterSong(data);
        }
    }

    CharacterData? Find(string id)
    {
        if (id.Length == 0 || characterConfig == null) return null;
        foreach (var d in characterConfig.characterData)
            if (d != null && d.characterID == id) return d;
        return null;
    }

    /// <summary>The character and its first song (for it) are unlocked.</summary>
    public static void UnlockWithStarterSong(CharacterData data)
    {
        PlayerStore.SetCharacterUnlockedById(data.characterID, 1);
        if (data.songIds.Count > 0) PlayerStore.SetCharacterTestSongUnlocked(data.songIds[0], data.characterID, 1);
    }

    /// <summary>Once: an entry per character of the catalogue, in order, filled with its index and data.</summary>
    public void LoadListCharacter()
    {
        if (isListLoaded) return;
        isListLoaded = true;
        if (characterConfig == null || itemPrefab == null || container == null)
        {
            Log.Error("character list: no catalogue \"" + CharacterConfig.ResourcePath + "\" or no entry template");
            ListBuilt?.Invoke(items);
            return;
        }
        var list = characterConfig.characterData;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null) continue;
            var entry = SceneObject.Clone(itemPrefab.SceneObject, container).GetComponent<CharacterItemUI>()!;
            entry.SceneObject.SetActive(true);
            if (entry.Transform is RectTransform r)
                r.AnchoredPosition = new Vector2((i % columns - (columns - 1) * 0.5f) * cellStep.X, -(i / columns) * cellStep.Y);
            entry.SetInfo(i, list[i]);
            items.Add(entry);
        }
        if (container is RectTransform content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, ((list.Count + columns - 1) / columns) * cellStep.Y);
        ListBuilt?.Invoke(items);
    }
}
