namespace Vexbeat.Core;

// Run and week scores, their stored high scores, and the coins of a cleared week.
public sealed partial class LevelController
{
    /// <summary>The score key of the run through the story (and every other mode).</summary>
    public string RunScoreKey => eventId + "mode-story";

    /// <summary>The score key of a week, by its id: the one key that the week score is stored and read under.</summary>
    public string WeekScoreKey(string weekId) => eventId + "week-" + weekId;

    /// <summary>
    /// The key a song's score is stored under: the event's id and the song's, or in the character test the
    /// character's id, "_" and the song's, where that test's song rows read it.
    /// </summary>
    public string SongScoreKey(string songId) =>
        gameMode == GameMode.CharacterTest && currentCharacterId.Length > 0 ? CharacterSongScoreKey(currentCharacterId, songId) : eventId + songId;

    public static string CharacterSongScoreKey(string characterId, string songId) => characterId + "_" + songId;

    /// <summary>
    /// Adds a finished song's score to the run and the week and offers the run, week and song scores
    /// as high scores of the current mode. A bot's play adds and stores nothing.
    /// </summary>
    public void AddScore(int score)
    {
        if (isBotPlay) return;
        currentScore += score;
        var song = GetCurrentSong();
        if (song == null) return;
        if (song.week != weekScoreWeek)
        {
            weekScore = 0;
            weekScoreWeek = song.week;
        }
        weekScore += score;
        PlayerStore.SetHighScoreIfBetter(gameMode, RunScoreKey, currentScore);
        PlayerStore.SetHighScoreIfBetter(gameMode, WeekScoreKey(song.weekId), weekScore);
        PlayerStore.SetHighScoreIfBetter(gameMode, SongScoreKey(song.id), score);
    }

    /// <summary>The larger of the score and the stored one: the run's in the story modes, else the song's.</summary>
    public int GetHighScore(int score, string songId)
    {
        var key = IsStoryMode() ? RunScoreKey : SongScoreKey(songId);
        return Math.Max(score, PlayerStore.GetHighScore(gameMode, key));
    }

    /// <summary>The larger of the week score and the stored best of the current song's week (the week-clear panel's best).</summary>
    public int GetWeekHighScore()
    {
        var song = GetCurrentSong();
        if (song == null) return weekScore;
        return Math.Max(weekScore, PlayerStore.GetHighScore(gameMode, WeekScoreKey(song.weekId)));
    }

    /// <summary>The coins of the current week's songs at the current difficulty; a song's -1 counts as the remote default.</summary>
    public int GetCoinBonusWhenClearWeek()
    {
        if (RemoteConfigValues.IS_COIN_SYSTEM_ENABLED == 0) return 0;
        int sum = 0;
        foreach (var s in listSong)
        {
            if (s.week != currentWeek) continue;
            int bonus = s.GetCoinBonus(gameDifficultMode);
            sum += bonus == -1 ? RemoteConfigValues.COIN_BONUS_WEEK_CLEAR : bonus;
        }
        return sum;
    }

    public void ClearWeek()
    {
        int coins = GetCoinBonusWhenClearWeek();
        weekScore = 0;
        weekScoreWeek = -1;
        PlayerStore.AddCoins(coins);
    }

    /// <summary>Once: week high scores stored by week number are offered under the week's id.</summary>
    void ConvertOldHighScores()
    {
        if (PlayerStore.IsHighScoreConverted()) return;
        foreach (var info in weeksInfo)
        {
            foreach (var mode in StoryModes)
            {
                int old = PlayerStore.GetHighScore(mode, "week-" + info.week.ToString(System.Globalization.CultureInfo.InvariantCulture));
                PlayerStore.SetHighScoreIfBetter(mode, "week-" + info.weekId, old);
            }
        }
        PlayerStore.SetHighScoreConverted(1);
    }

    static readonly GameMode[] StoryModes = [GameMode.StoryMode, GameMode.StoryModeNoteUp];
}
