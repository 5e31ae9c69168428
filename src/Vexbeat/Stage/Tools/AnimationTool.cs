/*
 * Links an object's animator to the running game: Start subscribes Invoke to the animator's events
 * and OnDestroyed takes it off again. The actions look up the controller and stage afresh through
 * Controller and Stage, which give null outside play, so a call made then falls through. Character
 * actions go through PlayerSide and OpponentSide, which account for swapped sides. Camera actions
 * take their two values as one text, split by TryTwoParts and, where numbers are needed, parsed by
 * TryTwoNumbers.
 */
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;

namespace Vexbeat.Stage;

/// <summary>
/// The named actions a stage's animation clips, buttons and events call. Each reaches the running play
/// controller through <see cref="GameStatic"/> and does nothing outside play, except the actions marked
/// "always". The animator on the same object fires them from its clips' events (<see cref="Invoke"/>).
/// </summary>
public sealed partial class AnimationTool : Behaviour
{
    /// <summary>
    /// The animator Start subscribed to, kept so that OnDestroyed unsubscribes from the same one;
    /// null when the object has none.
    /// </summary>
    SpriteAnimator? listened;

    protected override void Start()
    {
        listened = GetComponent<SpriteAnimator>();
        if (listened != null) listened.AnimationEventFired += Invoke;
    }

    protected override void OnDestroyed()
    {
        if (listened != null) listened.AnimationEventFired -= Invoke;
        listened = null;
    }

    /// <summary>
    /// Checked link by link on each call rather than stored, so a controller destroyed with its
    /// scene is not used afterwards.
    /// </summary>
    static GameController? Controller =>
        SceneObject.Alive(GameStatic.ins) && GameStatic.ins!.gameController is GameController gc && SceneObject.Alive(gc) ? gc : null;

    /// <summary>
    /// A non-null stage implies a live controller, so callers that need only the stage test just
    /// this.
    /// </summary>
    static MapData? Stage => Controller?.mapData is { } m && SceneObject.Alive(m) ? m : null;

    static bool Swapped => SceneObject.Alive(LevelController.ins) && LevelController.ins!.isSwapCharacter;

    /// <summary>
    /// With the sides swapped, the player's character is the one in opPlayer, so "my" actions must
    /// go through here to reach it.
    /// </summary>
    static Character? PlayerSide(MapData stage) => Swapped ? stage.opPlayer : stage.myPlayer;
    static Character? OpponentSide(MapData stage) => Swapped ? stage.myPlayer : stage.opPlayer;

    // ---- characters and stage ----

    public void ChangeMyPlayerInMap(SceneObject? o)
    {
        if (o != null) Stage?.ChangeMyPlayerInMap(o);
    }

    /// <summary>
    /// An empty or unknown path becomes null, which the object overload ignores.
    /// </summary>
    public void ChangeMyPlayerInMap(string path) => ChangeMyPlayerInMap(ChildOfStage(path));

    public void ChangeOpPlayerInMap(SceneObject? o)
    {
        if (o != null) Stage?.ChangeOpPlayerInMap(o);
    }

    public void ChangeOpPlayerInMap(string path) => ChangeOpPlayerInMap(ChildOfStage(path));

    public void ChangeSidekickInMap(SceneObject? o)
    {
        if (o != null) Stage?.ChangeSidekickInMap(o);
    }

    /// <summary>
    /// Searches below the running stage only, so it gives null outside play.
    /// </summary>
    static SceneObject? ChildOfStage(string path) =>
        string.IsNullOrEmpty(path) ? null : Stage?.Transform.Find(path)?.SceneObject;

    public void ChangeMyPlayer(SpriteAnimator? controller)
    {
        if (Stage is { } s && controller != null) PlayerSide(s)?.ChangeAnimator(controller);
    }

    public void ChangeOpponentPlayer(SpriteAnimator? controller)
    {
        if (Stage is { } s && controller != null) OpponentSide(s)?.ChangeAnimator(controller);
    }

    public void ChangeSidekickPlayer(SpriteAnimator? controller)
    {
        if (Stage is { } s && controller != null && SceneObject.Alive(s.sidekickPlayer)) s.sidekickPlayer!.ChangeAnimator(controller);
    }

    /// <summary>
    /// Merges a note mapping into the stage's run-time rules: the rules of the same id, tag and side go, the
    /// new ones are appended, and the chart is processed again. Not on a custom map.
    /// </summary>
    public void MappingNote(NoteMappingData? mapping)
    {
        // A missing controller, stage mapping or argument ends the call before anything changes.
        // The chart is processed after the merge because it has to see the new rules.
        var gc = Controller;
        var own = gc?.mapData?.noteMappingData;
        if (gc == null || own == null || mapping == null || gc.isUseCustomMap) return;
        MergeMapping(own, mapping);
        gc.musicController?.levelData?.ProcessData();
    }

