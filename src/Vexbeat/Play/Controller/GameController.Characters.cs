/*
 * Runs one shared coroutine, CharacterRoutine, for the hero, sidekick and opponent; the three
 * setup routines differ only in the role, storage key and default id they pass. The coroutine
 * finds the stage's singer, then takes its look from the donor map's singer or, where a choice is
 * stored and the stage allows changes, from the selected template. It expects mapData to be set
 * beforehand, since without a live stage it ends with nothing changed. Being iterators, the
 * routines do nothing until they are stepped.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The stage's three singers during loading: a chosen character's look is put on the stage's own singer,
// or, on a custom map, the song's own singer lends its look; the stage's singer keeps its place and ticks.
public partial class GameController
{
    /// <summary>
    /// Starts the line logged once a look is on, as in "characters: hero", then the resource id and
    /// "applied".
    /// </summary>
    public const string CharacterAppliedLog = "characters: ";

    public virtual IEnumerator PlayerSetupRoutine(MapData? donor) =>
        CharacterRoutine(CharacterRole.Hero, donor, PlayerProfileRepository.HeroKey, PlayerProfileRepository.DefaultHero);

    /// <summary>Ends at once on a stage without a sidekick, even when one is chosen.</summary>
    public virtual IEnumerator SidekickSetupRoutine(MapData? donor) =>
        CharacterRoutine(CharacterRole.Sidekick, donor, PlayerProfileRepository.SidekickKey, PlayerProfileRepository.DefaultSidekick);

    /// <summary>The chosen opponent is used once: its key goes once it has been applied.</summary>
    public virtual IEnumerator OpponentSetupRoutine(MapData? donor) =>
        CharacterRoutine(CharacterRole.Opponent, donor, PlayerProfileRepository.OpponentKey, PlayerProfileRepository.DefaultOpponent);

    /// <summary>
    /// A missing or destroyed map gives null, but the singer returned may itself be destroyed, so
    /// callers still test it with Alive.
    /// </summary>
    static Character? SingerOf(MapData? map, CharacterRole role) => map == null || !SceneObject.Alive(map) ? null : role switch
    {
        CharacterRole.Hero => map.myPlayer,
        CharacterRole.Opponent => map.opPlayer,
        _ => map.sidekickPlayer,
    };

    static CharacterTemplateLoader? HandleOf(CharacterRole role)
    {
        var selected = SelectedCharacterResource.Instance;
        if (selected == null) return null;
        return role switch
        {
            CharacterRole.Hero => selected.Hero,
            CharacterRole.Opponent => selected.Opponent,
            _ => selected.Sidekick,
        };
    }

    IEnumerator CharacterRoutine(CharacterRole role, MapData? donor, string key, string defaultId)
    {
        var singer = SingerOf(mapData, role);
        if (!SceneObject.Alive(singer))
        {
            if (role != CharacterRole.Sidekick) Log.Warning("characters: the stage has no " + RoleName(role));
            yield break;
        }
        var c = singer!;
        // A stage singer without the expected layout is shown as it is; neither donor nor choice
        // is tried.
        if (!MapData.IsValidCharacterFormat(c))
        {
            c.SceneObject.SetActive(true);
            yield break;
        }
        var chosenId = Prefs.GetString(key, defaultId);
        // An absent key reads back as defaultId, so it counts as no choice, just as an empty id
        // does.
        bool chosen = chosenId.Length > 0 && chosenId != defaultId;
        if (!chosen || !mapData!.isAllowChangeCharacter)
        {
            if (chosen) Log.Info("characters: the stage keeps its own " + RoleName(role) + " (changes not allowed)");
            var lender = SingerOf(donor, role);
            if (SceneObject.Alive(lender))
            {
                // SameKind needs the stage singer's type to equal the lender's or derive from it:
                // a plain Character can lend to a subclass, not the reverse. A lender that doesn't
                // fit isn't destroyed.
                if (MapData.IsValidCharacterFormat(lender) && SameKind(c, lender!))
                {
                    MapData.ChangeCharacterInfo(c, lender!, role);
                    SceneObject.DestroyNow(lender!.SceneObject);
                }
                else if (role == CharacterRole.Sidekick)
                {
                    c.SceneObject.SetActive(true);
                    yield break;
                }
            }
            c.SceneObject.SetActive(true);
            yield break;
        }

        var handle = HandleOf(role);
        // The warning doesn't end the routine: a null handle skips loading, while an empty
        // resource still goes through LoadTemplate.
        if (handle == null || handle.resource is EmptyCharacterResource)
            Log.Warning("characters: no " + RoleName(role) + " resource \"" + chosenId + "\"; the stage keeps its own");
        // Hidden while the template loads, so every way out below must activate the singer again.
        c.SceneObject.SetActive(false);
        if (handle != null)
        {
            // Stepped by hand so a LoadSuccess can be handled here before it is passed on to
            // whoever runs this routine. If none arrives, the loop just ends and the stage's own
            // look is shown.
            var run = handle.LoadTemplate(this);
            while (run.MoveNext())
            {
                var item = run.Current;
                if (item is LoadSuccess success)
                {
                    if (success.Asset is not Character loaded || !MapData.IsValidCharacterFormat(loaded) || !SameKind(c, loaded))
                    {
                        Log.Warning("characters: the " + RoleName(role) + " template \"" + handle.resource.id + "\" is not laid out as a singer; the stage keeps its own");
                        c.SceneObject.SetActive(true);
                        // Leaving here keeps the stored opponent key, so that choice is still
                        // there for the next setup.
                        yield break;
                    }
                    ApplyLoadedCharacter(c, loaded, handle, role);
                    if (role == CharacterRole.Opponent) Prefs.DeleteKey(PlayerProfileRepository.OpponentKey);
                }
                yield return item;
            }
        }
        c.SceneObject.SetActive(true);
    }

    /// <summary>The look of a copy of the loaded template goes onto the stage's singer; the copy goes at once.</summary>
    static void ApplyLoadedCharacter(Character singer, Character loaded, CharacterTemplateLoader handle, CharacterRole role)
    {
        // Cloning leaves the loaded template itself untouched, as only the copy is given the
        // handle and destroyed.
        var copyObject = SceneObject.Clone(loaded.SceneObject, singer.Transform.Parent);
        var copy = copyObject.GetComponent<Character>()!;
        copy.characterResource = handle;
        MapData.ChangeCharacterInfo(singer, copy, role);
        SceneObject.DestroyNow(copyObject);
        Log.Info(CharacterAppliedLog + RoleName(role) + " " + handle.resource.id + " applied");
    }

    // a look is copied field by field, so only onto a singer of the same kind
    static bool SameKind(Character singer, Character source) => source.GetType().IsInstanceOfType(singer);

    static string RoleName(CharacterRole role) => role switch
    {
        CharacterRole.Hero => "hero",
        CharacterRole.Opponent => "opponent",
        _ => "sidekick",
    };
}
