using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// A tool that records beat times from a song: it plays the audio, notes the time of every beat the
/// analyser hears, and saves the list as "songID.dat" in the data folder.
/// </summary>
public sealed class QuimboGenerateDataController : Behaviour
{
    public string songID = "", songName = "", singer = "";
    public AudioSource? audioSource;
    public AudioAnalyser? analyser;
    [NotSerialized] public bool isPlaying;
    [NotSerialized] public float currentTime;
    [NotSerialized] public List<float> listNotes = new();

    protected override void Start()
    {
        if (analyser == null) return;
        analyser.Beat += OnBeat;
        analyser.Spectrum += OnSpectrum;
    }

    protected override void OnDestroyed()
    {
        if (analyser == null) return;
        analyser.Beat -= OnBeat;
        analyser.Spectrum -= OnSpectrum;
    }

    public void StartGenerateData()
    {
        Log.Info("StartGenerateData :: songID :: " + songID + " -- songName :: " + songName + " -- singer :: " + singer);
        audioSource?.Play();
        isPlaying = true;
        currentTime = 0;
        listNotes.Clear();
    }

    protected override void Update()
    {
        if (isPlaying) currentTime += Time.DeltaTime;
    }

    public void OnBeat()
    {
        Log.Info("Beat!!! --- currentTime :: " + currentTime.ToString(CultureInfo.InvariantCulture));
        listNotes.Add(currentTime);
    }

    /// <summary>The spectrum is drawn as debug lines in the editor only; this build has none.</summary>
    public void OnSpectrum(float[] values) { }

    /// <summary>Stops and saves the recorded times; an id that is no file name is refused with a log line and saves nothing.</summary>
    public void FinishGenerateData()
    {
        Log.Info("FinishGenerateData");
        Log.Info("numNote :: " + listNotes.Count.ToString(CultureInfo.InvariantCulture));
        audioSource?.Stop();
        isPlaying = false;
        if (!SafePath.IsSafeId(songID))
        {
            Log.Error("beat recording: \"" + songID + "\" is no file name; nothing saved");
            return;
        }
        try { BinarySaveFile.Instance.Save(listNotes, songID); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("beat recording of " + songID + " not saved: " + e.Message);
        }
    }
}
