/*
 * Checks GameStatic, a scene component that answers questions about songs, unlock state and stored
 * player entries. Its answers come from the current LevelController list, from PlayerStore and
 * Prefs, and from files in the data folder. The constructor creates a catalogue of three songs
 * first and the component second, and the component then carries that same catalogue. Tests store
 * a state, call one of its methods and compare the answer, while those about playing or changing a
 * song also advance host frames.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Core;

public sealed class GameStaticTests : IDisposable
{
    /// <summary>
    /// Stands in for the song list screen, with the ids it is given as the songs on show.
    /// </summary>
    sealed class SongList(params string[] ids) : ISongListScreen
    {
        public IReadOnlyList<string> SongIds { get; } = ids;
    }

    readonly TestHost host = new();
    readonly LevelController lc;
    readonly GameStatic statics;

    public GameStaticTests()
    {
        // Several tests write files straight into this folder, and File.WriteAllText fails when
        // the folder is missing.
        Directory.CreateDirectory(host.DataFolder);
        // The text after the @ is the week number, so s0 and s1 share week 0 and s2 is alone in
        // week 1.
        lc = Create(Catalogue("s0@0", "s1@0", "s2@1"));
        statics = new SceneObject("statics").AddComponent<GameStatic>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_newest_component_is_the_handle_and_takes_the_catalogue()
    {
        Assert.Same(statics, GameStatic.ins);
        Assert.Same(lc.songData, statics.songData);
        // The newest component takes over the static handle here, the reverse of LevelController,
        // where the first copy stays.
        var second = new SceneObject("statics 2").AddComponent<GameStatic>();
        Assert.Same(second, GameStatic.ins);
    }

    /// <summary>
    /// An old entry is dropped only when at least two are stored: "a" becomes "a,c", but "a,b"
    /// loses a and becomes "b,c". An empty store must give "c" with no leading comma.
    /// </summary>
    [Theory]
    [InlineData("", "c")]
    [InlineData("a", "a,c")]
    [InlineData("a,b", "b,c")]
    [InlineData("a,b,x", "b,x,c")]     // one old entry goes per call, even from a longer list
    public void Last_unlocked_songs_keep_the_newest(string stored, string expected)
    {
        Prefs.SetString("last_songs_unlock", stored);
        statics.setLastSongsUnlock("c");
        Assert.Equal(expected, Prefs.GetString("last_songs_unlock"));
        Assert.Equal(expected.Split(','), statics.getListLastSongsUnlock());
    }

    [Fact]
    public void Look_ups_by_id_over_the_current_list()
    {
        Assert.Equal("s1", statics.getSongByID("s1")!.id);
        // The neighbour is taken from the whole list, so s1 in week 0 is followed by s2 in week 1.
        // There is no wrapping: both ends answer null.
        Assert.Equal("s2", statics.getNextSong("s1")!.id);
        Assert.Null(statics.getNextSong("s2"));
        Assert.Null(statics.getPreviousSong("s0"));
        Assert.Equal("s0", statics.getPreviousSong("s1")!.id);
        Assert.Null(statics.getSongByID("nope"));
    }

    /// <summary>
    /// With s0 and s1 unlocked the first locked song is s2, at index 2, yet the answer is 1, which
    /// matches its week and not its index. The answer is 0 when nothing is locked too, so 0 alone
    /// does not show that a locked song exists.
    /// </summary>
    [Theory]
    [InlineData("s0,s1", 1)]
    [InlineData("", 0)]
    [InlineData("s0,s1,s2", 0)]
    [InlineData("s1", 0)]
    public void First_locked_song(string unlocked, int expected)
    {
        // The threshold is set to one so that the stored value 1 counts as unlocked.
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 1;
        foreach (var id in unlocked.Split(',', StringSplitOptions.RemoveEmptyEntries)) PlayerStore.SetSongUnlocked(GameMode.FreePlay, id, 1);
        Assert.Equal(expected, statics.getFirstSongLock(GameMode.FreePlay));
    }

    /// <summary>
    /// The excluded id is skipped before counting, so leaving out s0 with a count of 1 gives s1. A
    /// count above what is left returns the rest, and -1 sets no limit.
    /// </summary>
    [Theory]
    [InlineData("s0", 1, "s1")]
    [InlineData("s1", 5, "s0,s2")]
    [InlineData("", -1, "s0,s1,s2")]
    public void Songs_to_unlock(string excluded, int count, string expected)
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 1;
        Assert.Equal(expected, string.Join(",", statics.getListSongIDToUnlock(GameMode.FreePlay, excluded, count)));
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, "s1", 1);
        Assert.Equal("s0,s2", Ids(statics.getListSongLocked(GameMode.FreePlay)));
        Assert.Equal("s1", Ids(statics.getListSongUnLocked(GameMode.FreePlay)));
    }

    [Fact]
    public void Song_data_is_found_in_the_screens_list_in_any_case_or_as_a_file()
    {
        Assert.False(statics.hasSongData("Song-X"));
        statics.listSongController = new SongList("song-x");
        Assert.True(statics.hasSongData("Song-X"));
        File.WriteAllText(Path.Combine(host.DataFolder, "s9.json"), "{}");
        Assert.True(statics.hasSongData("s9"));
        // An escaping name is answered with false, not with the exception that GamePaths.Resolve
        // throws for such names.
        Assert.False(statics.hasSongData("../s9"));
    }

    [Fact]
    public void Song_audio_is_looked_for_under_the_music_folder()
    {
        var song = new Song { id = "s1", fileId = "track" };
        Assert.False(statics.HasSongAudioFile(song));
        Directory.CreateDirectory(Path.Combine(host.DataFolder, "MusicData"));
        File.WriteAllText(Path.Combine(host.DataFolder, "MusicData", "track.mp3"), "mp3");
        Assert.True(statics.HasSongAudioFile(song));
        // This fileId leads out of the music folder and back to the track.mp3 that exists, so a
        // plain existence check would find it. The answer is false because of the form of the
        // name.
        Assert.False(statics.HasSongAudioFile(new Song { id = "s1", fileId = "../MusicData/track" }));
    }

    [Fact]
    public void Playing_a_song_waits_for_its_data()
    {
        // The song claims to have its data, but neither a file nor a list entry exists yet, and
        // that claim alone must not start it.
        var song = new Song { id = "s5", IsOnline = true, hasSongData = true };
        int called = 0;
        statics.PlaySong(song, () => called++);
        host.Frames(60);
        Assert.Equal(0, called);
        File.WriteAllText(Path.Combine(host.DataFolder, "s5.json"), "{}");
        statics.listSongController = new SongList("s5");
        host.Frames(5);
        Assert.Equal(0, called);   // readiness is looked at once, when the routine starts
        // A fresh call looks again and now finds the data. The counter ends at 1, so the callback
        // of the first call has still not run.
        statics.PlaySong(new Song { id = "s5", IsOnline = true }, () => called++);
        host.Frames(1);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Banned_only_at_one(int stored, bool banned)
    {
        Prefs.SetInt("is_banned", stored);
        Assert.Equal(banned, statics.isBanned());
    }

    [Fact]
    public void Stored_entries_flush_and_read_back()
    {
        // Flushes are compared with a starting count, because setup may have flushed already. Each
        // of the two counting calls must add exactly one.
        int flushes = host.Flushes;
        statics.countTotalNumberSongUnlock();
        statics.countTotalNumberSongUnlock();
        Assert.Equal(2, statics.getTotalNumberSongUnlock());
        Assert.Equal(flushes + 2, host.Flushes);
        // Nothing has been stored under these entries, so 5 here and the 1 for the recent songs
        // flag below are the defaults.
        Assert.Equal(5, statics.getListSongVersion());
        Assert.False(statics.isSetupStatusListSong(1));
        statics.setupStatusListSong(3);
        Assert.True(statics.isSetupStatusListSong(3));
        statics.addSongExtra("x");
        statics.addSongExtra("y");
        Assert.Equal(["x", "y"], statics.getListSongsExtra());
        Assert.Equal(1, statics.GetRecentAddNewSongsFlag());
        Assert.Null(statics.getSongInfo("s1"));
        statics.setSongInfo("s1", "{\"bpm\":120}");
        Assert.Equal(120, statics.getSongInfo("s1")!["bpm"].AsInt);
        // An array is valid JSON but not a song's information object, so it reads back as null,
        // like an entry that was never stored.
        statics.setSongInfo("s1", "[1]");
        Assert.Null(statics.getSongInfo("s1"));
    }

    /// <summary>
    /// Null means that no list was ever saved. The list lives in a .dat file and not in Prefs.
    /// </summary>
    [Fact]
    public void Server_song_lists_are_saved_files()
    {
        Assert.Null(statics.GetListNewSongsFromServer());
        statics.SetListNewSongsFromServer(["a", "b"]);
        Assert.Equal(["a", "b"], statics.GetListNewSongsFromServer());
        Assert.True(File.Exists(Path.Combine(host.DataFolder, "list_new_songs_from_server.dat")));
    }

    /// <summary>
    /// Two of the keys mirror each other: "-2jamster" goes before the id in one and after it in the
    /// other, so "-2jamsters1" is the prefix plus s1. The test fixes the spelling letter for
    /// letter, and GetSongIdKey must build the same text from the controller's mode.
    /// </summary>
    [Theory]
    [InlineData("ctest-c7-s1", "-2jamsters1", "shotting-s1", "s1-2jamster")]
    public void Legacy_key_builders(string characterTest, string skipstone, string shooting, string duel)
    {
        Assert.Equal(characterTest, GameStatic.MakeKeyForCharacterTestMode("s1", "c7"));
        Assert.Equal(skipstone, GameStatic.MakeKeyForSkipstoneMode("s1"));
        Assert.Equal(shooting, GameStatic.MakeKeyForShottingGameMode("s1"));
        Assert.Equal(duel, GameStatic.MakeKeyForTwoJamsterMode("s1"));
        lc.gameMode = GameMode.FreePlayShottingGame;
        Assert.Equal(shooting, lc.GetSongIdKey("s1"));
        lc.gameMode = GameMode.SkipstoneFreePlay;
        Assert.Equal(skipstone, lc.GetSongIdKey("s1"));
    }

    [Fact]
    public void A_level_jump_reloads_the_running_play_scene()
    {
        host.Host.Scenes.Register("Game", _ => { });
        host.Host.Scenes.LoadNow("Game");
        // Created after the scene has loaded, so this component becomes GameStatic.ins, and
        // setting its gameController marks a play scene as running.
        var playStatics = new SceneObject("statics").AddComponent<GameStatic>();
        playStatics.gameController = new SceneObject("play").AddComponent<SceneController>();
        lc.ChangeLevelId("s2");
        Assert.Equal(2, lc.currentSongId);
        // The song index changes at once, but the scene is replaced on the next frame. The
        // reloaded scene has the same name, so the objects are compared as well.
        var before = host.Host.Scenes.ActiveScene;
        host.Frames(1);
        Assert.NotSame(before, host.Host.Scenes.ActiveScene);
        Assert.Equal("Game", host.Host.Scenes.ActiveSceneName);

        lc.ChangeLevelId("missing");
        Assert.Equal(0, lc.currentSongId);
        Assert.True(host.Log.Contains("Can not find level id missing"));
    }
}
