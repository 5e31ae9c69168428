using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Scenes;
using Vexbeat.Play;

namespace Vexbeat.Modes.Shooting;

/// <summary>The shooting mode's play scene: the play stage with a container for the gun and the mode's own tap line.</summary>
public static class ShootingScenes
{
    public const string ArtSheet = "art/shooting/shooting";
    public const string TapLineFrame = "tap-line";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_SHOTTING_GAME, _ => Build<ShottingGameController>());
        ShootingChallengeScenes.Register(scenes);
    }

    /// <summary>Builds the objects of a shooting scene in the active scene; the controller is of type T.</summary>
    public static T Build<T>(Action<MapData>? configureStage = null, bool songStage = true) where T : ShottingGameController, new()
    {
        GunTemplates.RegisterComponents();
        var c = PlayStage.Build<T>(configureStage, songStage);
        var container = new SceneObject("Guns");
        c.gunContainerTrans = container.Transform;
        c.gDefaultTapArea = TapLineTemplate();
        return c;
    }

    /// <summary>The mode's tap line: one glowing bar across the field (nothing drawn without its art).</summary>
    public static SceneObject TapLineTemplate()
    {
        var line = SceneObject.CreateTemplate("TapLine");
        var bar = SceneObject.CreateTemplate("Bar", line.Transform);
        var sprite = Resources.Load<SpriteSheet>(ArtSheet)?.Get(TapLineFrame);
        bar.Transform.LocalScale = sprite == null ? new Vector3(4.6f, 0.08f, 1f) : Vector3.One;
        bar.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = 4;
            PlayStage.OnNotesLayer(r);
        });
        return line;
    }
}
