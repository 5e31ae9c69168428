using Vexbeat.Core;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>"LevelSelectCharTestSimulatorV2": the free-play list in the second character test (songs with vocals), with its own rows.</summary>
public static class CharacterTestListScene
{
    public const string Title = "CHARACTER TEST V2";

    public static FreePlayController Build() =>
        FreePlayScene.Build(GameMode.CharacterTestV2, Title, SongRowBuilder.BuildSongRow<CharacterTestSongUIV2>);
}
