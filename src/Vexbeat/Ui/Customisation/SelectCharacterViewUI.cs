using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Stage.Lists;

namespace Vexbeat.Ui.Customisation;

/// <summary>
/// The customisation view: the selection lists in one place, one open at a time, with the objects around
/// them switched by <see cref="ObjectDisplayController"/>.
/// </summary>
public sealed class SelectCharacterViewUI : Behaviour
{
    public ObjectDisplayController? objectDisplayController;
    public CharacterSelect? listHeroes, listNotes, listMaps, listSongs, listHealthBars;
    /// <summary>The sidekick and opponent lists, opened from the view's own tabs.</summary>
    public CharacterSelect? listSidekicks, listOpponents;

    /// <summary>The lists in tab order.</summary>
    public IEnumerable<CharacterSelect> Lists
    {
        get
        {
            foreach (var l in new[] { listHeroes, listSidekicks, listOpponents, listNotes, listMaps, listSongs, listHealthBars })
                if (l != null) yield return l;
        }
    }

    /// <summary>The list whose panel is open; none while the view is closed.</summary>
    public CharacterSelect? OpenList
    {
        get
        {
            foreach (var l in Lists) if (l.SceneObject.ActiveInHierarchy) return l;
            return null;
        }
    }

    public bool IsOpen => objectDisplayController != null && objectDisplayController.SceneObject.ActiveSelf;

    public void OpenListHeroes() => OpenList_(listHeroes);
    public void OpenListNotes() => OpenList_(listNotes);
    public void OpenListMaps() => OpenList_(listMaps);
    public void OpenListSongs() => OpenList_(listSongs);
    public void OpenListHealthBars() => OpenList_(listHealthBars);
    public void OpenListSidekicks() => OpenList_(listSidekicks);
    public void OpenListOpponents() => OpenList_(listOpponents);

    /// <summary>Opens the list: the view's surroundings are shown, then the list (the one open before is switched off by its tab).</summary>
    public void Open(CharacterSelect? list) => OpenList_(list);

    void OpenList_(CharacterSelect? list)
    {
        objectDisplayController?.Show();
        if (list == null) return;
        var open = OpenList;
        if (open != null && !ReferenceEquals(open, list)) open.SceneObject.SetActive(false);
        list.Open();
        Engine.Platform.Log.Info("customisation: list " + list.SceneObject.Name + " open");
    }

    /// <summary>Closes the open list and the view's surroundings.</summary>
    public void Close()
    {
        var open = OpenList;
        objectDisplayController?.Hide();
        open?.Close();
        Engine.Platform.Log.Info("customisation: closed");
    }

    /// <summary>The view of the running scene, inactive ones included; none in a scene without one.</summary>
    public static SelectCharacterViewUI? Find() => EngineHost.Current?.World.FindFirst<SelectCharacterViewUI>(includeInactive: true);
}

/// <summary>Shows its object and a set of objects while hiding another set; Hide swaps them back.</summary>
public sealed class ObjectDisplayController : Behaviour
{
    public List<SceneObject> listObjectsEnable = new();
    public List<SceneObject> listObjectsDisable = new();

    public void Show()
    {
        SceneObject.SetActive(true);
        foreach (var o in listObjectsEnable) o?.SetActive(true);
        foreach (var o in listObjectsDisable) o?.SetActive(false);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        foreach (var o in listObjectsEnable) o?.SetActive(false);
        foreach (var o in listObjectsDisable) o?.SetActive(true);
    }
}

/// <summary>
/// A row of buttons in a menu that opens the customisation lists from outside the view. Hidden in the
/// character-test modes; a scene without the view makes its buttons do nothing.
/// </summary>
public sealed class BoostItemUI : Behaviour
{
    public Engine.Ui.Button? buttonCharacter;

    protected override void Start()
    {
        var mode = SceneObject.Alive(LevelController.ins) ? LevelController.ins!.gameMode : GameMode.FreePlay;
        SceneObject.SetActive(IsShownIn(mode));
        buttonCharacter?.OnClick.AddListener(() => OnClickCharacter(""));
    }

    public static bool IsShownIn(GameMode mode) => mode != GameMode.CharacterTest && mode != GameMode.CharacterTestV2;

    public void OnClickListNotes() => SelectCharacterViewUI.Find()?.OpenListNotes();
    public void OnClickListHeroes() => SelectCharacterViewUI.Find()?.OpenListHeroes();
    public void OnClickListMaps() => SelectCharacterViewUI.Find()?.OpenListMaps();
    public void OnClickListSongs() => SelectCharacterViewUI.Find()?.OpenListSongs();
    public void OnClickListHealthBars() => SelectCharacterViewUI.Find()?.OpenListHealthBars();

    /// <summary>Opens the first character list of the scene whose prefix is the id given; nothing when there is none.</summary>
    public void OnClickCharacter(string selectId)
    {
        var lists = EngineHost.Current?.World.FindAll<CharacterResourceCollectionController>(includeInactive: true);
        if (lists == null) return;
        foreach (var l in lists)
        {
            if (l.selectId != selectId) continue;
            var view = SelectCharacterViewUI.Find();
            if (view != null) view.Open(l);
            else l.Open();
            return;
        }
    }
}
