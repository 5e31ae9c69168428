/*
 * Runs whole stages headless with a bot and stored player choices, then checks what the stage took
 * on. Play builds the chart, stores the choices during the harness setup and keeps the harness for
 * Dispose. The tests first check what was applied at the start, then run the music to a given
 * second and check timed maps, events, video and score. Most evidence comes from the log and from
 * the controller's map data.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Stage;

/// <summary>The built-in stages of the chosen characters, skins and timed maps, played headless with every choice made.</summary>
public sealed class StageContentTests : IDisposable
{
    /// <summary>
    /// Set by Play and stays null if the harness could not be built, so Dispose has to allow for
    /// null.
    /// </summary>
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    PlayHarness Play(string stage, float seconds)
    {
        var notes = new List<(float, int, bool, float, string)>();
        // One note falls every half second from 2 seconds up to, but not including, the end. The
        // lane is twice the time modulo 4: 2.0 gives lane 0 with the flag true, 2.5 gives lane 1
        // with it false, and so on. Steps of 0.5 are exact in a float, so no drift shifts a lane.
        for (float t = 2f; t < seconds; t += 0.5f) notes.Add((t, (int)(t * 2) % 4, ((int)(t * 2) & 1) == 0, 0f, ""));
        // The song lasts ten seconds longer than the note range, so it does not end with the last
        // note. The choices are stored in setUp because the tests expect them applied as soon as
        // Play returns.
        play = new PlayHarness(ChartFixtures.Own(120, notes.ToArray()), bot: true, songStage: true, songSeconds: seconds + 10,
            setUp: () =>
            {
                MapData.RegisterComponentTypes();
                // The stage is loaded inside the callback, when the delivery asks for it, and the
                // component types are registered before that.
                GameServices.StageDelivery = new OneStageDelivery(() => Resources.Load<SceneObject>("maps/" + stage));
                RemoteConfigValues.CUSTOM_HEALTH_BAR_ENABLE = 1;
                Prefs.SetString(PlayerProfileRepository.HeroKey, "nova");
                Prefs.SetString(PlayerProfileRepository.OpponentKey, "rico");
                Prefs.SetString(PlayerProfileRepository.NoteSkinKey, "pixel-note");
                PlayerStore.SetNoteColor("pixel-note", new ColorRgba(1f, 0.5f, 0.2f));
                Prefs.SetString(PlayerProfileRepository.HealthBarKey, "flame-bar");
            });
        return play;
    }

    [Fact]
    public void TheSkyDeckSwitchesItsTimedMapsAndWearsEveryChoice()
    {
        var p = Play("wired-up", 16f);
        var c = p.Controller;
        var log = p.Test.Log;
        Assert.True(log.Contains(GameController.CharacterAppliedLog + "hero nova applied"));
        Assert.True(log.Contains(GameController.CharacterAppliedLog + "opponent rico applied"));
        Assert.False(Prefs.HasKey(PlayerProfileRepository.OpponentKey));              // the chosen opponent is used once
        Assert.True(log.Contains(GameController.NoteSkinAppliedLog + "pixel-note applied"));
        Assert.True(log.Contains(GameController.HealthBarAppliedLog + "flame-bar"));
        Assert.True(log.Contains(AllModLoader.ShownLog + "sky-deck-dawn"));
        Assert.Equal("nova", c.mapData!.myPlayer!.characterResource!.resource.id);
        var tint = c.boxSquarePrefab!.GetComponent<BoxBase>()!.customColor;
        Assert.Equal((1f, 0.5f, 0.2f), (tint.R, tint.G, tint.B));
        Assert.NotNull(c.healthBar!.GetComponentInChildren<HealthBarAnimation>(true));

        var fired = new HashSet<string>();
        var director = c.mapData.Transform.Find("director")!.SceneObject;
        Assert.NotNull(director.GetComponent<AnimationTool>());
        // Subscribed before the music runs, as events fired earlier would not be in the set.
        director.GetComponent<SpriteAnimator>()!.AnimationEventFired += e => fired.Add(e.name);
        p.RunToMusic(13f);
        p.Frames(20);
        // Extra events are allowed; only these four must have fired by now.
        Assert.Superset(new HashSet<string> { "FocusCharacter", "SetMapZoom", "ScreenShakePosition", "PlaySound" }, fired);
        Assert.True(log.Contains(AllModLoader.ShownLog + "sky-deck-noon"));
        var loader = c.mapData.allModLoader!;
        // Map indexes start at 0, so 1 is the noon map that followed dawn.
        Assert.Equal(1, loader.currentMapIndex);
        Assert.Equal("rico", c.mapData.opPlayer!.characterResource!.resource.id);     // noon has no opponent of its own: the chosen one stays
        Assert.Equal("pip", c.mapData.sidekickPlayer!.Name);                            // but a sidekick
        Assert.True(SceneObject.Alive(c.mapData.myPlayer));
        // Notes from 2.0 to 13.0 make 23, of which 12 carry a true flag, so more than 10 is in
        // reach even if just those count.
        Assert.True(c.perfectCount > 10);
    }

    [Fact]
    public void TheVideoClubPlaysItsShowAndAColourTrackWithASkeletalOpponent()
    {
        var p = Play("static-heart", 8f);
        var c = p.Controller;
        var stage = c.mapData!;
        var skeleton = Assert.IsType<SkeletalCharacter>(stage.opPlayer);
        Assert.True(Prefs.HasKey(PlayerProfileRepository.OpponentKey));                 // a skeleton takes no chosen look: the key waits
        var video = stage.GetComponentInChildren<FrameSequenceVideo>()!;
        var track = stage.GetComponentInChildren<ColorFromVideo>()!;
        Assert.True(video.IsPrepared);
        Assert.NotEmpty(track.Colors);
        // Colours and times are parallel lists, so each colour needs its own time.
        Assert.Equal(track.Colors.Count, track.ColorTimes.Count);
        p.RunToMusic(6f);
        Assert.True(video.IsPlaying);
        // The video has to keep pace with the music; the range leaves room for the frame on which
        // the run stops.
        Assert.InRange(video.Time, 5.9, 6.2);
        Assert.True(skeleton.skeletonComponent!.CurrentAnimation != null);
        Assert.True(p.Test.Log.Contains("Call Sing :: "));
    }
}
