using Vexbeat.Core;

namespace Vexbeat.Play;

/// <summary>
/// The hand-over of a finished song to the result scenes: one instance lives across scene loads and keeps
/// the last song's values until the next song writes its own.
/// </summary>
public partial class DataTransaction : Singleton<DataTransaction>
{
    /// <summary>Accuracy in percent, 0 to 100.</summary>
    public float gameAccuracy;
    /// <summary>The top-percent rating, 1 to 99.</summary>
    public int topPercent;
    public int perfectCount;
    public int goodCount;
    public int coolCount;
    public int badCount;
    public int missCount;
    public SongResult gameResult = SongResult.LOSE;
    public PlayResult? matchRecorder;
    /// <summary>Coins given for the song, already added to the stored coins; 0 in bot play.</summary>
    public int coinBonus;
    public SongFinishedActivity? onFinishedSongActivity;
    public ChallengeMatchEvent? onBrokeChallengeContext;
    /// <summary>The duel's match, written by the duel controller with its result.</summary>
    public Modes.Duel.VersusMatch? twoJamsterGamePlay;
    /// <summary>Food-mode counter; 0 when a food song starts.</summary>
    public int totalDisk;

    public bool IsWin => gameResult == SongResult.WIN;
}
