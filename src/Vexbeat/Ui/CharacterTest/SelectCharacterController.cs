using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>"CharacterSelect": the character test's screen. It sets the mode, ends the loading screen and builds the list.</summary>
public sealed class SelectCharacterController : SceneController
{
    public ListCharacterController? list;
    bool leaving;

    protected override void Start()
    {
        base.Start();
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc)) lc!.SetGameMode(GameMode.CharacterTest);
        GameServices.SceneLoading.EndLoading(0f);
        var running = SceneObject.Alive(list) ? list : ListCharacterController.ins;
        running?.LoadListCharacter();
    }

    /// <summary>Back (and Escape): out of any event, to the mode selection.</summary>
    public void OnBackButtonClick()
    {
        if (leaving) return;
        leaving = true;
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc)) lc!.QuitEventMode();
        LoadScene(SCENE_MODE_SELECT);
    }
}
