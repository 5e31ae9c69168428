using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The stage's singers: look-ups by side and tag, replacement during play, swapping sides.
public partial class MapData
{
    public Character? myPlayer;
    public Character? opPlayer;
    public Character? sidekickPlayer;
    public List<Character?> myPlayers = new();
    public List<Character?> opPlayers = new();
    public List<Character?> sidekickPlayers = new();
    /// <summary>Notes of sidekick sections are sung by the sidekick characters.</summary>
    public bool isUseSkSection;
    /// <summary>The stage's own game-over picture; replaces the game-over screen's when present.</summary>
    public SceneObject? animCustomGameOver;
    public SceneObject? healthBarCustom;
    public SceneObject? timeBarCustom;
    /// <summary>The loader of the stage's timed maps, when it has some.</summary>
    public AllModLoader? allModLoader;

    public const string ChangeCharacterFailedWarning = "Doi nhan vat khong thanh cong - kiem tra lai - null";

    static bool Matches(Character? c, string tag) =>
        SceneObject.Alive(c) && c!.SceneObject.ActiveInHierarchy && c.MatchesTag(tag);

    static List<Character?> Select(List<Character?> list, Character? main, string? tag)
    {
        var result = new List<Character?>();
        SelectInto(list, main, tag, result);
        return result;
    }

    /// <summary>Adds the matching singers (or the main one) to <paramref name="into"/>.</summary>
    static void SelectInto(List<Character?> list, Character? main, string? tag, List<Character?> into)
    {
        int before = into.Count;
        if (!string.IsNullOrEmpty(tag))
            for (int i = 0; i < list.Count; i++)
                if (Matches(list[i], tag)) into.Add(list[i]);
        if (into.Count == before) into.Add(main);
    }

    /// <summary>Player-side singers of the tag; the main one when the tag is empty or nothing matches. Never empty.</summary>
    public List<Character?> GetMyPlayer(string? tag) => Select(myPlayers, myPlayer, tag);

    public List<Character?> GetOpPlayer(string? tag) => Select(opPlayers, opPlayer, tag);

    /// <summary>The first singer <see cref="GetMyPlayer"/> gives, with no list made (for per-note code).</summary>
    public Character? FirstMyPlayer(string? tag) => First(myPlayers, myPlayer, tag);

    public Character? FirstOpPlayer(string? tag) => First(opPlayers, opPlayer, tag);

    static Character? First(List<Character?> list, Character? main, string? tag)
    {
        if (!string.IsNullOrEmpty(tag))
            for (int i = 0; i < list.Count; i++)
                if (Matches(list[i], tag)) return list[i];
        return main;
    }

    /// <summary>May hold a single missing entry on a stage without a sidekick.</summary>
    public List<Character?> GetSidekickPlayer(string? tag) => Select(sidekickPlayers, sidekickPlayer, tag);

    public List<Character?> GetPlayer(string? tag)
    {
        var all = GetMyPlayer(tag);
        all.AddRange(GetOpPlayer(tag));
        all.AddRange(GetSidekickPlayer(tag));
        return all;
    }

