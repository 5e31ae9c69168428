/*
 * Turns an animation event into a call on this component. Invoke, subscribed to the animator in
 * Start, matches the event's name against the method names, picks the overload by the kind of
 * argument, and passes the argument on. Paths to objects go through ObjectArgument, which searches
 * the scene before the resources, and paths to sounds go through ClipArgument, which remembers
 * what it loaded. Because the cases use nameof, renaming an action also changes the name that
 * clips must carry.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Stage;

// An animation event names the action it calls; its argument comes with it.
public sealed partial class AnimationTool
{
    /// <summary>Calls the action an animation event names; an unknown name is logged once.</summary>
    public void Invoke(AnimationEventMark e)
    {
        // Only the Int kind picks a whole-number overload; an event of any other kind falls to the
        // float one and reads floatParameter.
        bool isInt = e.argument == AnimationEventArgument.Int;
        switch (e.name)
        {
            // A string is looked up below the stage only, while an object path may also fall back
            // to a resource template.
            case nameof(ChangeMyPlayerInMap):
                if (e.argument == AnimationEventArgument.String) ChangeMyPlayerInMap(e.stringParameter);
                else ChangeMyPlayerInMap(ObjectArgument(e));
                break;
            case nameof(ChangeOpPlayerInMap):
                if (e.argument == AnimationEventArgument.String) ChangeOpPlayerInMap(e.stringParameter);
                else ChangeOpPlayerInMap(ObjectArgument(e));
                break;
            case nameof(ChangeSidekickInMap): ChangeSidekickInMap(ObjectArgument(e)); break;
            // A path that finds nothing, or an object without an animator, arrives as null, and
            // the action then leaves the character as it is.
            case nameof(ChangeMyPlayer): ChangeMyPlayer(ObjectArgument(e)?.GetComponent<SpriteAnimator>()); break;
            case nameof(ChangeOpponentPlayer): ChangeOpponentPlayer(ObjectArgument(e)?.GetComponent<SpriteAnimator>()); break;
            case nameof(ChangeSidekickPlayer): ChangeSidekickPlayer(ObjectArgument(e)?.GetComponent<SpriteAnimator>()); break;
            // This path names a data asset, so it skips the scene search that the object actions
            // use.
            case nameof(MappingNote): MappingNote(DataAssets.Load<NoteMappingData>(e.objectParameter)); break;
            case nameof(ChangeTapArea): ChangeTapArea(ObjectArgument(e)); break;
            case nameof(FocusCharacter): FocusCharacter(e.intParameter); break;
            case nameof(LockFocusCharacter): LockFocusCharacter(); break;
            case nameof(UnlockFocusCharacter): UnlockFocusCharacter(); break;
            case nameof(FocusStageObject): FocusStageObject(ObjectArgument(e)); break;
            case nameof(UnFocusStageObjectIn): UnFocusStageObjectIn(e.floatParameter); break;
            case nameof(SetCameraZoom): SetCameraZoom(e.stringParameter); break;
            case nameof(SetMapZoom): SetMapZoom(e.stringParameter); break;
            case nameof(ScreenShakePosition): ScreenShakePosition(e.stringParameter); break;
            case nameof(ScreenShakeRotation): ScreenShakeRotation(e.stringParameter); break;
            case nameof(ScreenShakeScale): ScreenShakeScale(e.stringParameter); break;
            // The kind matters for damage: with a ratio of 0.5, int -5 scales to -2.5 and is cut
            // to -2, while float -5 keeps the full -2.5.
            case nameof(ChangeMainPlayerHealth):
                if (isInt) ChangeMainPlayerHealth(e.intParameter);
                else ChangeMainPlayerHealth(e.floatParameter);
                break;
            case nameof(ChangeBfHealth): ChangeBfHealth(isInt ? e.intParameter : e.floatParameter); break;
            case nameof(ChangeHPReduceWhenMissNote): ChangeHPReduceWhenMissNote(e.floatParameter); break;
            case nameof(ResetHPReduceWhenMissNote): ResetHPReduceWhenMissNote(); break;
            case nameof(ChangeHPReduceWhenPressWrongNote): ChangeHPReduceWhenPressWrongNote(e.floatParameter); break;
            case nameof(ResetHPReduceWhenPressWrongNote): ResetHPReduceWhenPressWrongNote(); break;
            case nameof(ChangeHpBonusByLongNoteRatio): ChangeHpBonusByLongNoteRatio(e.floatParameter); break;
            case nameof(ResetHpBonusByLongNoteRatio): ResetHpBonusByLongNoteRatio(); break;
            case nameof(ChangeHealthIncreaseRatio): ChangeHealthIncreaseRatio(e.floatParameter); break;
            case nameof(ResetHealthIncreaseRatio): ResetHealthIncreaseRatio(); break;
            case nameof(ChangeEnemyDamage): ChangeEnemyDamage(e.floatParameter); break;
            case nameof(ChangeMinHPRemainWhenEnemyDamage): ChangeMinHPRemainWhenEnemyDamage(e.intParameter); break;
            case nameof(SetPlayerHealth2): SetPlayerHealth2(e.intParameter); break;
            case nameof(ChangePlayerHealth2): ChangePlayerHealth2(e.intParameter); break;
            // The two kinds do different sums: at a score of 500, int 2 adds and gives 502, while
            // float 2 multiplies and gives 1000.
            case nameof(AddGameScore):
                if (isInt) AddGameScore(e.intParameter);
                else AddGameScore(e.floatParameter);
                break;
            case nameof(UnlockWeekStoryMode): UnlockWeekStoryMode(e.stringParameter); break;
            case nameof(UnlockWeekStoryModeNoteUp): UnlockWeekStoryModeNoteUp(e.stringParameter); break;
            case nameof(ChangeListSongWeekStoryMode): ChangeListSongWeekStoryMode(e.stringParameter); break;
            case nameof(ShowTextGameController): ShowTextGameController(e.intParameter); break;
            case nameof(FireActionEvent): FireActionEvent(new ActionEvent { eventId = e.stringParameter }); break;
            case nameof(PlaySound): PlaySound(ClipArgument(e)); break;
            case nameof(NextLevel): NextLevel(); break;
            case nameof(GoToHome): GoToHome(); break;
            default:
                // Add returns false for a name already in the set, so a looping clip doesn't
                // repeat the warning on every pass.
                if (unknownReported.Add(e.name)) Log.Warning("stage action \"" + e.name + "\" does not exist; the event is passed");
                break;
        }
    }

    /// <summary>
    /// Kept per component, so two tools that meet the same unknown name each log it once.
    /// </summary>
    readonly HashSet<string> unknownReported = new(StringComparer.Ordinal);

    /// <summary>An object below the stage at the path, else a template of the game's resources; none when empty.</summary>
    SceneObject? ObjectArgument(AnimationEventMark e)
    {
        var path = e.objectParameter;
        if (string.IsNullOrEmpty(path)) return null;
        // Outside play there is no stage, so the search starts from the root of this object's own
        // hierarchy.
        var stage = Stage?.Transform ?? Transform.Root;
        var found = stage.Find(path)?.SceneObject;
        // The scene comes first: an object at this path hides a resource of the same path.
        return found ?? Resources.Load<SceneObject>(path);
    }

    /// <summary>
    /// Holds failed loads as null too, so a path without a clip is not looked up again at each
    /// event.
    /// </summary>
    readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    AudioClip? ClipArgument(AnimationEventMark e)
    {
        // The object path wins; the string parameter is read only when that path is empty.
        var path = e.objectParameter.Length > 0 ? e.objectParameter : e.stringParameter;
        if (path.Length == 0) return null;
        if (!clips.TryGetValue(path, out var clip)) clips[path] = clip = Resources.Load<AudioClip>(path);
        return clip;
    }
}
