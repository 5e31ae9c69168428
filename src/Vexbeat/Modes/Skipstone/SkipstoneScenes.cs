using Vexbeat.Core;
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Modes.Skipstone;

/// <summary>The tile-hopping mode's scenes: its song list and its play scene.</summary>
public static class SkipstoneScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_GAME_SKIPSTONE, _ => SkipstoneStage.Build());
        scenes.Register(SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, _ => SkipstoneListScene.Build());
    }
}
