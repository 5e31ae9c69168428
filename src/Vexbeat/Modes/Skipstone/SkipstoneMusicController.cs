using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The note feed of the tile-hopping mode: loads the mode's chart, hands its notes out by side (the tile
/// generator) and by time (the opponent's notes), and starts a run one second after the music has loaded.
/// Scans walk indexes only: nothing is allocated per call.
/// </summary>
public sealed class SkipstoneMusicController : MusicController
{
    /// <summary>Seconds after the music has loaded at which the first row is laid.</summary>
    public const float INIT_GAME_DELAY_SECONDS = 1f;

    /// <summary>Where the opponent-note scan starts.</summary>
    public int currentOpNoteIndex;

    SkipstoneLevelData? Chart => levelData as SkipstoneLevelData;
    List<SkipstoneNoteData>? Notes => Chart?.listNotesData;

    public override void OnMusicLoaded()
    {
        canStartGame = true;
        canGenerateNextNote = true;
        totalTimePlay = musicPlayer?.GetLength() ?? 0f;
        float start = currentSong?.StartTime ?? 0f;
        Log.Info("skipstone: music loaded, " + totalTimePlay.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        if (start > 0)
        {
            PlayMusic();
            gameController?.SkipTime(start);
            PauseMusic();
        }
        musicBeatCount = 0;
        loadBeatCount = 0;
        StartRoutine(DelayedCall.WaitThenInvoke(INIT_GAME_DELAY_SECONDS, InitGameOfScene));
    }

    static void InitGameOfScene() => SkipstoneGameManager.ins?.InitGame();

    /// <summary>The mode's chart on this object; no voice chart, no vocal flag.</summary>
    public override void LoadChart(IChartSong song)
    {
        var state = gameController?.GameState ?? new ChartGameState();
        var chart = GetComponent<SkipstoneLevelData>() ?? AddComponent<SkipstoneLevelData>();
        levelData = chart;
        chart.gameState = state;
        chart.LoadSceneRequested -= OnChartWantsHome;
        chart.LoadSceneRequested += OnChartWantsHome;
        chart.Init(LevelData.ChartName(song.GetFileId(), state.Difficulty), gameController?.StageRecord);
    }

    void OnChartWantsHome(string scene) => gameController?.LoadScene(scene);

    /// <summary>
    /// Every note untaken again; the must-hit scan starts after the last note before the chart's start. The
    /// count-in may start at once, before the audio has loaded.
    /// </summary>
    public override void resetData()
    {
        canGenerateNextNote = true;
        currentOpNoteIndex = 0;
        currentNoteIndex = -1;
        var notes = Notes;
        float start = currentSong?.StartTime ?? 0f;
        if (notes != null)
        {
            bool found = false;
            for (int i = notes.Count - 1; i >= 0; i--)
            {
                notes[i].isTaken = false;
                if (!found && notes[i].startTime < start)
                {
                    currentNoteIndex = i;
                    found = true;
                }
            }
        }
        canStartGame = true;
    }

    /// <summary>Every note before the time that is not taken yet is taken; the must-hit scan moves past it.</summary>
    public override void SkipNoteToTime(float time)
    {
        var notes = Notes;
        if (notes == null) return;
        for (int i = 0; i < notes.Count && notes[i].startTime < time; i++)
        {
            if (notes[i].isTaken) continue;
            notes[i].isTaken = true;
            currentNoteIndex = i;
        }
    }

    /// <summary>The next untaken note of the side after the scan position, taken; none at the last note.</summary>
    public SkipstoneNoteData? GetNextNote(bool side)
    {
        int i = FindNext(side);
        if (i < 0) return null;
        var notes = Notes!;
        notes[i].isTaken = true;
        currentNoteIndex = i;
        return notes[i];
    }

    /// <summary>The note <see cref="GetNextNote(bool)"/> would give, left untaken.</summary>
    public SkipstoneNoteData? GetNextNoteTemp(bool side)
    {
        int i = FindNext(side);
        return i < 0 ? null : Notes![i];
    }

    int FindNext(bool side)
    {
        var notes = Notes;
        if (notes == null || currentNoteIndex >= notes.Count - 1) return -1;
        for (int i = currentNoteIndex + 1; i < notes.Count; i++)
            if (notes[i].side == side && !notes[i].isTaken) return i;
        return -1;
    }

    /// <summary>
    /// The first untaken note of the other side that starts before the time, taken; at most one per call.
    /// The scan starts where the last one was found and does not stop at notes not due yet.
    /// </summary>
    public SkipstoneNoteData? GetOpNoteByTime(float time, bool side)
    {
        var notes = Notes;
        if (notes == null || currentOpNoteIndex > notes.Count - 1) return null;
        for (int i = currentOpNoteIndex; i < notes.Count; i++)
        {
            var n = notes[i];
            if (n.side == side || n.isTaken || n.startTime >= time) continue;
            currentOpNoteIndex = i;
            n.isTaken = true;
            return n;
        }
        return null;
    }
}
