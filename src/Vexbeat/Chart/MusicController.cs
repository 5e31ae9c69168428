using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Chart;

/// <summary>
/// The note feed of a play scene and the play controller's handle on the music: loads the chart and the
/// voice chart, hands out the chart's notes as the music time reaches them, sings the voice notes, runs
/// the music-driven beat clock and says when the song has ended. The music time is the player's source
/// time; the beat clock and the judge add the configured delays themselves.
/// </summary>
public partial class MusicController : BPMTick
{
    public INoteFeedHost? gameController;
    public LevelData? levelData;
    /// <summary>The voice chart holder, when the stage has voice players.</summary>
    public LevelData? voiceData;
    /// <summary>The song given to <see cref="Init"/>.</summary>
    public IChartSong? currentSong;
    /// <summary>Start of the played part, seconds: the song's, or the custom start; 0 when past the music.</summary>
    public float currentStartTime;
    /// <summary>End of the played part, seconds; 0 or less for the end of the music.</summary>
    public float currentEndTime;
    /// <summary>The player in use; the scene assigns it.</summary>
    public IMusicPlayback? musicPlayer;
    /// <summary>Index into the working notes of the next note to hand out.</summary>
    public int currentNoteIndex;
    public bool canStartGame;
    public bool canGenerateNextNote;
    /// <summary>Length of the loaded music, seconds.</summary>
    public float totalTimePlay;
    /// <summary>Number of the next beat by music time.</summary>
    public int musicBeatCount;
    /// <summary>Number of the next beat by time since the scene was loaded.</summary>
    public int loadBeatCount;

    /// <summary>Raised once the voice chart is read and sided, for the characters' sound fonts.</summary>
    public event Action<LevelData>? VoiceChartLoaded;

    bool playerHooked;

    /// <summary>A third of a beat: 20 / tempo seconds is the shortest sung note and its fade.</summary>
    public const float VoiceMinLengthBeats = 20f;

    /// <summary>Prepares the feed for a song and loads its charts.</summary>
    public virtual void Init(IChartSong song, INoteFeedHost controller)
    {
        ArgumentNullException.ThrowIfNull(song);
        ArgumentNullException.ThrowIfNull(controller);
        song.LogDetails();
        gameController = controller;
        currentSong = song;
        ApplyCustomTimeRange(song);
        resetData();
        LoadChart(song);
        bpm = levelData!.bpm;
        timePerBeat = 60f / bpm;
        ChooseMusicPlayer();
    }

    /// <summary>The custom start when at least 1 s; the custom end when at least 1 s and after the chosen start.</summary>
    public virtual void ApplyCustomTimeRange(IChartSong song)
    {
        var state = gameController?.GameState;
        int start = state?.StartTimeCustom ?? 0;
        int end = state?.EndTimeCustom ?? 0;
        currentStartTime = start >= 1 ? start : song.StartTime;
        currentEndTime = end >= 1 && end > currentStartTime ? end : song.EndTime;
    }

    public virtual void resetData()
    {
        currentNoteIndex = 0;
        canStartGame = false;
        canGenerateNextNote = true;
    }

    /// <summary>Reads the song's chart (and the stage's voice chart) into holders on the feed's object.</summary>
    public virtual void LoadChart(IChartSong song)
    {
        var state = gameController?.GameState ?? new ChartGameState();
        var stage = gameController?.StageRecord;
        levelData = GetComponent<LevelData>() ?? AddComponent<LevelData>();
        levelData.gameState = state;
        levelData.LoadSceneRequested -= OnChartWantsScene;
        levelData.LoadSceneRequested += OnChartWantsScene;
        levelData.Init(LevelData.ChartName(song.GetFileId(), state.Difficulty), stage);

        if (stage != null && stage.HasVoicePlayer)
        {
            // a second holder on the same object; the main one stays the first found
            if (!SceneObject.Alive(voiceData)) voiceData = AddComponent<LevelData>();
            voiceData!.gameState = state;
            voiceData.Init(stage.VoiceChart);
            voiceData.PrepareVoiceData(levelData, stage);
            stage.InitSoundFonts(voiceData);
            int tempo = voiceData.bpm > 0 ? voiceData.bpm : levelData.bpm;
            if (tempo > 0) PianoSoundController.Instance.minLength = VoiceMinLengthBeats / tempo;
            VoiceChartLoaded?.Invoke(voiceData);
        }
        song.HasVocal = stage != null && stage.HasVoiceClip && !stage.HasBothVoicePlayer;
    }

    void OnChartWantsScene(string scene) => gameController?.LoadScene(scene);

    /// <summary>Listens to the player's load events (once, however often it is called).</summary>
    public void HookPlayer()
    {
        if (musicPlayer == null || playerHooked) return;
        musicPlayer.onLoadMusicCompleted += OnMusicLoaded;
        musicPlayer.onLoadMusicError += OnMusicLoadError;
        playerHooked = true;
    }

    void UnhookPlayer()
    {
        if (musicPlayer == null || !playerHooked) return;
        musicPlayer.onLoadMusicCompleted -= OnMusicLoaded;
        musicPlayer.onLoadMusicError -= OnMusicLoadError;
        playerHooked = false;
    }

    /// <summary>The music is ready: play may start, from the start time when that lies within the music.</summary>
    public virtual void OnMusicLoaded()
    {
        canStartGame = true;
        canGenerateNextNote = true;
        totalTimePlay = musicPlayer?.GetLength() ?? 0f;
        if (totalTimePlay <= currentStartTime) currentStartTime = 0f;
        if (totalTimePlay < currentEndTime) currentEndTime = totalTimePlay;
        Log.Info("music loaded: " + totalTimePlay.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) +
                 " s, playing " + currentStartTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s on");
        if (currentStartTime > 0) gameController?.SkipTime(currentStartTime);
        gameController?.startGame(1);
        musicBeatCount = 0;
        loadBeatCount = 0;
    }

    /// <summary>The audio could not be loaded: play does not start, and the player is told so and taken home.</summary>
    public virtual void OnMusicLoadError()
    {
        Log.Error("SongAudioLoadError");
        OnAudioUnavailable();
    }

    public virtual void PlayMusic() => musicPlayer?.Play();
    public virtual void PauseMusic() => musicPlayer?.Pause();
    public virtual void SetTimePlayMusic(float seconds) => musicPlayer?.ChangeTime(seconds);

    /// <summary>The music time every time-driven part of play reads: the player's source time, seconds.</summary>
    public virtual float GetCurrentTimePlay() => musicPlayer?.GetTime() ?? 0f;

    public virtual float GetTotalTimePlay() => totalTimePlay;
    public virtual void SetCanStartGame(bool value) => canStartGame = value;
    public virtual bool CanStartGame() => canStartGame;
    public virtual void SetCanGenerateNextNote(bool value) => canGenerateNextNote = value;
    public virtual bool CanGenerateNextNote() => canGenerateNextNote;
    public virtual bool IsOnlineSong() => false;

    /// <summary>Unhooks the feed from the player and disposes it; the play controller calls it when it goes.</summary>
    public void Dispose()
    {
        UnhookPlayer();
        musicPlayer?.Dispose();
    }
}
