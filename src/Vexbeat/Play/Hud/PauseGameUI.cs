using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Play;

/// <summary>
/// The pause panel's replay button: time runs again, the menu music stops, the boosts bought for this play
/// are cleared, the game scene starts loading with its activation held, and a second later the song is
/// replayed. (The game-over panel's replay is <see cref="GameUI.OnBtnReplayClick"/>.)
/// </summary>
public sealed class PauseGameUI : Behaviour
{
    /// <summary>Seconds between the press and the replay, while the next scene loads.</summary>
    public const float REPLAY_WAIT_SECONDS = 1f;

    /// <summary>The play controller; the running one when not set.</summary>
    public GameController? controller;

    /// <summary>A replay is on its way: further presses and the resume key do nothing.</summary>
    public bool IsReplaying { get; private set; }

    GameController? Controller => SceneObject.Alive(controller) ? controller : GameController.THIS;

    public void OnBtnReplayClick()
    {
        if (IsReplaying) return;
        IsReplaying = true;
        Time.TimeScale = 1f;
        StartRoutine(ReplayRoutine());
    }

    IEnumerator ReplayRoutine()
    {
        if (Engine.EngineHost.Current != null) AudioManager2.Instance.StopBGM();
        ActiveBoosts.ClearAll();
        Controller?.StartLoadNextLevel();
        yield return new WaitSeconds(REPLAY_WAIT_SECONDS);
        Controller?.ReplayLevel();
    }
}
