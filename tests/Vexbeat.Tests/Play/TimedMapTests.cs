/*
 * Plays a song whose stage carries a list of timed maps and checks which maps are loaded, which
 * one is shown and who sings at chosen music times. The facts start from Load, which builds the
 * harness, registers the map templates in setUp and attaches the loader in the stage callback. A
 * fact then drives the music with RunToMusic and Frames and reads the result from the loader, the
 * controller's stage data and the log. The harness sits in a field so that Dispose can end it
 * after the test.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.Stage;

namespace Vexbeat.Tests.SongPlay;

/// <summary>A stage of timed maps: loading a few ahead, switching on the music, what the stage data takes from each map.</summary>
public sealed class TimedMapTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>Registers "maps/tm" + i; a map has its own opponent and sidekick unless asked not to.</summary>
    static void RegisterMap(int i, bool opponent = true, bool sidekick = true)
    {
        // A name that was never registered here is how a test makes a map that fails to load.
        TemplateRegistry.Register("maps/tm" + i, () =>
        {
            var t = SceneObject.CreateTemplate("tm" + i);
            var map = t.AddComponent<MapData>();
            if (opponent) map.opPlayer = StageFixtures.Singer(t.Transform, "opponent" + i);
            if (sidekick) map.sidekickPlayer = StageFixtures.Singer(t.Transform, "sidekick" + i);
            return t;
        });
    }

    /// <summary>
    /// Indices in missing stay in the loader's list but get no template, so their load fails. The
    /// default withoutCast of -1 matches no index, so every registered map then gets both singers.
    /// </summary>
    AllModLoader Load(float[] times, int[]? missing = null, int withoutCast = -1)
    {
        AllModLoader? loader = null;
        var notes = new List<(float, int, bool, float, string)>();
        for (float t = 2f; t < 30f; t += 1f) notes.Add((t, 0, true, 0f, ""));
        play = new PlayHarness(ChartFixtures.Own(120, notes.ToArray()), bot: true, songSeconds: 40,
            setUp: () =>
            {
                for (int i = 0; i < times.Length; i++)
                    if (missing == null || !missing.Contains(i)) RegisterMap(i, i != withoutCast, i != withoutCast);
            },
            stage: map =>
            {
                map.opPlayer = StageFixtures.Singer(map.Transform, "stage-opponent");
                loader = map.SceneObject.AddComponent<AllModLoader>(l =>
                {
                    for (int i = 0; i < times.Length; i++) l.listMapId.Add(new TimingMap { time = times[i], mapId = "tm" + i });
                });
                map.allModLoader = loader;
            });
        // The loader is only set because the harness constructor has run the stage callback by
        // now; if that callback ran later, this would return null.
        return loader!;
    }

    /// <summary>
    /// A destroyed map can leave a reference that is not null, so the reference and the object's
    /// life are both tested.
    /// </summary>
    static bool[] Loaded(AllModLoader l) => l.listMapId.Select(e => e.map != null && SceneObject.Alive(e.map)).ToArray();

    [Fact]
    public void SevenMapsWithAPoolOfFiveLoadFiveAheadAndOneMoreAfterEachSwitch()
    {
        // With five places, maps 0 to 4 load at first. At 6.5 s only the 6 s entry is due, so the
        // window moves by one to maps 1 to 5: map 0 goes, map 5 comes and map 6 still waits.
        var loader = Load(new[] { 0f, 6f, 7f, 8f, 9f, 10f, 11f });
        Assert.Equal(new[] { true, true, true, true, true, false, false }, Loaded(loader));
        Assert.True(play!.Test.Log.Contains(AllModLoader.ShownLog + "tm0"));
        var map1 = loader.listMapId[1].map;
        play.RunToMusic(6.5f);
        // The switch runs over several frames behind its overlay, so it needs time to finish
        // before the index is read.
        play.Frames(20);
        Assert.Equal(1, loader.currentMapIndex);
        Assert.Equal(new[] { false, true, true, true, true, true, false }, Loaded(loader));
        Assert.Same(map1, loader.listMapId[1].map);                        // maps already loaded are kept
        Assert.Equal("opponent1", play.Controller.mapData!.opPlayer!.Name);
        Assert.True(loader.listMapId[1].map!.ActiveSelf);
    }

    [Fact]
    public void TheSwitchWaitsUntilTheMusicIsPastTheNextTimeAndRunsOneAtATime()
    {
        // At 6.1 s the entries for 6 s and 6.05 s are both due, yet the index is still 0 because
        // the first switch has not got through. The second has to follow without being lost, and
        // the 40 s entry stays out of reach.
        var loader = Load(new[] { 0f, 6f, 6.05f, 40f });
        play!.RunToMusic(5.9f);
        Assert.Equal(0, loader.currentMapIndex);
        play.RunToMusic(6.1f);
        Assert.True(loader.isSwitchingMap);
        Assert.Equal(0, loader.currentMapIndex);                           // the overlay fades in first
        play.StepUntil(() => loader.currentMapIndex == 2, "the second switch never came", 120);
        // Reaching index 2 would not show that map 1 was ever on stage, so the order is read from
        // the log.
        var shown = play.Test.Log.Lines.Where(l => l.Message.StartsWith(AllModLoader.ShownLog)).Select(l => l.Message[AllModLoader.ShownLog.Length..]);
        Assert.Equal(new[] { "tm0", "tm1", "tm2" }, shown);
    }

    [Fact]
    public void AListOfOneNeverSwitches()
    {
        var loader = Load(new[] { 0f });
        play!.RunToMusic(8f);
        Assert.Equal(0, loader.currentMapIndex);
        Assert.False(loader.isSwitchingMap);
    }

    [Fact]
    public void AMapWithoutItsOwnOpponentKeepsThePreviousOneAndOneWithoutASidekickClearsIt()
    {
        // Map 1 lacks both singers, so a single switch shows the two different rules: the opponent
        // is carried over and the sidekick becomes null.
        var loader = Load(new[] { 0f, 6f }, withoutCast: 1);
        var stage = play!.Controller.mapData!;
        // The first map's cast has already taken the place of "stage-opponent" before any music
        // time is reached.
        Assert.Equal(("opponent0", "sidekick0"), (stage.opPlayer!.Name, stage.sidekickPlayer!.Name));
        play.RunToMusic(6.5f);
        play.Frames(20);
        Assert.Equal(1, loader.currentMapIndex);
        Assert.Equal("opponent0", stage.opPlayer!.Name);
        Assert.True(SceneObject.Alive(stage.opPlayer));                    // moved out of the map that went
        Assert.Null(stage.sidekickPlayer);
    }

    [Fact]
    public void WhenTheNextMapFailedToLoadTheShownOneStaysAndTheMissIsLoggedOnce()
    {
        var loader = Load(new[] { 0f, 6f, 9f }, missing: new[] { 1 });
        var first = loader.listMapId[0].map!;
        play!.RunToMusic(6.5f);
        play.Frames(20);
        // The index moves on even though map 1 is missing, and entry 1 takes over the map of entry
        // 0. That keeps the stage filled and gives the switch at 9 s something to remove.
        Assert.Equal(1, loader.currentMapIndex);
        Assert.True(SceneObject.Alive(first) && first.ActiveSelf);
        Assert.Same(first, loader.listMapId[1].map);
        Assert.True(SceneObject.Alive(play.Controller.mapData!.opPlayer));
        Assert.Single(play.Test.Log.Lines, l => l.Message.StartsWith("timed map tm1 is missing"));
        play.RunToMusic(9.5f);
        play.Frames(20);
        Assert.Equal(2, loader.currentMapIndex);
        Assert.False(SceneObject.Alive(first));                            // the next switch takes it away
        Assert.Equal("opponent2", play.Controller.mapData!.opPlayer!.Name);
    }
}
