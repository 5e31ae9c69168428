namespace Vexbeat.Play;

/// <summary>The play state of a song. The numbers are part of the contract with the mode controllers.</summary>
public enum GameState
{
    PREPARING = 0,
    PLAYING = 1,
    PAUSE = 2,
    /// <summary>Health ran out: the pre-game-over presentation and the game-over screen.</summary>
    GAME_OVER = 3,
    /// <summary>The song is being left: its end, or a move to another level.</summary>
    PRE_GAME_OVER = 4,
    /// <summary>Paused by the tutorial; touches are still handled.</summary>
    PAUSE_TUTORIAL = 5,
}

/// <summary>How a song ended, as the result screens read it.</summary>
public enum SongResult
{
    WIN = 0,
    LOSE = 1,
    CHALLENGE_BROKEN = 2,
}

/// <summary>The rating of a touched note.</summary>
public enum JudgementRating
{
    PERFECT = 0,
    GOOD = 1,
    COOL = 2,
    BAD = 3,
}

/// <summary>What caused the last damage, for the pre-game-over presentation.</summary>
public enum GameOverReason
{
    NONE = 0,
    MISS_NOTE = 1,
    WRONG_NOTE = 2,
    OP_DAMAGE = 3,
    HURT_NOTE = 4,
}
