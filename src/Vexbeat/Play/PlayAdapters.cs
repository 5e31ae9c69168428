using Vexbeat.Chart;
using Vexbeat.Core;

namespace Vexbeat.Play;

/// <summary>
/// A catalogue song as the note feed and the music player see it during one play. The feed decides whether
/// the stage's voice clip plays (its own vocal flag); the track files are still named by the catalogue's,
/// and nothing written here reaches the shared catalogue entry.
/// </summary>
public sealed class PlaySong : IChartSong, IMusicSong
{
    public PlaySong(Song song)
    {
        Song = song;
        chartHasVocal = song.hasVocal;
        tracksHaveVocal = song.hasVocal;
    }

    public Song Song { get; }
    bool chartHasVocal;
    bool tracksHaveVocal;

    public string GetFileId() => Song.GetFileId();
    public float StartTime => Song.startTime;
    public float EndTime => Song.endTime;
    bool IChartSong.HasVocal { get => chartHasVocal; set => chartHasVocal = value; }
    bool IMusicSong.HasVocal { get => tracksHaveVocal; set => tracksHaveVocal = value; }
    public void LogDetails() => Song.LogDetails();
    string IMusicSong.Id => Song.id;
    float IMusicSong.EndTime => Song.endTime;
    public string GetInstrumentalName() => tracksHaveVocal ? GetFileId() + "_Inst" : GetFileId();
    public string GetVoicesName() => tracksHaveVocal ? GetFileId() + "_Voices" : GetFileId();
}

/// <summary>The scene's music player as the note feed drives it.</summary>
public sealed class MusicPlayerPlayback(MusicPlayer player) : IMusicPlayback
{
    public MusicPlayer Player { get; } = player;

    public event Action? onLoadMusicCompleted
    {
        add => Player.onLoadMusicCompleted += value;
        remove => Player.onLoadMusicCompleted -= value;
    }

    public event Action? onLoadMusicError
    {
        add => Player.onLoadMusicError += value;
        remove => Player.onLoadMusicError -= value;
    }

    public float GetTime() => Player.GetTime();
    public float GetLength() => Player.GetLength();
    public void Play() => Player.Play();
    public void Pause() => Player.Pause();
    public void ChangeTime(float seconds) => Player.ChangeTime(seconds);
    public void SetVolume(bool voiceTrack, float volume) => Player.SetVolume(voiceTrack, volume);
    public void Dispose() => Player.Dispose();
}
