using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Play;

// The end of a song, the result hand-over, coins and the play record.
public partial class GameController
{
    /// <summary>The song has been played to its end.</summary>
    public virtual void EndSong()
    {
        Log.Info("Song end. Start bonus time");
        gameState = GameState.PRE_GAME_OVER;
        musicController?.PauseMusic();
        var lc = Level;
        bool tutorialWin = PlayerStore.FirstLaunchTutorial;
        // scores, coins and unlocks of the song reach storage together, in one write, before anything else runs
        using (Prefs.HoldFlushes())
        {
            lc?.EndSong();
            lc?.AddScore(score);
            // a tutorial win goes home, not to the result that pays the song's coins
            if (!tutorialWin) StoreWinCoins();
            Prefs.Flush();
        }
        FocusCharacter(null);
        if (tutorialWin)
        {
            AddTutorialDialog(TutorialWinDialog, mapData?.listEndAnimation);
            PlayerStore.FirstLaunchTutorial = false;
            isTutorialDialogShown = true;
        }
        var list = mapData?.listEndAnimation;
        if (list == null || list.Count == 0)
        {
            AfterEndAnimations();
            return;
        }
        isAnimationFinished = false;
        isLoaded = false;
        playingAnimations = list;
        animationRoutine = StartRoutine(EndAnimationsRoutine());
    }

    /// <summary>After the outro: the stage's instrumental as menu music, then the advert (outside the story) and the WIN result.</summary>
    public virtual void AfterEndAnimations()
    {
        StopMenuMusic();
        isAnimationFinished = true;
        isLoaded = true;
        if (SceneObject.Alive(mapData) && mapData!.musicInst != null) Chart.AudioManager2.Instance.PlayBGMusic(mapData.musicInst, true);
        ActiveBoosts.ClearAll();
        if (!AdvertBeforeWinResult)
        {
            GoToWinResult();
            return;
        }
        GameServices.Ads.ShowAdsThenOnce(true, OnEndAdvertClosed);
    }

    /// <summary>Whether an interstitial comes between the outro and the result: outside the story modes.</summary>
    protected virtual bool AdvertBeforeWinResult => !(Level?.IsStoryMode() ?? false);

    public void OnEndAdvertClosed() => GoToWinResult();

    public virtual void GoToWinResult() => GoToResultScreen(SongResult.WIN);

    /// <summary>The result hand-over and the result scene; after a tutorial dialog, home instead.</summary>
    public virtual void GoToResultScreen(SongResult result)
    {
        ClearLanePositions();
        if (isTutorialDialogShown)
        {
            LoadScene(SCENE_HOME);
            return;
        }
        WriteResult(result);
        LoadScene(SCENE_GAME_RESULT);
    }

    /// <summary>
    /// Completes the play record and hands the counts, accuracy, top percent, record and result to the
    /// result scenes, in that order, then the coins.
    /// </summary>
    public virtual void WriteResult(SongResult result)
    {
        FillMatchRecord();
        MatchRecorder.isWin = result == SongResult.WIN;
        var hand = DataTransaction.Instance;
        if (hand == null) return;
        hand.perfectCount = perfectCount;
        hand.goodCount = goodCount;
        hand.coolCount = coolCount;
        hand.badCount = badCount;
        hand.missCount = missCount;
        hand.gameAccuracy = GetAccuracy();
        hand.topPercent = GetTopPercent();
        hand.matchRecorder = MatchRecorder;
        hand.gameResult = result;
        GrantCoinBonus(result);
    }

    /// <summary>
    /// With the coin system on: none in bot play, else the result's coins, added to the stored coins. With it
    /// off the bonus is 0, so an earlier song's coins are never shown again.
    /// </summary>
    public virtual void GrantCoinBonus(SongResult result)
    {
        var hand = DataTransaction.Instance;
        if (hand == null) return;
        if (RemoteConfigValues.IS_COIN_SYSTEM_ENABLED == 0 || IsBotPlay)
        {
            hand.coinBonus = 0;
            return;
        }
        if (result == SongResult.WIN && storedWinCoins >= 0)
        {
            hand.coinBonus = storedWinCoins;   // already stored at the song's end
            return;
        }
        int coins = GetCoinBonus(result);
        hand.coinBonus = coins;
        if (coins > 0) PlayerStore.AddCoins(coins);
    }

    // the coins a won song stored at its end, which the result then shows; -1 while none are stored
    int storedWinCoins = -1;

    /// <summary>At the song's end: the won song's coins go into the stored coins, unless coins are off or a bot played.</summary>
    void StoreWinCoins()
    {
        if (RemoteConfigValues.IS_COIN_SYSTEM_ENABLED == 0 || IsBotPlay) return;
        storedWinCoins = GetCoinBonus(SongResult.WIN);
        if (storedWinCoins > 0) PlayerStore.AddCoins(storedWinCoins);
    }

    /// <summary>0 unless WIN; else the song's coins for the difficulty, the remote default where the song gives -1.</summary>
    public virtual int GetCoinBonus(SongResult result)
    {
        if (result != SongResult.WIN) return 0;
        int coins = currentSong?.GetCoinBonus(CurrentDifficulty) ?? -1;
        return coins == -1 ? RemoteConfigValues.COIN_BONUS_SONG : coins;
    }

    public int GetSongCoinBonus(SongResult result) => GetCoinBonus(result);

    public virtual PlayResult CreatePlayResult(string songId, int week, string weekId, Difficulty difficulty) =>
        new() { songId = songId, week = week, weekId = weekId, difficulty = difficulty };

    /// <summary>Writes the mode, week flags, counts, accuracy, score, top percent and date into the play record.</summary>
    public void FillMatchRecord()
    {
        var r = MatchRecorder;
        var lc = Level;
        r.SetGameMode(lc?.gameMode ?? GameMode.FreePlay);
        r.isClearWeek = lc?.IsClearWeek() ?? false;
        r.isTryWeek = lc?.IsTryWeek ?? false;
        FillMatchRecordCounts(r);
        r.rating = GetTopPercent();
        r.date = WallClock.LocalNow();
    }

    /// <summary>The record's misses, accuracy, score and rating counts: the controller's own.</summary>
    protected virtual void FillMatchRecordCounts(PlayResult r)
    {
        r.missCount = missCount;
        r.accuracy = GetAccuracy();
        r.score = score;
        r.coolCount = coolCount;
        r.goodCount = goodCount;
        r.perfectCount = perfectCount;
    }

    public virtual void PushFinishedGameActivity()
    {
        Log.Info("PushFinishedGameActivity: " + MatchRecorder);
        GameActivityCenter.Instance?.PushActivity(new SongFinishedActivity(MatchRecorder));
    }

    public void RecordMatchAndPush()
    {
        FillMatchRecord();
        PushFinishedGameActivity();
    }

    public virtual void PushSongFailedActivity()
    {
        FillMatchRecord();
        MatchRecorder.isWin = false;
        GameActivityCenter.Instance?.PushActivity(new SongFailedActivity(MatchRecorder));
    }
}
