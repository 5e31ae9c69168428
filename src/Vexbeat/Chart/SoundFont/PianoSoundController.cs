using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Chart;

/// <summary>A note object's record: the note it plays and the region it plays it from. It does nothing itself.</summary>
public sealed class PianoData : Behaviour
{
    public BoxBaseData? data;
    public SFZItem? sfzItem;
}

/// <summary>
/// Plays notes, each on a pooled object with an audio source of its own on the engine's mixer: a singer's
/// sound-font region picked by the note's pitch, transposed by playback rate, its sustain loop taken as
/// often as the note needs, then faded out; without a font one of the lane instruments, pitched by
/// semitones; or a piano sample by note id. Note lengths and fades run on game time.
/// </summary>
public sealed partial class PianoSoundController : SingletonComponent<PianoSoundController>
{
    public static int START_INDEX_NOTE = 21;
    public static int END_INDEX_NOTE = 108;
    public const string Instrument1Path = "Audio/Instruments/Instrument1";
    public const string PianoFolder = "Audio/Piano/";
    /// <summary>Pitch above which a sung note is refused; the octave fold keeps every note below it.</summary>
    public const float MaxPitch = 3f;
    public const int PrewarmedNotes = 4;

    public AudioClip? Instrument1;
    /// <summary>Instrument clip per lane index; the character-test simulator fills it.</summary>
    public List<AudioClip?> customInstruments = new();
    public int instrumentBaseNote = 60;
    public List<int> defaultInstOffsets = new() { 60, 62, 64, 66 };
    /// <summary>Root note of each instrument clip.</summary>
    public List<int> InstOffsets = new() { 48, 50, 52, 54 };
    public AudioClip?[] listPianoNotes = new AudioClip?[END_INDEX_NOTE - START_INDEX_NOTE + 1];
    public SceneObjectPool notePool = new();
    public float pianoVolume = 1f;
    /// <summary>Shortest sound-font note and fade-out time, seconds.</summary>
    public float minLength = 0.2f;
    /// <summary>Rate of the last sound font a singer loaded; each note's own font's rate is what it plays by.</summary>
    public int sampleRate = SoundFontData.DefaultSampleRate;

    SceneObject? noteTemplate;
    readonly bool[] pianoLoaded = new bool[END_INDEX_NOTE - START_INDEX_NOTE + 1];
    bool instrument1Loaded;

    static PianoSoundController? existing;

    static PianoSoundController() => Engine.EngineHost.RegisterStaticReset(() => existing = null);

