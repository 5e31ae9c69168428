using Vexbeat.Core;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Modes.Skipstone;

/// <summary>"LevelSelectSkipstone": the free-play song list in the tile-hopping mode, with its own rows.</summary>
public static class SkipstoneListScene
{
    public const string Title = "SKIPSTONE";

    public static FreePlayController Build() =>
        FreePlayScene.Build(GameMode.SkipstoneFreePlay, Title, SongRowBuilder.BuildSongRow<SkipstoneSongUI>);
}
