using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Chart;

/// <summary>
/// A stage record made from the built-in resources, standing in until songs carry their own stage data:
/// the song's four chart texts ("Level/" + file id + "-easy", "", "-hard", "-hell") and, for a song with
/// separate tracks, its clips "songs/" + id + "/Inst" and "songs/" + id + "/Voices". A song without those
/// clips plays its single file from "MusicData/". Its voice chart, when it has one, is "Level/" + file id +
/// "-voice": the singers of the stage it is played on sing it with their sound fonts. No video, no note mapping.
/// </summary>
public sealed class ResourceStage : IChartStage, IMusicStage
{
    public const string SongsFolder = "songs/";
    public const string InstrumentalClipName = "Inst";
    public const string VoiceClipName = "Voices";

    /// <summary>Chart name suffixes in difficulty order; hell has a text of its own here, unlike the chart name.</summary>
    public static readonly string[] ChartSuffixes = { "-easy", "", "-hard", "-hell" };
    public const string VoiceChartSuffix = "-voice";

    readonly List<TextAsset?> noteDatas = new();
    TextAsset? voiceChart;
    // Empty for a refused id: nothing is loaded from it.
    readonly string clipFolder;
    AudioClip? musicInst, musicVoice;
    bool instLoaded, voiceLoaded;

    public string SongId { get; }

    ResourceStage(string songId, string clipFolder)
    {
        SongId = songId;
        this.clipFolder = clipFolder;
    }

    /// <summary>
    /// The stage of a built-in song. Its chart texts are read at once; the clips, which take decoding, when
    /// first asked for. Ids that would leave the resources folder load nothing (the song then falls back like
    /// any song without charts or audio).
    /// </summary>
    public static ResourceStage ForSong(string songId, string fileId)
    {
        if (!SafePath.IsSafeId(songId) || !SafePath.IsSafeId(fileId))
        {
            Log.Error("stage of song \"" + songId + "\" (file \"" + fileId + "\") refused: not a safe id");
            return new ResourceStage(songId ?? "", "");
        }
        var stage = new ResourceStage(songId, SongsFolder + songId + "/");
        stage.LoadCharts(fileId);
        return stage;
    }

    public static ResourceStage ForSong(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        return ForSong(song.id, song.GetFileId());
    }

    public AudioClip? MusicInst
    {
        get
        {
            if (!instLoaded)
            {
                instLoaded = true;
                musicInst = LoadClipIfPresent(InstrumentalClipName);
            }
            return musicInst;
        }
    }

    /// <summary>The voice clip; none without an instrumental clip, which carries the music time.</summary>
    public AudioClip? MusicVoice
    {
        get
        {
            if (!voiceLoaded)
            {
                voiceLoaded = true;
                musicVoice = MusicInst != null ? LoadClipIfPresent(VoiceClipName) : null;
            }
            return musicVoice;
        }
    }

    void LoadCharts(string fileId)
    {
        bool any = false;
        for (int i = 0; i < ChartSuffixes.Length; i++)
        {
            var name = LevelData.ChartFolder + fileId + ChartSuffixes[i];
            var text = Exists(name, Resources.TextExtensions) ? Resources.Load<TextAsset>(name) : null;
            noteDatas.Add(text);
            any |= text != null;
        }
        // No texts at all: chart loading goes on to the data folder and the resources by name.
        if (!any) noteDatas.Clear();
        var voice = LevelData.ChartFolder + fileId + VoiceChartSuffix;
        if (Exists(voice, Resources.TextExtensions)) voiceChart = Resources.Load<TextAsset>(voice);
    }

    // Single-file songs have no clips here; looking first keeps a "not found" warning off every play of one.
    AudioClip? LoadClipIfPresent(string name)
    {
        if (clipFolder.Length == 0) return null;
        var path = clipFolder + name;
        return Exists(path, EngineHost.AudioClipExtensions) ? Resources.Load<AudioClip>(path) : null;
    }

    static bool Exists(string path, IReadOnlyList<string> extensions) => Resources.Exists(path, extensions);

    public IReadOnlyList<TextAsset?>? NoteDatas => noteDatas;
    public NoteMappingData? NoteMapping => null;
    public TextAsset? VoiceChart => voiceChart;
    public float VoiceBpmBefore => 0f;
    public float VoiceBpmAfter => 0f;
    public float VoiceBpmMaxTime => 0f;
    public bool HasVoicePlayer => false;
    public bool HasBothVoicePlayer => false;
    public bool HasVoiceClip => MusicVoice != null;
    public bool IsVoiceEnabled(bool player) => false;
    public void SingVoiceNote(bool player, BoxBaseData note) { }

    public VideoPlayer? VideoPlayer => null;
    public bool IsVideoSiteVideoOnly => false;
}
