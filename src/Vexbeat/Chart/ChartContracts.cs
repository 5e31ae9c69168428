using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Chart;

/// <summary>What chart loading and the note feed read of a song's stage record.</summary>
public interface IChartStage
{
    /// <summary>Chart texts per difficulty (easy, normal, hard, hell); may be shorter, or empty for none.</summary>
    IReadOnlyList<TextAsset?>? NoteDatas { get; }
    NoteMappingData? NoteMapping { get; }
    /// <summary>The voice chart whose notes the characters sing.</summary>
    TextAsset? VoiceChart { get; }
    /// <summary>Beats before a play note within which voice notes take its side.</summary>
    float VoiceBpmBefore { get; }
    /// <summary>Beats after a play note within which voice notes take its side.</summary>
    float VoiceBpmAfter { get; }
    /// <summary>Longest sounding length of a sung voice note, in beats.</summary>
    float VoiceBpmMaxTime { get; }
    /// <summary>A voice chart exists and the player's or the opponent's character has its voice on.</summary>
    bool HasVoicePlayer { get; }
    /// <summary>A voice chart exists and both characters have their voice on.</summary>
    bool HasBothVoicePlayer { get; }
    /// <summary>The stage carries a separate voice track.</summary>
    bool HasVoiceClip { get; }
    /// <summary>Whether the player's (true) or the opponent's (false) character has its voice on.</summary>
    bool IsVoiceEnabled(bool player);
    /// <summary>The player's (true) or the opponent's (false) character sings a voice note.</summary>
    void SingVoiceNote(bool player, BoxBaseData note);
    /// <summary>The player's and the opponent's characters ready their sound fonts for the voice chart.</summary>
    void InitSoundFonts(LevelData voiceChart) { }
}

/// <summary>What chart loading and the note feed read of the game state.</summary>
public interface IChartGameState
{
    Difficulty Difficulty { get; }
    GameMode GameMode { get; }
    /// <summary>The play uses the song's second character: voice sides change places.</summary>
    bool IsSwapCharacter { get; }
    /// <summary>Custom start chosen in the song options, whole seconds; below 1 for none.</summary>
    int StartTimeCustom { get; }
    /// <summary>Custom end chosen in the song options, whole seconds; below 1 for none.</summary>
    int EndTimeCustom { get; }
    /// <summary>A clip that replaces the song's audio for this play, as its only track; none by default.</summary>
    AudioClip? CustomAudioClip => null;
}

/// <summary>A plain game state for callers without one: normal difficulty, free play, no custom times.</summary>
public sealed class ChartGameState : IChartGameState
{
    public Difficulty difficulty = Difficulty.normal;
    public GameMode gameMode = GameMode.FreePlay;
    public bool isSwapCharacter;
    public int startTimeCustom;
    public int endTimeCustom;
    public AudioClip? customAudioClip;

    public Difficulty Difficulty => difficulty;
    public GameMode GameMode => gameMode;
    public bool IsSwapCharacter => isSwapCharacter;
    public int StartTimeCustom => startTimeCustom;
    public int EndTimeCustom => endTimeCustom;
    public AudioClip? CustomAudioClip => customAudioClip;
}

/// <summary>What the note feed reads and writes of the song being played.</summary>
public interface IChartSong
{
    /// <summary>Base name of the song's files: the file id, or the song id when that is empty.</summary>
    string GetFileId();
    /// <summary>Start of the played part, seconds.</summary>
    float StartTime { get; }
    /// <summary>End of the played part, seconds; 0 or less for the end of the music.</summary>
    float EndTime { get; }
    /// <summary>The song has a separate voice track that plays with the instrumental.</summary>
    bool HasVocal { get; set; }
    /// <summary>Writes the song's details to the log.</summary>
    void LogDetails();
}

/// <summary>The music player as the note feed drives it.</summary>
public interface IMusicPlayback
{
    /// <summary>Raised once the tracks are ready.</summary>
    event Action? onLoadMusicCompleted;
    /// <summary>Raised when a track cannot be loaded.</summary>
    event Action? onLoadMusicError;
    /// <summary>The music time: the instrumental source's position in seconds.</summary>
    float GetTime();
    /// <summary>Length of the loaded music in seconds.</summary>
    float GetLength();
    void Play();
    void Pause();
    void ChangeTime(float seconds);
    /// <summary>Volume of the voice track (true) or of the instrumental (false).</summary>
    void SetVolume(bool voiceTrack, float volume);
    void Dispose();
}

/// <summary>The play controller as the note feed calls it back.</summary>
public interface INoteFeedHost
{
    IChartStage? StageRecord { get; }
    IChartGameState GameState { get; }
    /// <summary>Moves play forward by the seconds (the feed calls it once when a song starts later than 0 s).</summary>
    void SkipTime(float seconds);
    /// <summary>Starts play once the music has loaded.</summary>
    void startGame(int mode);
    /// <summary>Leaves the play scene for the named scene (a song with no chart at all goes home).</summary>
    void LoadScene(string sceneName);
}
