/*
 * Tests MapData outside a play scene: loading stage documents by song and week, looking up singers
 * for notes, swapping and replacing them, difficulty values, and stored custom choices. Some tests
 * clone a loaded template, while others put a MapData on a bare object and fill in only the fields
 * they need. A TestHost runs underneath and supplies the log that several checks read.
 * GameServices.Toast, GameController.THIS, the remote switch and the stored keys are static, so a
 * test sets those it depends on itself.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Stage;
using Xunit;

namespace Vexbeat.Tests.SongPlay;

public sealed class MapDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own host, ready before
    /// the constructor body runs.
    /// </summary>
    readonly TestHost host = new();

    /// <summary>
    /// Puts a scene in place before a test creates its first object.
    /// </summary>
    public MapDataTests() => host.Host.Scenes.LoadNow("Empty");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Inside this class the name means this nested type with its Shown list, not the
    /// RecordingToast with texts that the loading tests use. It never calls onDone.
    /// </summary>
    sealed class RecordingToast : IToastManager
    {
        public readonly List<string> Shown = new();
        public void showToast(string text, float duration, Action? onDone) => Shown.Add(text);
    }

    /// <summary>
    /// A bare singer without animator or sprite, enough for look-ups. Its tag is a single value and
    /// tags a list; tests fill one or the other to see which is matched.
    /// </summary>
    static Character Singer(string name, string tag = "", params string[] tags)
    {
        var c = new SceneObject(name).AddComponent<Character>();
        c.tag = tag;
        c.tags.AddRange(tags);
        return c;
    }

    /// <summary>
    /// Pairs each week with the opponent its stage must bring. MemberData reads it by name, so it
    /// has to stay public and static.
    /// </summary>
    public static IEnumerable<object[]> Weeks() => new[] { new object[] { 1, "volt" }, new object[] { 2, "roxy" }, new object[] { 3, "lumo" } };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void EveryWeekDocumentLoadsWithItsSingersAndExistingSprites(int week, string opponent)
    {
        // An id without a stage of its own, so the week decides which document is loaded.
        var template = MapData.LoadTemplateFor("no-such-song", week);
        // The log goes into the failure message, because a null template alone does not tell what
        // went wrong in the document.
        Assert.True(template != null, string.Join("\n", host.Log.Lines));
        var stage = SceneObject.Clone(template!).GetComponent<MapData>()!;
        Assert.Equal("kiro", stage.myPlayer!.Name);
        Assert.Equal(opponent, stage.opPlayer!.Name);
        Assert.Equal("bip", stage.sidekickPlayer!.Name);
        foreach (var c in new[] { stage.myPlayer, stage.opPlayer, stage.sidekickPlayer })
        {
            Assert.False(c.SceneObject.IsTemplate);     // the copy's own singers, not the template's
            var anim = Assert.IsType<CharacterAnimator>(c.animator);
            Assert.Same(c.GetComponent<CharacterAnimator>(), anim);
            Assert.NotNull(anim.sheet);
            // Resolves all frames of all clips against the sheet; a wrong frame name would
            // otherwise show up only once that clip is played.
            foreach (var clip in anim.Clips)
                foreach (var frame in clip.frames)
                    Assert.True(anim.sheet!.Get(frame) != null, c.Name + " lacks frame " + frame);
            Assert.NotNull(c.spriteRenderer?.Sprite);
            Assert.NotNull(c.icon);
            Assert.NotNull(c.iconDie);
            Assert.NotNull(c.iconFull);
            Assert.Equal("foot", c.footTranform?.SceneObject.Name);
            Assert.True(MapData.IsValidCharacterFormat(c));
            Assert.Equal(1f, c.Transform.LocalScale.Z);
        }
        var background = stage.Transform.Find("background")!;
        Assert.Equal(4, background.ChildCount);
        for (int i = 0; i < background.ChildCount; i++)
            Assert.NotNull(background.GetChild(i).SceneObject.GetComponent<SpriteRenderer>()?.Sprite);
        Assert.True(stage.mapDataConfigV2.difficultyConfigs.Count > 0);
        stage.myPlayer.Tick(100);
        // A set of sprite names: an animation that stands still gives exactly one over the 30
        // frames, so more than one proves that it moves.
        var shown = new HashSet<string>();
        for (int i = 0; i < 30; i++)                  // idling and drawing run clean, the idle frames turn
        {
            host.Frames();
            shown.Add(stage.myPlayer.spriteRenderer!.Sprite!.Name);
        }
        Assert.True(shown.Count > 1, string.Join(",", shown));
        // Checked last, so that it covers loading, cloning and the frames just run.
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= Vexbeat.Engine.Platform.LogLevel.Warning);
    }

    [Theory]
    [InlineData("neon-run", 1, "maps/week1")]
    [InlineData("tidal-swing", 2, "maps/week2")]
    [InlineData("last-byte", 3, "maps/week3")]
    [InlineData("tutorial", 0, "maps/week1")]       // no week-0 stage: the default one
    [InlineData("../../etc", 2, "maps/week2")]      // an unsafe id never becomes a path
    public void ASongTakesItsOwnThenItsWeeksThenTheDefaultStage(string songId, int week, string expected)
    {
        var paths = MapData.StagePathsFor(songId, week);
        // Checked on the list of candidates, before anything is loaded: an id with ".." must not
        // appear in any path.
        Assert.DoesNotContain(paths, p => p.Contains(".."));
        Assert.Contains(expected, paths);
        var template = MapData.LoadTemplateFor(songId, week);
        // The template is named after the last part of its path, so "maps/week2" is expected as
        // "week2".
        Assert.Equal(expected.Substring("maps/".Length), template!.Name);
    }

    [Fact]
    public void LookUpsByTagSkipSwitchedOffSingersAndNeverComeBackEmpty()
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        stage.myPlayer = Singer("main");
        // Carries "duet" only in its tags list, so finding it shows that the list is searched too.
        // The next singer has it as its main tag but is switched off.
        var tagged = Singer("tagged", "", "duet");
        var off = Singer("off", "duet");
        off.SceneObject.SetActive(false);
        var emptyTagged = Singer("empty", "");
        stage.myPlayers.AddRange(new[] { tagged, off, emptyTagged });

        Assert.Equal(new[] { tagged }, stage.GetMyPlayer("duet"));
        Assert.Equal(new[] { stage.myPlayer }, stage.GetMyPlayer(""));      // even with a character tagged ""
        // An unknown tag falls back to the main singer, so a note with a stray tag still has
        // someone to sing it.
        Assert.Equal(new[] { stage.myPlayer }, stage.GetMyPlayer("none"));
        // Without a sidekick the result is one null entry, not an empty list: a caller may take
        // the first entry but must check it for null.
        Assert.Equal(new Character?[] { null }, stage.GetSidekickPlayer("x"));
        var all = stage.GetPlayer("duet");
        Assert.Same(tagged, all[0]);
        Assert.Equal(3, all.Count);
    }

    [Theory]
    [InlineData(true, true, true, "sk")]
    [InlineData(true, true, false, "op")]
    [InlineData(false, true, true, "op")]
    [InlineData(true, false, true, "op")]
    public void SidekickSectionsGoToTheSidekickOnlyWhenUsedAndPresent(bool useSk, bool skSection, bool hasSidekick, string expected)
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        stage.myPlayer = Singer("my");
        stage.opPlayer = Singer("op");
        if (hasSidekick) stage.sidekickPlayer = Singer("sk");
        stage.isUseSkSection = useSk;
        // Starts on the opponent's side, which is where a note goes when one of the sidekick
        // conditions is not met.
        var note = new BoxBaseData { skSection = skSection, mustHitSection = false };
        Assert.Equal(expected, stage.GetPlayers(note)[0]!.Name);
        note.mustHitSection = true;
        // The same note turned to the player's side. The row that chooses the sidekick is left
        // out, so nothing is claimed for it here.
        if (expected != "sk") Assert.Equal("my", stage.GetPlayers(note)[0]!.Name);
    }

    [Fact]
    public void SwappingTradesSidesAndPointsEachSingerItsNewWay()
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        var hero = Singer("hero");
        hero.isHeroPrefab = true;
        var rival = Singer("rival");
        stage.myPlayer = hero;
        stage.opPlayer = rival;
        stage.SwapCharacter();
        // Compares by reference: the same two singers must have changed places, not copies of
        // them.
        Assert.Same(rival, stage.myPlayer);
        Assert.Same(hero, stage.opPlayer);
        Assert.False(hero.isSwapCharacter);     // hero art on the hero role faces its own way
        Assert.False(rival.isSwapCharacter);    // opponent art on the opponent role
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void HellNeedsAFourthChart(int charts, bool hell)
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        // Null entries are enough, as HasHellDifficulty goes by the number of charts and not by
        // what they hold.
        for (int i = 0; i < charts; i++) stage.noteDatas.Add(null);
        Assert.Equal(hell, stage.HasHellDifficulty);
    }

    [Fact]
    public void HellWithoutRowsTakesTheRemoteValues()
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        // No rows were added, so the values for hell cannot come from the stage itself: 2 damage,
        // 5 health left at least, speed 3.
        var row = stage.mapDataConfigV2.GetCurrentConfig(Difficulty.hell);
        Assert.Equal((2f, 5, 3f), (row.enemyDamage, row.minHPRemainWhenEnemyDamage, row.minSpeed));
        // Copies the row onto the stage, whose own fields are then expected to hold the same
        // damage and health limit.
        row.ApplyTo(stage);
        Assert.Equal((2f, 5), (stage.enemyDamage, stage.minHPRemainWhenEnemyDamage));
        Assert.Equal(3.2f, stage.CameraWidth);
        Assert.Equal(0f, new MapDataConfig().HeroDamageReceivedRatio(Difficulty.easy));
    }

    [Theory]
    [InlineData("MAP-InUseCharacter", "deleted-song")]
    [InlineData("MAP-InUseCharacter", "../maps/week1")]
    [InlineData("SONG-InUseCharacter", "gone")]
    public void AStoredIdNamingNoSongKeepsTheDefaultStageWithAToast(string key, string id)
    {
        // Registered before the choice is read, because the toast is shown during that call.
        var toast = new RecordingToast();
        GameServices.Toast = toast;
        Prefs.SetString(key, id);
        var known = new Song { id = "neon-run", week = 1 };
        // Stands for the song catalogue: one known id, null for everything else. An id that looks
        // like a path is simply another unknown id here.
        Song? Find(string s) => s == known.id ? known : null;

        // The rows spell the keys out, so the two map rows must match MapKey exactly; with any
        // other text they would go to the song reader.
        var chosen = key == PlayerProfileRepository.MapKey ? MapData.ChosenCustomMapSong(Find) : MapData.ChosenCustomSong(Find);

        Assert.Null(chosen);
        // The bad id is erased, so the next read finds nothing stored and shows no second toast.
        Assert.False(Prefs.HasKey(key));
        Assert.Single(toast.Shown);
    }

    [Fact]
    public void AStoredIdNamingASongIsKeptAndTheDefaultSaysNothing()
    {
        var toast = new RecordingToast();
        GameServices.Toast = toast;
        var known = new Song { id = "neon-run", week = 1 };
        Song? Find(string s) => s == known.id ? known : null;
        // Nothing is stored yet: the result is null as with a bad id, but without a toast, as the
        // check at the end confirms.
        Assert.Null(MapData.ChosenCustomMapSong(Find));
        Prefs.SetString(PlayerProfileRepository.MapKey, "neon-run");
        Assert.Same(known, MapData.ChosenCustomMapSong(Find));
        // Reading a good choice does not use it up; the key is removed later, when the stage is
        // played.
        Assert.True(Prefs.HasKey(PlayerProfileRepository.MapKey));
        Assert.Empty(toast.Shown);
    }

    [Fact]
    public void ReplacingASingerWithAnObjectWithoutOneWarnsAndKeepsTheOld()
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        var old = Singer("old");
        stage.myPlayer = old;
        var gc = new SceneObject("gc").AddComponent<GameController>();
        // THIS is static, so the finally clears it even when a check fails, and no later test
        // meets this controller.
        try
        {
            GameController.THIS = gc;
            // The object has no Character, so the change is refused with a log line and the stage
            // keeps its singer.
            stage.ChangeMyPlayerInMap(new SceneObject("nothing"));
            Assert.Same(old, stage.myPlayer);
            Assert.Contains(host.Log.Lines, l => l.Message == MapData.ChangeCharacterFailedWarning);
            var next = Singer("next");
            // The same call on the same stage works with a real singer, so the refusal above was
            // due to the missing Character.
            stage.ChangeMyPlayerInMap(next.SceneObject);
            Assert.Same(next, stage.myPlayer);
        }
        finally { GameController.THIS = null; }
    }

    [Theory]
    [InlineData(true, SingKind.Sing, 1, "my", "Sing1")]
    [InlineData(false, SingKind.Sing, 0, "op", "Sing3")]            // the opponent stands mirrored
    [InlineData(true, SingKind.SingLongStart, 2, "my", "SingLongStart2")]
    [InlineData(false, SingKind.Miss, 1, "op", "MissNote1")]
    public void ANotesSingersTakeItsPose(bool playerNote, SingKind kind, int index, string singer, string trigger)
    {
        var stage = new SceneObject("stage").AddComponent<MapData>();
        // Builds a singer that can take poses. The sprite child and the animator are added before
        // SetUp, so they are there for it to find; the mirrored flag is set after it.
        CharacterAnimator Animated(string name, bool mirrored)
        {
            var o = new SceneObject(name);
            new SceneObject("sprite").Transform.SetParent(o.Transform, false);
            o.Transform.GetChild(0).SceneObject.AddComponent<SpriteRenderer>();
            var a = o.AddComponent<CharacterAnimator>();
            var c = o.AddComponent<Character>();
            c.SetUp();
            c.isSwapCharacter = mirrored;
            return a;
        }
        var my = Animated("my", false);
        var op = Animated("op", true);
        stage.myPlayer = my.GetComponent<Character>();
        stage.opPlayer = op.GetComponent<Character>();
        // The opponent is mirrored, so its sing pose is counted from the other side: index 0
        // becomes 3 - 0 = 3. A miss keeps its index, so 1 stays MissNote1 where mirroring would
        // have given 2.
        stage.SingNote(new BoxBaseData { mustHitSection = playerNote }, index, kind);
        Assert.True((singer == "my" ? my : op).IsTriggerSet(trigger));
        // The other singer must stay still, so a pose sent to both fails as well.
        Assert.False((singer == "my" ? op : my).IsTriggerSet(trigger));
        Assert.Equal(2, stage.BeatObjects().Count);
    }

    [Fact]
    public void ChangingCharacterInfoTakesTheSourcesLookAndKeepsDepthScaleOne()
    {
        // Works on a copy, so the changes to its singers do not touch the loaded template.
        var stage = SceneObject.Clone(MapData.LoadTemplateFor("neon-run", 1)!).GetComponent<MapData>()!;
        var target = stage.myPlayer!;
        var source = stage.opPlayer!;
        // The factor 2 expected below is this value over the target's own selection scale, which
        // is therefore taken to be 1.
        source.characterSelectionScale = 2f;
        source.tag = "duet";
        // Vector3 is a value type, so this keeps the old scale although the transform changes
        // below.
        var before = target.Transform.LocalScale;

        MapData.ChangeCharacterInfo(target, source, CharacterRole.Hero);

        // hero art takes opponent art: mirrored, scaled by the selection-scale ratio
        Assert.Equal(new System.Numerics.Vector3(-2 * before.X, 2 * before.Y, 1f), target.Transform.LocalScale);
        Assert.Equal("duet", target.tag);
        // The flag follows the art, not the role: opponent art on the hero's place is no hero
        // prefab, and so it stands mirrored.
        Assert.False(target.isHeroPrefab);
        Assert.True(target.isSwapCharacter);
        // The target keeps its own animator component and takes over just the source's sheet, so
        // references to the component stay valid.
        Assert.Same(target.GetComponent<CharacterAnimator>(), target.animator);
        Assert.Same(source.GetComponent<CharacterAnimator>()!.sheet, ((CharacterAnimator)target.animator!).sheet);
        // The foot has to hang under the target; one left under the source would follow the wrong
        // singer.
        Assert.Equal(target.Transform, target.footTranform!.Parent);
        Assert.Same(target.GetComponentInChildren<SpriteRenderer>(true), target.spriteRenderer);
    }

    // stored custom map, remote switch, opponent expected, toasts
    [Theory]
    [InlineData(null, RemoteConfigValues.CUSTOM_MAP_ENABLE, "volt", 0)]
    [InlineData("tidal-swing", RemoteConfigValues.CUSTOM_MAP_ENABLE, "roxy", 0)]
    [InlineData("tidal-swing", RemoteConfigValues.CUSTOM_SONG_ENABLE, "volt", 0)]   // custom maps switched off remotely
    [InlineData("removed-song", RemoteConfigValues.CUSTOM_MAP_ENABLE, "volt", 1)]
    public void ThePlayedStageHonoursAStoredCustomMapOnlyWhenItNamesASong(string? stored, int remote, string opponent, int toasts)
    {
        var toast = new RecordingToast();
        GameServices.Toast = toast;
        // Static like the stored key, and set before CreateStage, which weighs the two together.
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = remote;
        if (stored != null) Prefs.SetString(PlayerProfileRepository.MapKey, stored);
        var song = new Song { id = "neon-run", week = 1 };
        // Holds both stage songs but not "removed-song", which is how the last row gets an id that
        // names nothing.
        var songs = new Dictionary<string, Song> { ["neon-run"] = song, ["tidal-swing"] = new Song { id = "tidal-swing", week = 2 } };

        var map = MapData.CreateStage(song, null, id => songs.GetValueOrDefault(id));

        // The opponent tells the stages apart: volt belongs to week 1 and roxy to week 2.
        Assert.Equal(opponent, map!.opPlayer!.Name);
        Assert.Equal(toasts, toast.Shown.Count);
        // The key goes only along with the toast. It stays when the choice is honoured and also
        // when the remote value switches custom maps off; with nothing stored there is no key
        // either way.
        Assert.Equal(stored != null && toasts == 0, Prefs.HasKey(PlayerProfileRepository.MapKey));
        Assert.False(map.SceneObject.IsTemplate);
        Assert.True(map.HasSongContent);          // the song's own charts came along
    }
}
