using System.Numerics;
using System.Text.Json.Nodes;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Road;
using static Vexbeat.Tests.Road.ScriptSteps;

namespace Vexbeat.Tests.Boosts;

/// <summary>
/// Boosts and lucky stars in the real window, as one input script started in free play: the boost row, the
/// health boost taken with the keyboard and the lucky-star boost with the mouse (each after the stand-in
/// advert), then the voice song "neon-run": its boost star beside the health bar tapped, the first notes hit
/// and the rest missed until a falling star comes. Presses come from bot play of the song; the star's
/// place from the headless game.
/// </summary>
public static class BoostScript
{
    public const string File = "tests/boosts/boosts-script.json";
    public const string FirstScene = SceneController.SCENE_LEVEL_SELECT;
    public const string Song = "neon-run";
    /// <summary>Chart seconds up to which the notes are hit; after it nothing is pressed.</summary>
    public const double HitUntilSeconds = 30;

    public static readonly string[] Shots = { "01-boost-row", "02-boosts-taken", "03-boost-star", "04-boost-star-lit", "05-falling-star" };

    // window pixels from the bottom left of the 540 x 960 window: the free-play canvas is scaled by a half, and the
    // boost row (210 units up the list's body) sits above the strip the banner takes: its height at the window's
    // width, plus the area's margin
    static readonly Vector2 LuckyStarButton = new(460, MathF.Round((Vexbeat.Online.Ads.BannerArea.ReservedHeight(1080,
        Vexbeat.Online.Ads.HouseAdNetwork.BannerHeightPerWidth(540)) + 210) / 2));

    public static string Build()
    {
        var presses = RoadScript.RecordBot(Song);
        var star = BoostStarPixel();
        return ChartPresses.ToJson(
            "Boosts and lucky stars from free play, made by the boost tests from the built-in chart and the headless game " +
            "(VEXBEAT_WRITE_BOOST_SCRIPT=1 dotnet test --filter BoostScriptTests writes it again). Start it with --scene LevelSelect2.",
            Entries(presses, star));
    }

    /// <summary>Where the boost star waits, in window pixels, when the song starts with the lucky-star boost.</summary>
    public static Vector2 BoostStarPixel()
    {
        using var run = new GameRun();
        ActiveBoosts.luckyStar = true;
        var controller = run.StartSong(Song, bot: false);
        // the song opens with its week's dialogue, which holds the start until it closes
        if (run.StepUntil(() => controller.dialogueBox is { IsShown: true }, 60 * 10)) controller.dialogueBox!.Close();
        if (!run.StepUntil(() => LuckyItemManager.Current?.GetListLuckyItemsByType(LuckyItemType.LuckyStarItemBoost)?.generatedCount > 0, 60 * 30))
            throw new InvalidOperationException("the boost star never came");
        var item = LuckyItemManager.Current!.GetListLuckyItemsByType(LuckyItemType.LuckyStarItemBoost)!.items[0];
        var p = item.Transform.Position;
        var screen = controller.mainCamera!.WorldToScreen(new Vector2(p.X, p.Y));
        return new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
    }

    public static List<JsonObject> Entries(IReadOnlyList<LanePress> presses, Vector2 boostStar)
    {
        var e = new List<JsonObject>();
        WaitScene(e, FirstScene, 30);
        Shot(e, "01-boost-row", 1.5);
        // the keyboard: B hands the row the keys, Enter takes the first boost (health) after the advert
        Key(e, "B", 0.3);
        Key(e, "Enter", 0.3);
        PaidAdvert(e, "Health");
        Key(e, "Escape", 0.3);
        // the mouse: the lucky-star button
        Click(e, (int)LuckyStarButton.X, (int)LuckyStarButton.Y, 0.5);
        PaidAdvert(e, "LuckyStar");
        Shot(e, "02-boosts-taken", 0.5);
        // the voice song, found by the search box
        Key(e, "Tab", 0.3);
        e.Add(new JsonObject { ["after"] = 0.3, ["text"] = "neon" });
        Key(e, "Down", 0.5);
        Key(e, "Enter", 0.3);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, Song);
        WaitLog(e, "lucky item: LuckyStarItemBoost spawned", 40);
        Shot(e, "03-boost-star", 0.6);
        Click(e, (int)boostStar.X, (int)boostStar.Y, 0.2);
        WaitLog(e, "lucky item: boost star lit", 5);
        Shot(e, "04-boost-star-lit", 0.3);
        // the first notes hit, the rest missed: a struggling player gets a falling star
        var hit = new List<LanePress>();
        foreach (var p in presses) if (p.End < HitUntilSeconds) hit.Add(p);
        e.AddRange(ChartPresses.ScriptEntries(hit, timeoutSeconds: 120));
        WaitLog(e, "lucky item: LuckyStar spawned", 90);
        Shot(e, "05-falling-star", 0.45);
        return e;
    }

    // a rewarded advert (a video, or the rewarded interstitial while the next video loads) counts down, then Enter
    // closes it and pays: the boost is taken
    static void PaidAdvert(List<JsonObject> e, string boost)
    {
        WaitLog(e, "advert: count-down over", 20);
        Key(e, "Enter", 0.3);
        WaitLog(e, "boost: " + boost + " taken", 10);
    }
}
