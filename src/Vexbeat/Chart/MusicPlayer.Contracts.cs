using Vexbeat.Engine.Audio;

namespace Vexbeat.Chart;

/// <summary>What the music players read of a catalogue song.</summary>
public interface IMusicSong
{
    /// <summary>For log lines.</summary>
    string Id { get; }

    /// <summary>Whether a separate voice track plays with the instrumental; a custom clip clears it.</summary>
    bool HasVocal { get; set; }

    /// <summary>Where play ends, in seconds of the song; 0 or less for the end of the audio.</summary>
    float EndTime { get; }

    /// <summary>Base name of the instrumental file ("id_Inst" with vocals, else the bare file id).</summary>
    string GetInstrumentalName();

    /// <summary>Base name of the voice file ("id_Voices" with vocals).</summary>
    string GetVoicesName();
}

/// <summary>What the music players read of a song's stage record.</summary>
public interface IMusicStage
{
    /// <summary>The instrumental clip shipped with the stage, or none (the tracks then come from files).</summary>
    AudioClip? MusicInst { get; }

    /// <summary>The voice clip shipped with the stage, or none.</summary>
    AudioClip? MusicVoice { get; }

    /// <summary>The stage's video player, or none.</summary>
    VideoPlayer? VideoPlayer { get; }

    /// <summary>With a video-site video: the song's own tracks play under it and carry the music time.</summary>
    bool IsVideoSiteVideoOnly { get; }
}
