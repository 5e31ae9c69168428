/*
 * Declares the shooting, duel and landscape song lists as specs and registers them with the scene
 * manager through FreePlayScene. Each spec ties a scene and a game mode to its own row type, panel
 * builder, header frame and key hints.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Scenes;
using Vexbeat.Ui.Settings;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The song lists of the play-mode variants, built like free play with their own rows: the shooting list,
/// the two-player duel list with its duel panel, and the landscape list with its tap-layout chooser.
/// </summary>
public static class ModeSongLists
{
    /// <summary>
    /// The hints are display text only; no key is bound here, so a changed key needs its hint
    /// edited as well.
    /// </summary>
    public const string ModeKeyHints = "↑ ↓ choose   ← → difficulty   Enter play   Tab search   Esc back";
    public const string LandscapeKeyHints = "↑ ↓ choose   ← → difficulty   U notes up   Enter play   Tab search   Esc back";
    public const string ShootingKeyHints = "↑ ↓ choose   ← → difficulty   Enter play   G gun   W weapons   Esc back";

    /// <summary>
    /// The panel builder is passed directly and receives the argument that the duel and landscape
    /// specs discard.
    /// </summary>
    public static readonly SongListSpec Shooting = new(SceneController.SCENE_LEVEL_SELECT_SHOTTING_GAME, "SHOOTING", GameMode.FreePlayShottingGame)
    {
        BuildRow = parent => SongRowBuilder.BuildSongRow<ShottingGameSongUI>(parent, withOptions: false),
        BuildPanels = Modes.Shooting.ShootingListPanels.Build,
        HeaderFrame = "header-shooting",
        KeyHints = ShootingKeyHints,
    };

    public static readonly SongListSpec Duel = new(SceneController.SCENE_LEVEL_SELECT_TWO_JAMSTER, "DUEL", GameMode.TwoJamster)
    {
        BuildRow = parent => SongRowBuilder.BuildSongRow<TwoJamsterSongUI>(parent, withOptions: false),
        BuildPanels = _ => DuelPanelBuilder.Build(),
        HeaderFrame = "header-duel",
        KeyHints = ModeKeyHints,
    };

    /// <summary>
    /// Differs from the duel hints by the U key, which turns the selected row's notes up or down.
    /// </summary>
    public static readonly SongListSpec Landscape = new(SceneController.SCENE_LEVEL_SELECT_LANDSCAPE, "LANDSCAPE", GameMode.FreePlayLandscape)
    {
        BuildRow = parent => SongRowBuilder.BuildSongRow<GameLandscapeSongUI>(parent, withOptions: false),
        BuildPanels = _ => TapLayoutChooserBuilder.Build(),
        HeaderFrame = "header-landscape",
        KeyHints = LandscapeKeyHints,
    };

    /// <summary>
    /// Must be called with a live scene manager before any of the three scenes is opened; a null
    /// one throws before anything is registered.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        FreePlayScene.Register(scenes, Shooting);
        FreePlayScene.Register(scenes, Duel);
        FreePlayScene.Register(scenes, Landscape);
    }
}
