using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Chart;

/// <summary>
/// The chart holder of a play scene: finds the chart text of a song and difficulty, reads it in either
/// format and builds the lists play runs on. <see cref="boxesOriginal"/> holds the notes as loaded,
/// sorted by start time; <see cref="boxes"/> a working copy of each, in the same order, that the note
/// feed hands out and play marks. A second holder reads a stage's voice chart.
/// </summary>
public partial class LevelData : Component
{
    /// <summary>Resource folder of the charts.</summary>
    public const string ChartFolder = "Level/";
    /// <summary>Resource folder of the charts of the character-test mode.</summary>
    public const string CharacterTestChartFolder = "LevelCharacterTest/";
    /// <summary>The chart played when a song's own is missing, whatever the mode.</summary>
    public const string TutorialChart = "Level/tutorial";
    /// <summary>Where play goes when not even the tutorial chart can be read.</summary>
    public const string HomeScene = "Home";

    /// <summary>Working notes: handed out by the note feed and marked by play.</summary>
    public List<BoxBaseData> boxes = new();
    /// <summary>The notes as loaded, sorted by start time; never handed out.</summary>
    public List<BoxBaseData> boxesOriginal = new();
    /// <summary>Added to the play controller's base note speed.</summary>
    public float offsetSpeed;
    /// <summary>Minimum note length of the chart (0 for the section format).</summary>
    public int minLength;
    /// <summary>Note count: as written in an own-format chart, counted in a section-format one.</summary>
    public int numNote;
    /// <summary>Tempo at the start of the chart, beats per minute.</summary>
    public int bpm;
    public int averageBfMidi;
    public int averageOpMidi;
    /// <summary>The section-format record of the last text read; null after an own-format text.</summary>
    public LevelSong? level;
    /// <summary>The stage record given to <see cref="Init(string, IChartStage?)"/>; null for a holder filled from a text asset.</summary>
    public IChartStage? mapData;
    /// <summary>Index into <see cref="boxes"/> of the last voice note handed out; -1 at first.</summary>
    public int lastDueIndex = -1;
    /// <summary>Tempo intervals, in note order.</summary>
    public List<BPMInfo> listBPMChanged = new();
    public int heroVoiceCount;
    public int opVoiceCount;

    /// <summary>The game state that picks the difficulty text, the chart folder and the voice sides.</summary>
    public IChartGameState? gameState;

    /// <summary>Raised with <see cref="HomeScene"/> when no chart at all could be read.</summary>
    public event Action<string>? LoadSceneRequested;

    /// <summary>Seconds per beat at the chart's tempo (infinite for a tempo of 0).</summary>
    public float TimePerBeat => 60f / bpm;

    /// <summary>The chart name of a song: its file id and the difficulty's suffix.</summary>
    public static string ChartName(string fileId, Difficulty difficulty) => fileId + DifficultySuffix(difficulty);

    /// <summary>"-easy" for easy, "-hard" for hard and for hell, nothing for normal (and any other value).</summary>
    public static string DifficultySuffix(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => "-easy",
        Difficulty.hard or Difficulty.hell => "-hard",
        _ => "",
    };

    /// <summary>
    /// Finds the chart text and reads it. Sources in order: the stage's text for the difficulty, the file
    /// "name.json" in the data folder, the resource "Level/name", the tutorial chart. A source that is
    /// missing, empty or not a chart is logged with the reason and the next is tried; when none can be
    /// read the holder stays empty and asks for the home scene.
    /// </summary>
    public void Init(string chartName, IChartStage? stage)
    {
        Clear();
        mapData = stage;
        var state = gameState;

        var texts = stage?.NoteDatas;
        if (texts != null && texts.Count > 0)
        {
            int index = Math.Clamp((int)(state?.Difficulty ?? Difficulty.normal), 0, texts.Count - 1);
            var asset = texts[index];
            if (asset == null) Log.Error("chart " + chartName + ": the stage's chart text " + index + " is missing");
            else if (TryRead(asset.Text, "the stage's chart text " + index + " of " + chartName)) return;
        }

        var file = DataFolderFile(chartName);
        if (file != null && File.Exists(file))
        {
            string text = "";
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("chart file " + file + " could not be read: " + e.Message);
            }
            if (TryRead(text, "file " + file)) return;
        }

        var folder = state?.GameMode == GameMode.CharacterTest ? CharacterTestChartFolder : ChartFolder;
        var resource = Resources.Load<TextAsset>(folder + chartName);
        if (resource == null) Log.Error("Khong tim thay Level " + chartName);
        else if (TryRead(resource.Text, "resource " + folder + chartName)) return;

        var tutorial = Resources.Load<TextAsset>(TutorialChart);
        if (tutorial == null) Log.Error("chart " + chartName + ": the fallback " + TutorialChart + " is missing");
        else if (TryRead(tutorial.Text, "resource " + TutorialChart)) return;

        Log.Error("chart " + chartName + ": no chart could be read, going to " + HomeScene);
        LoadSceneRequested?.Invoke(HomeScene);
    }

    /// <summary>Reads a given text (the voice chart). No stage record: neither side conversion nor mapping applies.</summary>
    public void Init(TextAsset? asset)
    {
        Clear();
        if (asset == null)
        {
            Log.Error("chart: no text asset given");
            return;
        }
        TryRead(asset.Text, "text " + asset.Name);
    }

    /// <summary>Reads a text in whichever format it is; false, with a log line naming the source and the reason, when it is not a chart.</summary>
    public bool TryRead(string? text, string source)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Error("chart " + source + " could not be read: empty text");
            return false;
        }
        readingSource = source;
        try
        {
            if (ChartText.DetectFormat(text) == ChartFormat.Section) LoadV2(text);
            else LoadV1(text);
            return true;
        }
        catch (ChartFormatException e)
        {
            Log.Error("chart " + source + " could not be read: " + e.Message);
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // a fault of ours, not of the text: still a refusal, so the next source is tried
            Log.Exception(e, "chart " + source + " could not be read");
            Clear();
            return false;
        }
        finally { readingSource = null; }
    }

    // the source being read, for the reader's log lines
    string? readingSource;

    // a holder read again, or left without any chart, must not keep notes or values of an earlier read
    void Clear()
    {
        boxesOriginal.Clear();
        boxes = new List<BoxBaseData>();
        listBPMChanged.Clear();
        level = null;
        lastDueIndex = -1;
        bpm = minLength = numNote = 0;
        offsetSpeed = 0f;
    }

    static string? DataFolderFile(string chartName)
    {
        var host = EngineHost.Current;
        if (host == null || string.IsNullOrEmpty(chartName)) return null;
        return SafePath.Resolve(host.Platform.Paths.DataFolder, chartName + ".json");
    }
}
