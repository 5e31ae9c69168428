/*
 * Loads the leaderboard scene on a headless host whose HTTP answers are queued by the test, then
 * checks the rows, panels and requests that come of it. A test sets the player name if it needs
 * one, queues the answers and only then calls Open, since the scene may send its request during
 * the load and the frames Open runs. Rows reads the drawn list back from the container's children.
 * The name, the stored scores and the API switch are reached through static members, so they must
 * be set before the scene or button that reads them is made.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Backend;
using Vexbeat.Ui.Leaderboard;
using Vexbeat.Ui.Popups;

namespace Vexbeat.Tests.Ui.Online;

/// <summary>The leaderboard scene on the headless host over a recording network.</summary>
public sealed class LeaderboardScreenTests : IDisposable
{
    /// <summary>
    /// Answers are queued under this address; the story board's post goes to the same address with
    /// "player" added.
    /// </summary>
    const string Board = "http://127.0.0.1:5080/leaderboard/";
    readonly TestHost host = new();
    readonly FakeHttpTransport http = new();

    /// <summary>
    /// The transport goes in before any scene loads, so no request can miss it. The API switch is
    /// static and one test turns it off, so it is set again for each test. Mode select is
    /// registered with an empty builder, which gives that name a scene to load.
    /// </summary>
    public LeaderboardScreenTests()
    {
        host.Platform.Http = http;
        RemoteConfigValues.IS_API_ENABLED = 1;
        LeaderboardScene.Register(host.Host.Scenes);
        host.Host.Scenes.Register(SceneController.SCENE_MODE_SELECT, _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the service's JSON from the rows. The id "me" becomes this host's device id, which is
    /// what marks a row as the player's own. Names go in unescaped, so a quote or backslash in one
    /// would break the body.
    /// </summary>
    string Answer(params (string Id, string Name, int Score)[] rows) =>
        "{\"gameMode\":1,\"topPlayers\":[" + string.Join(",", rows.Select(r =>
            "{\"name\":\"" + r.Name + "\",\"playerId\":\"" + (r.Id == "me" ? host.Host.AppInfo.DeviceId : r.Id) + "\",\"gamePackageId\":\"com.vexbeat.game\",\"score\":" + r.Score + "}")) + "]}";

    /// <summary>
    /// Four frames after the load give a queued answer time to arrive and be drawn. The cast holds
    /// only while the leaderboard's controller is the current scene controller.
    /// </summary>
    LeaderboardController Open()
    {
        host.Host.Scenes.LoadNow(SceneController.SCENE_LEADERBOARD);
        host.Frames(4);
        return (LeaderboardController)SceneController.ins!;
    }

    /// <summary>
    /// Children without an item component are skipped, so other objects in the container don't
    /// change the count.
    /// </summary>
    List<LeaderboardItemController> Rows(LeaderboardController c)
    {
        var rows = new List<LeaderboardItemController>();
        for (int i = 0; i < c.leaderboardContainer!.ChildCount; i++)
            if (c.leaderboardContainer.GetChild(i).SceneObject.GetComponent<LeaderboardItemController>() is { } r) rows.Add(r);
        return rows;
    }

    [Fact]
    public void A_named_player_sees_ranks_names_scores_and_the_own_row_green()
    {
        PlayerName.Set("Rin");
        // The own row comes second, with an outdated name and score 0. It must be drawn third,
        // because rows are ordered by score, and as "Rin", because the local name wins over the
        // service's.
        http.Add(Board, 200, Answer(("x", "Ann", 1200), ("me", "old name", 0), ("y", "Bo", 1200)));
        var rows = Rows(Open());
        Assert.Equal(3, rows.Count);
        Assert.Equal(new[] { "1", "2", "3" }, rows.Select(r => r.txtOrder!.Value));
        Assert.Equal(new[] { "Ann", "Bo", "Rin" }, rows.Select(r => r.txtPlayerName!.Value));   // ties in the service's order
        Assert.Equal(new[] { "1,200", "1,200", "0" }, rows.Select(r => r.textPlayerScore!.Value));
        Assert.Equal(LeaderboardItemController.OwnRow, rows[2].background!.Color);
        Assert.Equal(LeaderboardItemController.OtherRow, rows[0].background!.Color);
    }

    [Fact]
    public void An_anonymous_player_is_asked_for_a_name_first_and_the_list_loads_once_after_saving()
    {
        http.Add(Board, 200, Answer(("x", "Ann", 5)));
        var c = Open();
        Assert.True(c.playerNamePopup!.SceneObject.ActiveSelf);
        Assert.Empty(http.Requests);
        // The underscore and exclamation mark are dropped as the text is assigned: the field
        // already reads "Rin7" before anything is saved.
        c.playerNamePopup.nameField!.Text = "Rin_7!";
        Assert.Equal("Rin7", c.playerNamePopup.nameField.Text);
        c.playerNamePopup.SaveName();
        host.Frames(3);
        Assert.Equal("Rin7", PlayerName.Get());
        Assert.Single(http.Requests);
        Assert.Single(Rows(c));
    }

    [Theory]
    [InlineData(500, "{\"gameMode\":1,\"topPlayers\":[]}")]
    [InlineData(200, "<html>")]
    [InlineData(0, "")]
    public void A_failed_load_shows_the_failure_panel(int status, string body)
    {
        PlayerName.Set("Rin");
        // Status 0 means a connection error with no response at all. The other cases are an error
        // status with a well-formed body and a success status with a body that isn't JSON.
        if (status == 0) http.AddError(Board, "connection refused");
        else http.Add(Board, status, body);
        var c = Open();
        Assert.True(c.somethingWentWrong!.SceneObject.ActiveSelf);
        Assert.Equal(LeaderboardController.LoadFailedText, c.somethingWentWrong.txtContent!.Value);
        // This key holds the score once it has been posted, as the story test shows, so a failed
        // load must leave it absent.
        Assert.False(Prefs.HasKey("LeaderboardStoryMode"));
    }

    [Fact]
    public void The_story_board_posts_the_stored_story_score_once_and_draws_the_answer()
    {
        PlayerName.Set("Rin");
        // A stored score of 3000 with nothing recorded as posted is what makes the scene send its
        // second request.
        PlayerStore.SetHighScoreIfBetter(GameMode.StoryMode, LeaderboardController.StoryScoreSong, 3000);
        http.Add(Board, 200, Answer(("x", "Ann", 5)));
        http.Add(Board + "player", 200, Answer(("me", "Rin", 3000), ("x", "Ann", 5)));
        var c = Open();
        host.Frames(4);
        Assert.Equal(2, http.Requests.Count);
        // The second answer replaces the first list. Adding to it would give 1 + 2 = 3 rows.
        Assert.Equal(2, Rows(c).Count);
        Assert.Equal(3000, Prefs.GetInt("LeaderboardStoryMode"));
    }

    [Fact]
    public void The_trophy_shows_only_with_backend_calls_on_and_answers_one_tap()
    {
        RemoteConfigValues.IS_API_ENABLED = 0;
        var root = new SceneObject("canvas", ui: true).AddComponent<Canvas>().RectTransform;
        var off = LeaderboardButtons.Add(root, GameMode.FreePlay, default, new System.Numerics.Vector2(80, 80));
        Assert.False(off.SceneObject.ActiveSelf);
        RemoteConfigValues.IS_API_ENABLED = 1;
        var on = LeaderboardButtons.Add(root, GameMode.FreePlay, default, new System.Numerics.Vector2(80, 80));
        Assert.True(on.SceneObject.ActiveSelf);
        on.Press();
        on.Press();
        Assert.Equal(GameMode.FreePlay, LeaderboardController.gameMode);
        Assert.True(on.SceneObject.GetComponent<LeaderboardButtonController>()!.clicked);
    }
}
