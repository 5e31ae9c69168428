using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Backend;

namespace Vexbeat.Ui.Leaderboard;

/// <summary>One row of the list: rank, name, score with thousands separators; the player's own row is green.</summary>
public sealed class LeaderboardItemController : Behaviour
{
    public static readonly Color OwnRow = new(0, 1, 0, 1);
    public static readonly Color OtherRow = new(1, 1, 1, 1);

    public Text? txtPlayerName, txtOrder, textPlayerScore;
    public Image? background;

    public void Show(LeaderboardPlayer player, int rank)
    {
        var name = player.Name;
        var score = TextUtil.FormatThousands(player.Score);
        if (txtOrder != null) txtOrder.Value = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (txtPlayerName != null) txtPlayerName.Value = name;
        if (background != null) background.Color = player.IsMainPlayer ? OwnRow : OtherRow;
        if (textPlayerScore != null) textPlayerScore.Value = score;
        Log.Info("leaderboard row: " + rank + " " + name + " " + score + (player.IsMainPlayer ? " (you)" : ""));
    }
}

/// <summary>Rows stacked from the top of the list's content; Up, Down and the Page keys scroll it.</summary>
public sealed class LeaderboardLayout : Behaviour
{
    public const float RowHeight = 74f, RowGap = 6f;

    public ScrollRect? scroll;

    public static void Arrange(Transform container, int rows)
    {
        int n = 0;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i);
            if (!child.SceneObject.ActiveSelf || child is not RectTransform r) continue;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.AnchoredPosition = new Vector2(0, -n * (RowHeight + RowGap));
            n++;
        }
        if (container is RectTransform content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(rows, 1) * (RowHeight + RowGap));
    }

    protected override void Update()
    {
        if (scroll?.Content == null) return;
        float step = 0;
        if (GameInput.GetKeyDown(Key.Down)) step = RowHeight + RowGap;
        else if (GameInput.GetKeyDown(Key.Up)) step = -(RowHeight + RowGap);
        else if (GameInput.GetKeyDown(Key.PageDown)) step = 8 * (RowHeight + RowGap);
        else if (GameInput.GetKeyDown(Key.PageUp)) step = -8 * (RowHeight + RowGap);
        if (step == 0) return;
        var c = scroll.Content;
        float max = Math.Max(0, c.SizeDelta.Y - (scroll.Viewport?.Rect.Height ?? 0));
        c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, Math.Clamp(c.AnchoredPosition.Y + step, 0, max));
    }
}

/// <summary>
/// The trophy button of a menu: shown only while backend calls are on, it opens the "Leaderboard" scene for its
/// mode (once per screen) through the screen's loading path, which waits for the interstitial when one is due.
/// </summary>
public sealed class LeaderboardButtonController : BackendSwitchedObject
{
    public Color leaderboardBackgroundColor = Color.White;
    public GameMode gameMode = GameMode.StoryMode;
    public bool clicked;


    public void OnClicked()
    {
        LeaderboardController.backgroundColor = leaderboardBackgroundColor;
        LeaderboardController.gameMode = gameMode;
        if (!clicked)
        {
            clicked = true;
            var screen = SceneController.ins;
            if (screen != null) screen.LoadScene(SceneController.SCENE_LEADERBOARD);
            else EngineHostScenes.Load(SceneController.SCENE_LEADERBOARD);
        }
        ChallengeServices.Instance.NavigationEvents.ReportMenuClick("Leaderboard_" + gameMode);
    }
}

static class EngineHostScenes
{
    public static void Load(string name) => Engine.EngineHost.Current?.Scenes.LoadScene(name);
}
