using Vexbeat.Core;
using Vexbeat.Engine.Scenes;
using Vexbeat.Ui.CharacterTest;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>The character tests' scenes: the character list with the first simulator, the vocal song list with the second.</summary>
public static class CharacterTestScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST, _ => CharacterSelectScene.Build());
        scenes.Register(SceneController.SCENE_GAME_CHARACTER_TEST, _ => CharacterTestStage.BuildSimulator());
        scenes.Register(SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST_V2, _ => CharacterTestListScene.Build());
        scenes.Register(SceneController.SCENE_GAME_CHARACTER_TEST_V2, _ => CharacterTestStage.BuildSimulatorV2());
    }
}
