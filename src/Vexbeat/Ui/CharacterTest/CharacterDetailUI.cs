using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>
/// The panel with a test character's songs: a row per song id of the character, in order. The rows are made
/// again only when another character is shown; showing the same one again only opens the panel.
/// </summary>
public sealed class CharacterDetailUI : Behaviour
{
    static CharacterDetailUI() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The running panel.</summary>
    public static CharacterDetailUI? ins;

    /// <summary>Index of the character shown; -1 before the first.</summary>
    public int charId = -1;
    public Image? icon;
    public Text? nameText;
    /// <summary>The panel itself.</summary>
    public SceneObject? container;
    public Transform? listSongContainer;
    public CharacterTestSongUI? songUIPrefab;
    /// <summary>Canvas units from one row's top to the next one's.</summary>
    public float rowStep = 318;
    public readonly List<CharacterTestSongUI> rows = new();
    /// <summary>Raised when rows were made for a new character.</summary>
    public event Action<IReadOnlyList<CharacterTestSongUI>>? RowsBuilt;
    public event Action? Shown;

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start() => ins = this;

    public void Show(int index, CharacterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (index != charId)
        {
            charId = index;
            CharacterItemUI.ShowCharacter(icon, nameText, data);
            BuildRows(data);
        }
        container?.SetActive(true);
        Shown?.Invoke();
    }

    public void Hide() => container?.SetActive(false);

    void BuildRows(CharacterData data)
    {
        for (int i = 0; i < rows.Count; i++)
            if (SceneObject.Alive(rows[i])) rows[i].SceneObject.SetActive(false);
        rows.Clear();
        if (listSongContainer != null)
            for (int i = listSongContainer.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(listSongContainer.GetChild(i).SceneObject);
        var lc = LevelController.ins;
        if (songUIPrefab == null || listSongContainer == null || !SceneObject.Alive(lc))
        {
            Log.Error("character detail: no row template, song list or game state");
            RowsBuilt?.Invoke(rows);
            return;
        }
        var statics = GameStatic.ins;
        for (int n = 1; n <= data.songIds.Count; n++)
        {
            string songId = data.songIds[n - 1];
            var song = lc!.GetSong(songId);
            if (song == null)
            {
                Log.Warning("character detail: " + data.characterID + " lists \"" + songId + "\", which the character-test catalogue does not hold");
                continue;
            }
            var row = SceneObject.Clone(songUIPrefab.SceneObject, listSongContainer).GetComponent<CharacterTestSongUI>()!;
            row.SceneObject.SetActive(true);
            if (row.Transform is RectTransform r)
            {
                r.Pivot = new Vector2(0.5f, 1f);
                r.AnchoredPosition = new Vector2(0, -rows.Count * rowStep);
            }
            var (unlocked, needed, remaining) = CharacterTestSongUI.UnlockInfo(song, data.characterID);
            int stars = SceneObject.Alive(statics) ? statics!.getHighScoreStar(song.id) : 0;
            row.SetCurrentCharacter(data);
            row.SetInfo(n.ToString(CultureInfo.InvariantCulture), song, stars, remaining, false, unlocked, needed);
            rows.Add(row);
        }
        RowsBuilt?.Invoke(rows);
    }
}
