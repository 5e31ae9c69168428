using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Tweening;
using Vexbeat.Play;

namespace Vexbeat.Modes.Shooting;

// The mode's loading steps: the gun after the song, the note theme with the mode's own tap line, and the way home.
public partial class ShottingGameController
{
    /// <summary>The tap line fades between these alphas, this long each way, without end.</summary>
    public const float TapLineLowAlpha = 0.2f, TapLineFadeSeconds = 1f;
    public const string GunCreatedLog = LogPrefix + "gun ";

    /// <summary>After a second (the event cleared) and an interstitial: back to the shooting song list.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        if (Level != null) Level.eventId = "";
        GameServices.Ads.ShowAdsThenOnce(true, () => ChangeScene(SCENE_LEVEL_SELECT_SHOTTING_GAME));
    }

    /// <summary>The song's own loading, then the current gun on the tap line; without a template of any gun the song plays without one.</summary>
    public override IEnumerator LoadSongRoutine(Song song)
    {
        yield return base.LoadSongRoutine(song);
        if (!SceneObject.Alive(mapData)) yield break;
        var template = GunTemplates.Load(PlayerStore.CurrentGunId);
        if (template == null) yield break;
        var gunObject = SceneObject.Clone(template, Vector3.Zero, Quaternion.Identity, gunContainerTrans);
        gunObject.Transform.LocalScale = Vector3.One;
        gun = gunObject.GetComponent<GunController>();
        if (gun == null)
        {
            Log.Error(LogPrefix + "the gun template " + template.Name + " has no gun; the song plays without one");
            SceneObject.Destroy(gunObject);
            yield break;
        }
        if (tTapArea != null && gun.gunSightTrans != null)
        {
            var p = gun.gunSightTrans.Position;
            gun.gunSightTrans.Position = new Vector3(p.X, tTapArea.Position.Y, p.Z);
        }
        float size = SceneObject.Alive(mainCamera) ? mainCamera!.Size : PlayStage.CameraSize;
        gun.SetGunPosXConfig(-0.5f * size, 0.5f * size);
        Log.Info(GunCreatedLog + gun.gunID + " ready");
        // the HUD's start animation hides it until it ends
        gunObject.SetActive(false);
        yield return null;
        if (SceneObject.Alive(gunObject) && (mapData?.listStartAnimation.Count ?? 0) == 0) gunObject.SetActive(true);
    }

    /// <summary>The intro's end shows the gun that its start kept hidden.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        AnimationListEnded += ShowGun;
    }

    void ShowGun()
    {
        if (SceneObject.Alive(gun)) gun!.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The note theme in use (the stage's notes for the default one, the stored colour on any other) and the
    /// mode's own tap line: a copy at the line's height, its sprite fading in and out, on the beat ticks.
    /// </summary>
    public override IEnumerator TapAreaSetupRoutine()
    {
        var map = mapData;
        if (!SceneObject.Alive(map))
        {
            Log.Warning(LogPrefix + "tap line: no stage");
            yield break;
        }
        var id = Prefs.GetString(PlayerProfileRepository.NoteSkinKey, PlayerProfileRepository.DefaultNoteSkin);
        if (id.Length == 0 || id == PlayerProfileRepository.DefaultNoteSkin) UseStageNotes(map!);
        else
        {
            Stage.NoteThemeData? theme = null;
            if (!SafePath.IsSafeId(id)) Log.Error(LogPrefix + "note theme \"" + id + "\" is not a safe name; not in the notes resources");
            else
            {
                var load = Resources.LoadAsync<SceneObject>(NotesFolder + id);
                while (!load.IsDone) yield return null;
                theme = load.Asset?.GetComponent<Stage.NoteThemeData>();
                if (theme == null) Log.Error(LogPrefix + "note theme " + id + " is not in the notes resources");
            }
            if (theme != null && theme.Prepare())
            {
                boxSquarePrefab = theme.shortNote;
                boxSquareLongPrefab = theme.longNote;
            }
            else UseStageNotes(map!);
            ApplyNoteColor(PlayerStore.GetNoteColor(id));
        }
        PlaceTapLine(map!);
        yield return null;
    }

    void UseStageNotes(MapData map)
    {
        if (map.shortNote != null) boxSquarePrefab = map.shortNote;
        if (map.longNote != null) boxSquareLongPrefab = map.longNote;
    }

    /// <summary>The theme's stored colour on both note templates.</summary>
    public void ApplyNoteColor(ColorRgba tint)
    {
        var color = new Color(tint.R, tint.G, tint.B, 1f);
        var shortBox = boxSquarePrefab?.GetComponent<BoxBase>();
        if (shortBox != null) shortBox.customColor = color;
        var longBox = boxSquareLongPrefab?.GetComponent<BoxBase>();
        if (longBox != null) longBox.customColor = color;
    }

    void PlaceTapLine(MapData map)
    {
        if (map.tapArea != null)
        {
            if (!map.tapArea.IsTemplate && map.tapArea.Transform.Parent != null) map.tapArea.SetActive(false);
            gDefaultTapArea = map.tapArea;
        }
        if (gDefaultTapArea == null)
        {
            Log.Error(LogPrefix + "no tap line: neither the stage nor the scene has one");
            return;
        }
        var copy = SceneObject.Clone(gDefaultTapArea, new Vector3(0, tapAreaY, 0), Quaternion.Identity, Transform);
        copy.SetActive(false);
        tTapArea = copy.Transform;
        tapAreaSprite = copy.GetComponentInChildren<SpriteRenderer>(true);
        if (tapAreaSprite != null)
        {
            var r = tapAreaSprite;
            Tweens.To(r, static o => ((SpriteRenderer)o).Color.A, static (o, a) => ((SpriteRenderer)o).Color.A = a, TapLineLowAlpha, TapLineFadeSeconds)
                .SetLoops(-1, LoopMode.Yoyo);
        }
        musicController?.Add(copy);
    }
}