    /// <summary>The player when one has been made; asking does not make one.</summary>
    public static PianoSoundController? Existing => SceneObject.Alive(existing) ? existing : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDestroyed) return;
        existing = this;
        noteTemplate = MakeTemplate();
        StartRoutine(notePool.PreCache(noteTemplate, null, PrewarmedNotes));
    }

    public bool checkInit() => true;

    /// <summary>The instrument offsets: a copy of four values, else the defaults.</summary>
    public void SetInstOffsets(IReadOnlyList<int>? offsets)
    {
        InstOffsets = offsets != null && offsets.Count == 4 ? new List<int>(offsets) : new List<int>(defaultInstOffsets);
    }

    /// <summary>Plays a note: through the singer's sound font when its voice is on, else on the lane's instrument.</summary>
    public void PlaySound(BoxBaseData note, Character? character, int laneIndex)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (character != null && character.IsVoiceEnabled)
        {
            PlaySoundFont(note, character);
            return;
        }
        int lane = ((laneIndex % 4) + 4) % 4;
        var clip = lane < customInstruments.Count ? customInstruments[lane] : null;
        var (obj, source) = TakeNoteObject();
        if (source.IsPlaying) source.Stop();
        source.Clip = clip;
        source.Volume = 1f;
        source.Pitch = MathF.Pow(2f, (note.midi - InstOffsets[lane]) / 12f);
        // a lane without a clip sounds nothing but still keeps its object for the note's length
        if (clip != null) source.Play();
        NoteStopRoutine(obj, source, note.length);
    }

    /// <summary>
    /// The sound-font path: the region nearest the note's pitch, at most an octave away, from its first
    /// sample, looping its sustain for the note's length (at least <see cref="minLength"/>), then the fade.
    /// </summary>
    public void PlaySoundFont(BoxBaseData note, Character character)
    {
        var font = character.SoundFontData;
        var clip = character.SoundFontClip ?? font?.SfzClip;
        if (font == null || clip == null) return;
        float length = note.length <= 0.01f ? minLength : note.length;
        int n = note.midi + font.offsetKey;
        var region = font.FindRegion(n);
        if (region == null) return;
        float pitch = MathF.Pow(2f, FoldToOctave(n - region.RootKey) / 12f);
        if (pitch > MaxPitch)
        {
            Log.Error("SFZ play error pitch too high: " + pitch.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var (obj, source) = TakeNoteObject();
        var data = obj.GetComponent<PianoData>();
        if (data != null)
        {
            data.data = note;
            data.sfzItem = region;
        }
        source.Clip = clip;
        source.Pitch = pitch;
        source.Stop();
        source.Volume = 1f;
        RegionNoteRoutine(obj, source, length, region, pitch, font.soundSampleRate);
    }

    /// <summary>A difference in semitones brought within one octave either way: 24 plays as 12, -13 as -1.</summary>
    public static int FoldToOctave(int d)
    {
        while (d > 12) d -= 12;
        while (d < -12) d += 12;
        return d;
    }

    /// <summary>Sets the piano volume and plays a piano note; the flag is not used.</summary>
    public void playSound(int noteId, float length, bool flag, float volume)
    {
        pianoVolume = volume;
        PlayPianoNote(noteId, length);
    }

    /// <summary>A piano sample by note id; ids outside the samples play the first instrument, pitched from the base note.</summary>
    public void PlayPianoNote(int id, float length)
    {
        var (obj, source) = TakeNoteObject();
        if (source.IsPlaying) source.Stop();
        AudioClip? clip;
        if (id < START_INDEX_NOTE || id > END_INDEX_NOTE)
        {
            Log.Warning("PLAY UNWANT NOTE ID " + id.ToString(CultureInfo.InvariantCulture));
            clip = LoadInstrument1();
            source.Pitch = MathF.Pow(2f, (id - instrumentBaseNote - 45) / 12f);
        }
        else
        {
            clip = PianoNote(id);
            source.Pitch = 1f;
        }
        source.Clip = clip;
        source.Volume = pianoVolume;
        if (clip != null) source.Play();
        NoteStopRoutine(obj, source, length);
    }

    AudioClip? LoadInstrument1()
    {
        if (Instrument1 == null && !instrument1Loaded)
        {
            instrument1Loaded = true;
            Instrument1 = Resources.Load<AudioClip>(Instrument1Path);
        }
        return Instrument1;
    }

    AudioClip? PianoNote(int id)
    {
        int i = id - START_INDEX_NOTE;
        if (listPianoNotes[i] == null && !pianoLoaded[i])
        {
            pianoLoaded[i] = true;
            listPianoNotes[i] = Resources.Load<AudioClip>(PianoFolder + id.ToString(CultureInfo.InvariantCulture));
        }
        return listPianoNotes[i];
    }

    /// <summary>A free note object; a new one when the pool hands out none (or only objects a scene change destroyed).</summary>
    (SceneObject Obj, AudioSource Source) TakeNoteObject()
    {
        var used = notePool.usedObjects;
        for (int i = used.Count - 1; i >= 0; i--)
            if (!SceneObject.Alive(used[i])) used.RemoveAt(i);
        var obj = notePool.GetFromCache();
        if (obj == null)
        {
            obj = SceneObject.Clone(noteTemplate ??= MakeTemplate(), null);
            notePool.AddInUse(obj);
        }
        var source = obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
        StopRoutines(obj);
        return (obj, source);
    }

    static SceneObject MakeTemplate()
    {
        var t = SceneObject.CreateTemplate("PianoNote");
        t.AddComponent<AudioSource>();
        t.AddComponent<PianoData>();
        return t;
    }
}
