using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;

namespace Vexbeat.Modes.Landscape;

/// <summary>The landscape free-play scene: the first tap area's lanes on the left, the second's on the right, and the field's mask.</summary>
public static class LandscapeScenes
{
    /// <summary>How far each group of lanes sits from the middle.</summary>
    public const float GroupOffsetX = 3.6f;

    /// <summary>Registers "GameLandscape".</summary>
    public static void Register(Engine.Scenes.SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_LANDSCAPE, _ => Build());
    }

    public static LandscapeGameController Build(Action<MapData>? configureStage = null, bool songStage = true)
    {
        RenderLayers.Define(LandscapeGameController.LuckyStarLayer);
        var c = PlayStage.Build<LandscapeGameController>(configureStage, songStage);
        var stage = c.boxsContainer?.Transform.Parent;
        for (int i = 0; i < GameController.LANE_COUNT; i++)
        {
            var first = c.defaulBoxPos[i];
            if (first == null) continue;
            var p = first.LocalPosition;
            first.LocalPosition = new Vector3(PlayStage.LaneX[i] - GroupOffsetX, p.Y, p.Z);
            var second = new SceneObject("SecondLane" + i);
            second.Transform.SetParent(stage, false);
            second.Transform.LocalPosition = new Vector3(PlayStage.LaneX[i] + GroupOffsetX, p.Y, p.Z);
            c.defaultBoxPos2[i] = second.Transform;
        }
        c.spriteMask = new SceneObject("FieldMask").AddComponent<SpriteMask>();
        return c;
    }
}