    /// <summary>
    /// Changes only own.listRuntime; own.list stays as it was. For example, runtime rules A and B
    /// merged with a rule C that shares B's id, tag and noteType leave A, C.
    /// </summary>
    public static void MergeMapping(NoteMappingData own, NoteMappingData added)
    {
        // Matches are collected first and removed afterwards, because removing inside the loop
        // would shift the indexes and skip entries.
        var stale = new List<NoteMappingItem>();
        for (int i = 0; i < added.list.Count; i++)
        {
            var p = added.list[i];
            for (int k = 0; k < own.listRuntime.Count; k++)
            {
                var q = own.listRuntime[k];
                if (q.id == p.id && q.tag == p.tag && q.noteType == p.noteType) stale.Add(q);
            }
        }
        for (int i = 0; i < stale.Count; i++) own.listRuntime.Remove(stale[i]);
        // Appended last, so added rules are never matched against each other: two with the same
        // key both stay.
        own.listRuntime.AddRange(added.list);
    }

    public void ChangeTapArea(SceneObject? template)
    {
        if (template != null) Controller?.ChangeTapArea(template);
    }

    // ---- camera ----

    /// <summary>0 the sidekick, 1 the player side, any other value the opponent side.</summary>
    public void FocusCharacter(int who)
    {
        var gc = Controller;
        var s = Stage;
        if (gc == null || s == null) return;
        // The side is resolved at the moment of the call: with the sides swapped, 1 focuses
        // opPlayer.
        gc.FocusCharacter(who == 0 ? s.sidekickPlayer : who == 1 ? PlayerSide(s) : OpponentSide(s));
    }

    public void LockFocusCharacter() => Controller?.LockFocusCharacter();
    public void UnlockFocusCharacter() => Controller?.UnlockFocusCharacter();
    public void FocusStageObject(SceneObject? o) => Controller?.FocusObject(o);

    /// <summary>
    /// Only stores the duration on the controller; the focus is not released here.
    /// </summary>
    public void UnFocusStageObjectIn(float seconds)
    {
        var gc = Controller;
        if (gc != null) gc.focusObjectDuration = seconds;
    }

    /// <summary>"zoom:seconds".</summary>
    public void SetCameraZoom(string text)
    {
        var gc = Controller;
        // The controller is tested first, so a malformed text is neither parsed nor logged outside
        // play. "1.2:0.5" gives zoom 1.2 over 0.5 seconds.
        if (gc != null && TryTwoNumbers(text, out float zoom, out float seconds)) gc.SetCameraZoom(zoom, seconds);
    }

    /// <summary>"zoom:seconds".</summary>
    public void SetMapZoom(string text)
    {
        var gc = Controller;
        if (gc != null && TryTwoNumbers(text, out float zoom, out float seconds)) gc.SetMapZoom(zoom, seconds);
    }

    /// <summary>"stage shake:camera shake", each "seconds,strength".</summary>
    public void ScreenShakePosition(string text)
    {
        // Both halves go on as text: "0.5,2:0.3,1" passes "0.5,2" for the stage and "0.3,1" for
        // the camera, with the commas left for the controller to read.
        if (Controller is { } gc && TryTwoParts(text, out var a, out var b)) gc.ScreenShakePosition(a, b);
    }

    public void ScreenShakeRotation(string text)
    {
        if (Controller is { } gc && TryTwoParts(text, out var a, out var b)) gc.ScreenShakeRotation(a, b);
    }

    public void ScreenShakeScale(string text)
    {
        if (Controller is { } gc && TryTwoParts(text, out var a, out var b)) gc.ScreenShakeScale(a, b);
    }

    /// <summary>The first two ":"-separated parts; a text without two is an authoring fault, logged.</summary>
    public static bool TryTwoParts(string? text, out string first, out string second)
    {
        first = second = "";
        // Null counts as empty text, which yields one part and fails. Parts after the second are
        // dropped, so "a:b:c" gives "a" and "b".
        var parts = (text ?? "").Split(':');
        if (parts.Length < 2)
        {
            Log.Warning("stage action: \"" + text + "\" is not two parts joined by \":\"");
            return false;
        }
        first = parts[0];
        second = parts[1];
        return true;
    }

    /// <summary>
    /// Use the results only when this returns true: "2:x" fails but leaves first at 2.
    /// </summary>
    public static bool TryTwoNumbers(string? text, out float first, out float second)
    {
        first = second = 0;
        // TryTwoParts has already logged this failure, so a second warning is not added.
        if (!TryTwoParts(text, out var a, out var b)) return false;
        // The invariant culture keeps "1.5" the same number on a device whose language writes
        // decimals with a comma.
        if (float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out first)
            && float.TryParse(b, NumberStyles.Float, CultureInfo.InvariantCulture, out second)) return true;
        Log.Warning("stage action: \"" + text + "\" does not hold two numbers");
        return false;
    }
}