    /// <summary>The singers of a note: the sidekick for sidekick sections (when used and present), else the note's side.</summary>
    public List<Character?> GetPlayers(BoxBaseData note)
    {
        var result = new List<Character?>();
        GetPlayers(note, result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the singers of a note, allocating nothing.</summary>
    public void GetPlayers(BoxBaseData note, List<Character?> into)
    {
        into.Clear();
        if (isUseSkSection && note.skSection && SceneObject.Alive(sidekickPlayer)) SelectInto(sidekickPlayers, sidekickPlayer, note.note_tag, into);
        else if (note.mustHitSection) SelectInto(myPlayers, myPlayer, note.note_tag, into);
        else SelectInto(opPlayers, opPlayer, note.note_tag, into);
    }

    static bool SwappedSides => SceneObject.Alive(LevelController.ins) && LevelController.ins!.isSwapCharacter;

    static Character? CharacterOf(SceneObject o)
    {
        var c = o.GetComponent<Character>();
        if (c == null) Log.Warning(ChangeCharacterFailedWarning);
        return c;
    }

    static void AddTick(SceneObject o)
    {
        var gc = GameController.THIS;
        if (SceneObject.Alive(gc) && SceneObject.Alive(gc!.musicController)) gc.musicController!.Add(o);
    }

    static void RedrawHealthBar()
    {
        var gc = GameController.THIS;
        if (SceneObject.Alive(gc) && SceneObject.Alive(gc!.healthBar)) gc.healthBar!.UpdateBar();
    }

    public void ChangeMyPlayerInMap(SceneObject? o) => ChangeSideInMap(o, !SwappedSides);

    public void ChangeOpPlayerInMap(SceneObject? o) => ChangeSideInMap(o, SwappedSides);

    void ChangeSideInMap(SceneObject? o, bool playerSide)
    {
        if (o == null || !SceneObject.Alive(GameController.THIS)) return;
        var c = CharacterOf(o);
        if (c == null) return;
        if (playerSide)
        {
            myPlayer?.ResetSpritePosition();
            myPlayer = c;
        }
        else
        {
            opPlayer?.ResetSpritePosition();
            opPlayer = c;
        }
        AddTick(o);
        RedrawHealthBar();
    }

    public void ChangeSidekickInMap(SceneObject? o)
    {
        if (o == null || !SceneObject.Alive(GameController.THIS)) return;
        var c = CharacterOf(o);
        if (c == null) return;
        sidekickPlayer?.ResetSpritePosition();
        sidekickPlayer = c;
        AddTick(o);
    }

    /// <summary>Points every singer the way of its new side, then trades the player's and the opponent's singers.</summary>
    public void SwapCharacter()
    {
        myPlayer?.SetSwapDirection(CharacterRole.Hero);
        for (int i = 0; i < myPlayers.Count; i++) myPlayers[i]?.SetSwapDirection(CharacterRole.Hero);
        opPlayer?.SetSwapDirection(CharacterRole.Opponent);
        for (int i = 0; i < opPlayers.Count; i++) opPlayers[i]?.SetSwapDirection(CharacterRole.Opponent);
        (myPlayer, opPlayer) = (opPlayer, myPlayer);
        (myPlayers, opPlayers) = (opPlayers, myPlayers);
    }

    /// <summary>The character's first sprite renderer sits directly under it: a chosen character's look can be put on it.</summary>
    public static bool IsValidCharacterFormat(Character? c)
    {
        if (!SceneObject.Alive(c)) return false;
        var sr = c!.GetComponentInChildren<SpriteRenderer>(true);
        return sr != null && sr.Transform.Parent == c.Transform;
    }

    public bool HasHellDifficulty => noteDatas.Count > 3;

    /// <summary>
    /// Gives <paramref name="target"/> the look of <paramref name="source"/>: picture, animator, scale, place
    /// and every public setting, then the swap direction. The caller destroys the source afterwards.
    /// </summary>
    public static void ChangeCharacterInfo(Character target, Character source, CharacterRole direction)
    {
        var targetSprite = target.GetComponentInChildren<SpriteRenderer>(true);
        var sourceSprite = source.GetComponentInChildren<SpriteRenderer>(true);
        if (targetSprite != null && sourceSprite != null) targetSprite.Name = sourceSprite.Name;
        var targetAnimator = target.GetComponent<SpriteAnimator>() ?? target.GetComponentInChildren<SpriteAnimator>(true);
        var sourceAnimator = source.GetComponent<SpriteAnimator>() ?? source.GetComponentInChildren<SpriteAnimator>(true);
        if (targetAnimator != null && sourceAnimator != null) targetAnimator.CopyControllerFrom(sourceAnimator);

        float r = target.characterSelectionScale != 0 ? source.characterSelectionScale / target.characterSelectionScale : 1f;
        float facing = source.isHeroPrefab == target.isHeroPrefab ? 1f : -1f;
        var scale = target.Transform.LocalScale;
        // depth scale stays 1: a zero would make the object's matrix singular
        target.Transform.LocalScale = new System.Numerics.Vector3(r * scale.X * facing, r * scale.Y, 1f);

        source.Transform.SetParent(target.Transform.Parent, true);
        source.Transform.LocalScale = target.Transform.LocalScale;
        source.SetPosition(target);
        target.Transform.Position = source.Transform.Position;

        var ownFoot = target.footTranform;
        TimedActions.CopyFields(source, target);
        target.footTranform = ownFoot;
        target.SetFootTransform(source.footTranform);
        target.animator = targetAnimator;
        target.LoadSpriteRenderer();
        target.isPlayingAnimation = false;
        target.SetSwapDirection(direction);
    }
}
