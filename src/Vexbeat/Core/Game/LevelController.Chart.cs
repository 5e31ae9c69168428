using Vexbeat.Chart;
using Vexbeat.Engine.Audio;

namespace Vexbeat.Core;

// The game state as chart loading and the note feed read it.
public sealed partial class LevelController : IChartGameState
{
    Difficulty IChartGameState.Difficulty => gameDifficultMode;

    GameMode IChartGameState.GameMode => gameMode;

    bool IChartGameState.IsSwapCharacter => isSwapCharacter;

    int IChartGameState.StartTimeCustom => startTimeCustom;

    int IChartGameState.EndTimeCustom => endTimeCustom;

    AudioClip? IChartGameState.CustomAudioClip => customAudioClip;
}
