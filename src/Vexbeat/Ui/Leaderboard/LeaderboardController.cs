using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Backend;
using Vexbeat.Online.Notices;
using Vexbeat.Ui.Popups;

namespace Vexbeat.Ui.Leaderboard;

/// <summary>
/// The "Leaderboard" scene: one mode's top list (rank, name, score; the own row green). A player without a
/// name is asked for one first; the story board posts the stored story score once it is shown. A failed load
/// shows the failure panel. Back (Escape) returns to the mode selection.
/// </summary>
public sealed class LeaderboardController : SceneController
{
    public const string LoadFailedText = "Could not load the leaderboard, please try again later!";
    public const string StoryScoreSong = "mode-story";

    /// <summary>The mode to show; the button that opens the scene sets it.</summary>
    public static GameMode gameMode = GameMode.StoryMode;
    public static Color backgroundColor = Color.White;

    static LeaderboardController() => Engine.EngineHost.RegisterStaticReset(() =>
    {
        gameMode = GameMode.StoryMode;
        backgroundColor = Color.White;
    });

    public Image? background;
    public SceneObject? leaderboardPlayerPrefab;
    public Transform? leaderboardContainer;
    public SomethingWentWrong? somethingWentWrong;
    public PlayerNamePopup? playerNamePopup;
    public Text? title;

    protected override void Start()
    {
        base.Start();
        if (background != null) background.Color = backgroundColor;
        if (title != null) title.Value = TitleOf(gameMode);
        if (PlayerName.IsSet || playerNamePopup == null)
        {
            LoadLeaderboard();
            return;
        }
        GameServices.SceneLoading.EndLoading(0f);
        playerNamePopup.onPlayerNameChanged = _ => LoadLeaderboard();
        playerNamePopup.onClose = LoadLeaderboard;
        playerNamePopup.Show();
    }

    public static string TitleOf(GameMode mode) => mode switch
    {
        GameMode.StoryMode => "STORY MODE",
        GameMode.FreePlay => "FREE PLAY",
        GameMode.FreePlayNoteUp => "NOTES UP",
        GameMode.SkipstoneFreePlay => "SKIPSTONE",
        _ => mode.ToString().ToUpperInvariant(),
    };

    bool loading;

    public void LoadLeaderboard()
    {
        // saving a name both changes it and closes the popup: one load
        if (loading) return;
        loading = true;
        LeaderboardService.Instance.GetLeaderboard(gameMode).Fetch(ShowEntries, ShowLoadFailed);
    }

    public void ShowEntries(LeaderboardPlayer[] entries)
    {
        loading = false;
        GameServices.SceneLoading.EndLoading(0f);
        if (!SceneObject.Alive(this) || leaderboardContainer == null || leaderboardPlayerPrefab == null) return;
        for (int i = leaderboardContainer.ChildCount - 1; i >= 0; i--)
        {
            var child = leaderboardContainer.GetChild(i).SceneObject;
            if (child.GetComponent<LeaderboardItemController>() != null) SceneObject.Destroy(child);
        }
        for (int i = 0; i < entries.Length; i++)
        {
            var row = SceneObject.Clone(leaderboardPlayerPrefab, leaderboardContainer);
            row.SetActive(true);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.GetComponent<LeaderboardItemController>()?.Show(entries[i], i + 1);
        }
        LeaderboardLayout.Arrange(leaderboardContainer, entries.Length);
        Log.Info("leaderboard " + gameMode + ": " + entries.Length.ToString(CultureInfo.InvariantCulture) + " rows shown");
        if (gameMode == GameMode.StoryMode)
            LeaderboardService.Instance.GetLeaderboard(GameMode.StoryMode).PostScore(PlayerStore.GetHighScore(GameMode.StoryMode, StoryScoreSong), ShowEntries, null);
    }

    public void ShowLoadFailed()
    {
        loading = false;
        GameServices.SceneLoading.EndLoading(0f);
        somethingWentWrong?.ShowWarning(LoadFailedText);
    }

    public void OnBackButtonClicked() => LoadScene(SCENE_MODE_SELECT);
}
