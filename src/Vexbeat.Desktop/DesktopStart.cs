using Vexbeat.Engine;

namespace Vexbeat.Desktop;

/// <summary>What the executable sets up on the host before the first frame.</summary>
public static class DesktopStart
{
    /// <summary>The scene a run starts in unless --scene names another: the launch screen, which leads on to "Home".</summary>
    public const string FirstScene = Vexbeat.Ui.Loading.LoadingScene.Name;
    /// <summary>The player's frame-rate setting in the key-value store.</summary>
    public const string FrameRateSettingKey = Vexbeat.Ui.SettingController.FpsKey;
    public const int DefaultFrameRate = 60;

    /// <summary>
    /// The engine's and the window's target frame rate from the stored setting; with none stored, the
    /// screen's refresh rate (60 when it cannot be read).
    /// </summary>
    public static void ApplyFrameRateSetting(EngineHost host)
    {
        int fps = host.KeyValues.GetInt(FrameRateSettingKey, Vexbeat.Ui.SettingController.maxFPS);
        if (fps <= 0) fps = DefaultFrameRate;
        host.Time.TargetFrameRate = fps;
        host.Platform.Window.SetTargetFrameRate(fps);
    }

    /// <summary>The game's scenes: the menus and the play scenes.</summary>
    public static void RegisterScenes(EngineHost host)
    {
        Vexbeat.Ui.Loading.LoadingScene.Register(host.Scenes);
        Vexbeat.Ui.Home.HomeScene.Register(host.Scenes);
        Vexbeat.Ui.ModeSelect.ModeSelectScene.Register(host.Scenes);
        Vexbeat.Play.PlayScenes.Register(host.Scenes);
        Vexbeat.Modes.Zorvex.ZorvexScenes.Register(host.Scenes);
        Vexbeat.Modes.Zorvex.ZorvexChallengeScenes.Register(host.Scenes);
        Vexbeat.Modes.Duel.DuelScenes.Register(host.Scenes);
        Vexbeat.Modes.Landscape.LandscapeScenes.Register(host.Scenes);
        Vexbeat.Ui.FreePlay.FreePlayScene.Register(host.Scenes);
        Vexbeat.Ui.FreePlay.ModeSongLists.Register(host.Scenes);
        Vexbeat.Progression.ResultScenes.Register(host.Scenes);
        Vexbeat.Ui.Leaderboard.LeaderboardScene.Register(host.Scenes);
        Vexbeat.Progression.Weeks.EventScene.Register(host.Scenes);
        Vexbeat.Modes.Skipstone.SkipstoneScenes.Register(host.Scenes);
        Vexbeat.Modes.Shooting.ShootingScenes.Register(host.Scenes);
        Vexbeat.Modes.Food.FoodScenes.Register(host.Scenes);
        Vexbeat.Progression.Challenges.ChallengeScene.Register(host.Scenes);
        Vexbeat.Modes.CharacterTest.CharacterTestScenes.Register(host.Scenes);
        Vexbeat.Ui.DevTools.DevToolsSetup.Install(host);
    }
}
