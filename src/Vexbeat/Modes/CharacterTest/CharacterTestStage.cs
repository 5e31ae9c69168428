using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>
/// Builds the two simulators' play scenes in code on <see cref="PlayStage"/>, with the mode's HUD (its info line
/// and the still health bar): the first on the simulator's own stage ("maps/chartest-sim"), the second on the
/// song's stage with a plain stage object for the solo.
/// </summary>
public static class CharacterTestStage
{
    public const string SimulatorStagePath = "maps/chartest-sim";
    public const string SoloBackdrop = "art/stages/practice-room/wall";
    /// <summary>The backdrop's scale: the stages' layer scale, so it fills the view.</summary>
    public const float BackdropScale = 1.2f;

    /// <summary>"GameCharTestSimulator". Tests may give another stage template; a missing one leaves the code-built record (no singer).</summary>
    public static CharacterTestSimulatorGameController BuildSimulator(Action<MapData>? configureStage = null, string stagePath = SimulatorStagePath)
    {
        var c = PlayStage.Build<CharacterTestSimulatorGameController, CharacterSimulatorMusicController>(null, false, CharacterTestGameUI.Build);
        var record = c.mapData!;
        var template = Resources.Load<SceneObject>(stagePath);
        if (template?.GetComponent<MapData>() == null)
        {
            Log.Error("chartest: no simulator stage " + stagePath);
            configureStage?.Invoke(record);
            return c;
        }
        var stage = SceneObject.Clone(template!, record.Transform.Parent).GetComponent<MapData>()!;
        stage.SceneObject.SetActive(true);
        stage.TakePlayPartsFrom(record);
        configureStage?.Invoke(stage);
        record.Enabled = false;
        c.mapData = stage;
        c.background = stage.SceneObject;
        return c;
    }

    /// <summary>"GameCharTestSimulatorV2" on the song's own stage (or, for tests, the code-built record).</summary>
    public static CharacterTestSimulatorGameControllerV2 BuildSimulatorV2(Action<MapData>? configureStage = null, bool songStage = true)
    {
        var c = PlayStage.Build<CharacterTestSimulatorGameControllerV2, CharacterTestSimulatorMusicControllerV2>(configureStage, songStage,
            CharacterTestGameUI.Build);
        c.defaultMapObject = new SceneObject("DefaultMap");
        // a plain backdrop behind the singer once the song's stage is off: the practice room's wall
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.SetParent(c.defaultMapObject.Transform, false);
        backdrop.Transform.LocalScale = new Vector3(BackdropScale, BackdropScale, 1);
        backdrop.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>(SoloBackdrop);
            r.SortingOrder = -100;
        });
        return c;
    }
}
