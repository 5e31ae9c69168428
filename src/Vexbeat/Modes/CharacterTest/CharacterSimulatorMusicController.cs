using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>
/// The first simulator's note feed: no song audio at all. Its clock is simulated, moving with game time only
/// while play runs, and the song ends a second after its last note. The beat clock follows that time.
/// </summary>
public sealed class CharacterSimulatorMusicController : MusicController
{
    /// <summary>Seconds the song runs on after the end of its last note.</summary>
    public const float END_AFTER_LAST_NOTE_SECONDS = 1f;

    /// <summary>Seconds of the simulated clock.</summary>
    public float playTime;
    public bool isPlaying;
    /// <summary>The clock time after which the song has ended.</summary>
    public float songEndTime;

    public override void PauseMusic() => isPlaying = false;
    public override void PlayMusic() => isPlaying = true;
    public override float GetCurrentTimePlay() => playTime;
    public override void SetTimePlayMusic(float seconds) => playTime = seconds;
    public override bool CheckEndSong() => playTime > songEndTime;

    /// <summary>The beats (and voice notes) by the simulated time, then the clock moves while playing.</summary>
    public override void Step(float frameSeconds)
    {
        StepMusic(playTime, songEndTime, (float)Time.SinceSceneLoad);
        if (isPlaying) playTime += frameSeconds;
    }

    /// <summary>The chart as the base reads it; the song ends one second after the end of the chart's last note.</summary>
    public override void Init(IChartSong song, INoteFeedHost controller)
    {
        base.Init(song, controller);
        var notes = levelData?.boxes;
        var last = notes is { Count: > 0 } ? notes[^1] : null;
        songEndTime = (last == null ? 0f : last.start_time + last.length) + END_AFTER_LAST_NOTE_SECONDS;
        Log.Info("chartest: simulated clock, the song ends at " + songEndTime.ToString("0.###", CultureInfo.InvariantCulture) + " s");
    }

    /// <summary>Nothing to load: the music counts as loaded and ready at once.</summary>
    public override void LoadMusic(IChartSong song)
    {
        canStartGame = true;
        canGenerateNextNote = true;
        totalTimePlay = songEndTime;
        gameController?.startGame(1);
        musicBeatCount = 0;
        loadBeatCount = 0;
    }
}
