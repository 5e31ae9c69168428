/*
 * Runs the free-play song list on a headless host and replaces the services around it with fakes
 * that record calls or give the answer a test asks for. The constructor installs the fakes and
 * registers the scenes; Open then creates the game state and loads a list scene through Reopen,
 * which fetches the components the tests work on. Saved progress and remote values that shape the
 * list must be set before Open, because the list is built as its scene opens.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Tests.Ui.FreePlay;

sealed class FakeAds : IAdsManager
{
    public bool InterstitialShows;
    public int InterstitialsAsked;
    public int RewardedAsked;
    /// <summary>What the next rewarded advert does: "success", "skip" or "fail".</summary>
    public string RewardedOutcome = "success";

    /// <summary>
    /// Both callbacks run before the method returns, the result first and the closing second; with
    /// InterstitialShows false, its default, onClosed is not called.
    /// </summary>
    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed)
    {
        InterstitialsAsked++;
        onResult(InterstitialShows);
        if (InterstitialShows) onClosed?.Invoke();
    }

    /// <summary>
    /// At most one callback runs, inside the call, so a test can check its effects without
    /// advancing a frame. An outcome word other than success or skip counts as a failure.
    /// </summary>
    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
    {
        RewardedAsked++;
        switch (RewardedOutcome)
        {
            case "success": onSuccess?.Invoke(); break;
            case "skip": onSkip?.Invoke(); break;
            default: onFail?.Invoke(); break;
        }
    }

    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
    public bool IsRewardedInterstitialAdReady() => false;
}

sealed class FakeToast : IToastManager
{
    public readonly List<string> Shown = new();
    public void showToast(string text, float duration, Action? onDone) => Shown.Add(text);
}

/// <summary>Stage content that takes some frames to arrive, or never does.</summary>
sealed class SlowDelivery : IStageDelivery
{
    public int Frames = 5;
    public bool Succeeds = true;
    public int Checks;
    readonly HashSet<string> loaded = new();

    /// <summary>
    /// As an iterator it does nothing until it is first advanced, so Checks counts started runs and
    /// not calls. With Frames at 5 it waits five times and adds the id on the sixth step. Succeeds
    /// is read after the wait.
    /// </summary>
    public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter)
    {
        Checks++;
        for (int i = 0; i < Frames; i++) yield return null;
        if (Succeeds) loaded.Add(song.id);
    }

    public bool IsLoaded(Song song) => song.isIncludeInBuild || loaded.Contains(song.id);
    public bool IsDownloaded(Song song) => loaded.Contains(song.id);
    public SceneObject? GetMap(Song song) => null;
    public void UnloadAllCurrentAssets() { }
}

/// <summary>Keys pressed by the test for the next frame.</summary>
sealed class KeyInput : IInputSource
{
    readonly List<Key> down = new();
    public string Typed = "";
    public void KeyDown(Key k) => down.Add(k);

    /// <summary>
    /// The queue is emptied after the copy, so a key or text set by a test reaches one poll; to
    /// press again, queue it again.
    /// </summary>
    public void Poll(InputState state, double realNowSeconds)
    {
        state.ClearFrame();
        state.ReadAtSeconds = realNowSeconds;
        foreach (var k in down) { state.KeysDown.Add(k); state.KeysHeld.Add(k); }
        state.TypedText = Typed;
        down.Clear();
        Typed = "";
    }
}

/// <summary>The free-play scene on the headless host over a small catalogue, with recording services.</summary>
sealed class FreePlayFixture : IDisposable
{
    public readonly TestHost T = new();
    public readonly FakeAds Ads = new();
    public readonly FakeToast Toasts = new();
    public readonly SlowDelivery Delivery = new();
    public readonly KeyInput Keys = new();
    /// <summary>
    /// Set by Open, and the three fields below by Reopen; before that they are null in spite of
    /// their types.
    /// </summary>
    public LevelController Lc = null!;
    public ListSongController List = null!;
    public FreePlayController Controller = null!;
    public FreePlayScreen Screen = null!;

    public FreePlayFixture()
    {
        T.Platform.Input = Keys;
        // the songs keep the unlock kinds the tests give them
        RemoteConfigValues.SONGS_PER_PRICE_STEP = 0;
        // GameServices is static, so the fakes must be in place before a scene asks for them.
        GameServices.Ads = Ads;
        GameServices.Toast = Toasts;
        GameServices.StageDelivery = Delivery;
        GameServices.Sounds = new NoSoundEffects();
        // Empty marker scenes let a test see which play scene was reached without running the game
        // itself.
        T.Host.Scenes.Register(SceneController.SCENE_GAME, _ => new SceneObject("Game marker"));
        T.Host.Scenes.Register(SceneController.SCENE_GAME_NOTE_UP, _ => new SceneObject("Note-up marker"));
        FreePlayScene.Register(T.Host.Scenes);
        ModeSongLists.Register(T.Host.Scenes);
    }

    /// <summary>
    /// An empty name falls back to the id and an empty singer to the week: Song("s3", 1) is named
    /// s3, sung by singer 1, in week w1.
    /// </summary>
    public static Song Song(string id, int week, string name = "", string singer = "",
        SongUnlockType type = SongUnlockType.BY_ADS, int price = -1) => new()
    {
        id = id,
        songName = name.Length == 0 ? id : name,
        singer = singer.Length == 0 ? "singer " + week : singer,
        week = week,
        weekId = "w" + week,
        unlockType = type,
        numCoinUnlock = price,
    };

    /// <summary>Six songs s0..s5 over weeks 0..2, each with advert unlock.</summary>
    public static SongData Six()
    {
        var data = new SongData();
        for (int i = 0; i < 6; i++) data.listSong.Add(Song("s" + i, i / 2));
        return data;
    }

    public string ActiveScene => T.Host.Scenes.ActiveSceneName;

    /// <summary>Makes the game state over the catalogue and opens "LevelSelect2" (or another song list).</summary>
    public FreePlayFixture Open(SongData catalogue, string scene = SceneController.SCENE_LEVEL_SELECT)
    {
        Lc = LevelController.Create(catalogue, null);
        return Reopen(scene);
    }

    /// <summary>Opens the song list again with the game state there is.</summary>
    public FreePlayFixture Reopen(string scene = SceneController.SCENE_LEVEL_SELECT)
    {
        T.Host.Scenes.LoadScene(scene);
        // Three frames let the scene open. The components are looked up afterwards, since those of
        // an earlier scene do not belong to this one.
        T.Frames(3);
        Assert.Equal(scene, ActiveScene);
        List = T.Host.World.FindFirst<ListSongController>()!;
        Controller = T.Host.World.FindFirst<FreePlayController>()!;
        Screen = T.Host.World.FindFirst<FreePlayScreen>()!;
        return this;
    }

    public string Rows() => string.Join(",", List.listSongs.Select(s => s.id == ListSongController.NoticeSongId ? "*" : s.id));

    /// <summary>The row view bound to the index (scrolled into view first).</summary>
    public SongUI Row(int index)
    {
        // The index counts rows, not songs: in s0,*,s1 the song s1 is at 2.
        List.scroller!.EnsureVisible(index);
        return (SongUI)List.scroller.GetActiveCell(index)!;
    }

    public static void SetStars(string id, int stars) => Prefs.SetInt("high_score_star_" + id, stars);

    public void Dispose() => T.Dispose();
}
