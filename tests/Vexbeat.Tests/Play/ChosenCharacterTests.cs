/*
 * Loads songs with character choices stored in the preferences and checks which look each singer
 * on the stage ends up with. Load() places the stage delivery and the stored choices in the
 * harness's setUp, because they must exist before loading reads them, and returns the finished
 * map. The tests then read a singer's characterResource, tag or iconName to tell an applied look
 * from the stage's own. The custom-map test builds its harness directly, since it needs two stages
 * and a second song.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.Stage;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The stage's singers during loading with characters chosen (or not) for each role.</summary>
public sealed class ChosenCharacterTests : IDisposable
{
    /// <summary>
    /// Null until a test builds its harness, hence the null check in Dispose.
    /// </summary>
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// The stage function supplies the map for the song, and choose runs last in the set-up. The
    /// song is not started: loading alone settles the looks.
    /// </summary>
    MapData Load(Func<SceneObject> stage, Action? choose = null)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, songStage: true,
            setUp: () =>
            {
                MapData.RegisterComponentTypes();
                GameServices.StageDelivery = new OneStageDelivery(stage);
                choose?.Invoke();
            });
        return play.Controller.mapData!;
    }

    /// <summary>A hero template whose sprite is not a direct child: not laid out as a singer.</summary>
    static void RegisterBrokenHero()
    {
        TemplateRegistry.Register("chars/broken", () =>
        {
            var t = SceneObject.CreateTemplate("broken");
            SceneObject.CreateTemplate("sprite", SceneObject.CreateTemplate("deep", t.Transform).Transform).AddComponent<Engine.Rendering.SpriteRenderer>();
            t.AddComponent<Character>();
            return t;
        });
        // The record makes "broken" a known id, so its row reaches the layout check instead of
        // ending as an unknown id like "nobody".
        SelectedCharacterResource.Instance!.heroes!.characterResources.Add(new CharacterResource { id = "broken" });
    }

    // case, chosen hero, stage allows changes, stage hero laid out as a singer, the hero's look afterwards
    [Theory]
    [InlineData("nothing chosen", "", true, true, "stage-hero")]
    [InlineData("chosen", "nova", true, true, "nova")]
    [InlineData("changes forbidden", "nova", false, true, "stage-hero")]
    [InlineData("stage singer not laid out", "nova", true, false, "stage-hero")]
    [InlineData("loaded singer not laid out", "broken", true, true, "stage-hero")]
    [InlineData("unknown id", "nobody", true, true, "stage-hero")]
    [InlineData("unsafe id", "../nova", true, true, "stage-hero")]
    public void TheHeroTakesTheChosenLookOnlyWhenBothSingersAreLaidOutAndTheStageAllowsIt(string what, string hero, bool allow, bool validStage, string look)
    {
        var map = Load(() => StageFixtures.Stage(allowChanges: allow, validHero: validStage), () =>
        {
            // For the empty row the key stays absent, rather than being stored as an empty text.
            if (hero.Length > 0) Prefs.SetString(PlayerProfileRepository.HeroKey, hero);
            if (hero == "broken") RegisterBrokenHero();
        });
        var singer = map.myPlayer!;
        Assert.True(singer.SceneObject.ActiveSelf, what + ": the singer shows");
        // A singer that took a look carries that character's resource id; one that did not falls
        // back to its own tag, such as "stage-hero".
        Assert.Equal(look, singer.characterResource?.resource.id ?? singer.tag);
        if (look == "nova")
        {
            Assert.Equal("nova-normal", singer.iconName);
            // The stage's singer takes over the icon name, so a second match would be the loaded
            // copy still in the world.
            Assert.Single(play!.Test.Host.World.FindAll<Character>(), c => c.iconName == "nova-normal");   // the loaded copy went at once
        }
    }

    [Fact]
    public void AStageWithoutASidekickEndsTheSidekickSetUpEvenWhenOneIsChosen()
    {
        // Both the loaded character and the log line must be absent: the set-up ends without
        // leaving a stray "pip" behind and without reporting a sidekick as applied.
        var map = Load(() => StageFixtures.Stage(sidekick: false), () => Prefs.SetString(PlayerProfileRepository.SidekickKey, "pip"));
        Assert.Null(map.sidekickPlayer);
        Assert.DoesNotContain(play!.Test.Host.World.FindAll<Character>(), c => c.iconName == "pip-normal");
        Assert.False(play.Test.Log.Contains(GameController.CharacterAppliedLog + "sidekick"));
    }

    /// <summary>
    /// The stored opponent is consumed by being applied, not by being read: with changes allowed
    /// "rico" appears and the key is gone, otherwise the stage's opponent stays and so does the
    /// key.
    /// </summary>
    [Theory]
    [InlineData(true, false)]    // applied: the key goes
    [InlineData(false, true)]    // the stage forbids changes: the choice waits for another song
    public void TheChosenOpponentIsUsedOnce(bool allow, bool keyAfter)
    {
        var map = Load(() => StageFixtures.Stage(allowChanges: allow), () => Prefs.SetString(PlayerProfileRepository.OpponentKey, "rico"));
        Assert.Equal(allow ? "rico" : "stage-opponent", map.opPlayer!.characterResource?.resource.id ?? map.opPlayer.tag);
        Assert.Equal(keyAfter, Prefs.HasKey(PlayerProfileRepository.OpponentKey));
    }

    [Fact]
    public void OnACustomMapTheSongsOwnSingersLendTheirLooksAndGoAtOnce()
    {
        var own = StageFixtures.Stage("OwnStage");
        var custom = StageFixtures.Stage("CustomStage");
        // The prefix makes the origin of a look visible: "stage-hero" becomes "own-stage-hero" on
        // the song's own stage only.
        foreach (var c in own.GetComponentsInChildren<Character>(true)) c.iconName = "own-" + c.tag;
        // Keys are song ids: "fixture" is the song being played, "other" the one whose stage is
        // chosen through MapKey.
        var stages = new Dictionary<string, SceneObject> { ["fixture"] = own, ["other"] = custom };
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, songStage: true,
            catalogue: songs => songs.listSong.Add(new Song { id = "other", fileId = "other", songName = "Other", week = 2, unlock = true }),
            setUp: () =>
            {
                GameServices.StageDelivery = new ByIdDelivery(stages);
                Prefs.SetString(PlayerProfileRepository.MapKey, "other");
            });
        var map = play.Controller.mapData!;
        Assert.StartsWith("CustomStage", map.Name);
        Assert.Equal(("own-stage-hero", "own-stage-opponent", "own-stage-sidekick"), (map.myPlayer!.iconName, map.opPlayer!.iconName, map.sidekickPlayer!.iconName));
        // The custom stage's singers now carry "own-" names too, so the root's name is needed to
        // pick out leftovers of the song's own stage.
        Assert.DoesNotContain(play.Test.Host.World.FindAll<Character>(), c => c.iconName.StartsWith("own-") && c.SceneObject.Transform.Root.Name.StartsWith("OwnStage"));
    }

    /// <summary>
    /// Hands out ready-made stages by song id. The download coroutine ends at once, an id without a
    /// stage gives null, and the same object is returned on each request for a song.
    /// </summary>
    sealed class ByIdDelivery(Dictionary<string, SceneObject> stages) : IStageDelivery
    {
        public System.Collections.IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) { yield break; }
        public bool IsLoaded(Song song) => stages.ContainsKey(song.id);
        public bool IsDownloaded(Song song) => IsLoaded(song);
        public SceneObject? GetMap(Song song) => stages.GetValueOrDefault(song.id);
        public void UnloadAllCurrentAssets() { }
    }
}
