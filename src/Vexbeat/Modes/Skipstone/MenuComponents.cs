using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Modes.Skipstone;

/// <summary>A song of the mode's simple song list: its audio, tempo and the stars stored under its name + "Stars".</summary>
public sealed class SongSkipstone : IAsset
{
    public string name = "";
    public AudioClip? song;
    public int BPM;
    public int stars;

    public void LoadStars() => stars = Prefs.GetInt(name + "Stars", 0);

    /// <summary>A song asset from its JSON text ({"name", "bpm", "clip"}: a resource path of the audio); null when it is not one.</summary>
    public static SongSkipstone? FromJson(string text, string fallbackName)
    {
        if (!JsonValue.TryParse(text, out var root, out var error) || !root.IsObject)
        {
            Log.Warning("song asset " + fallbackName + " is not a song: " + error);
            return null;
        }
        var clip = root["clip"].AsString;
        return new SongSkipstone
        {
            name = root["name"].AsString is { Length: > 0 } n ? n : fallbackName,
            BPM = root["bpm"].AsInt,
            song = clip.Length > 0 ? Resources.Load<AudioClip>(clip) : null,
        };
    }
}

/// <summary>The mode's simple song list: a row per song asset in the resource folder "Songs".</summary>
public sealed class SongManager : Behaviour
{
    public const string SongsFolder = "Songs";

    public SongHolder? songHolderPrefab;
    public Transform? contentHolder;
    [NotSerialized] public List<SongSkipstone> songs = new();

    protected override void OnCreated()
    {
        songs = LoadSongs();
        if (songHolderPrefab == null) return;
        foreach (var s in songs)
        {
            var row = SceneObject.Clone(songHolderPrefab, contentHolder);
            row.SetSong(s);
        }
    }

    /// <summary>Every song asset ("Songs/name.json") in the resources, by name.</summary>
    public static List<SongSkipstone> LoadSongs()
    {
        var found = new List<SongSkipstone>();
        var folder = SafePath.Resolve(Resources.RootFolder, SongsFolder);
        if (folder == null || !Directory.Exists(folder)) return found;
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var text = Resources.Load<TextAsset>(SongsFolder + "/" + name);
            var song = text == null ? null : SongSkipstone.FromJson(text.Text, name);
            if (song != null) found.Add(song);
        }
        return found;
    }
}

/// <summary>A row of the simple song list: the name and up to three lit stars.</summary>
public sealed class SongHolder : Behaviour
{
    [NotSerialized] public SongSkipstone? song;
    public Text? songName;
    public Image?[] stars = new Image?[3];
    public Color activeStars = Color.Yellow;
    public Color inactiveStars = new(0.3f, 0.3f, 0.35f);

    public void SetSong(SongSkipstone asset)
    {
        song = asset;
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        if (song == null) return;
        song.LoadStars();
        for (int i = 0; i < stars.Length; i++)
            if (SceneObject.Alive(stars[i])) stars[i]!.Color = i < song.stars ? activeStars : inactiveStars;
        if (SceneObject.Alive(songName)) songName!.Value = song.name;
    }
}

/// <summary>The simple menu panel: closing it opens the game panel.</summary>
public sealed class UIManager : Behaviour
{
    public const string CloseTrigger = "Close";

    static UIManager() => EngineHost.RegisterStaticReset(() => instance = null);

    public static UIManager? instance;

    public SceneObject? HUDPanel;
    public CharacterAnimator? menuAnim;
    public SceneObject? gameUI;
    public Text? bestScoreText;

    protected override void OnCreated() => instance = this;

    public void CloseMenu()
    {
        menuAnim?.SetTrigger(CloseTrigger);
        gameUI?.SetActive(true);
    }

    public void ShowHUD(bool show) { }
}

/// <summary>The simple menus' sounds: the music volume switch and the blip-blop of the beat.</summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    public const string SoundKey = "Sound";
    /// <summary>The mixer's exposed volume, in decibels: 0 on, -80 off.</summary>
    public const string MusicVolumeParameter = "Music Volume";
    public const float OnDecibels = 0f, OffDecibels = -80f;

    [NotSerialized] public AudioSource? SFX;
    [NotSerialized] public AudioMixerGroup? mainMixer;
    public AudioClip? blip, blop;
    [NotSerialized] public int counter;

    /// <summary>The last value set on the mixer's "Music Volume", decibels.</summary>
    [NotSerialized] public float musicVolumeDecibels;

    protected override void OnCreated()
    {
        base.OnCreated();
        SFX = AddComponent<AudioSource>();
    }

    protected override void Start() => Sounds(Prefs.GetInt(SoundKey, 1) == 1);

    public void Sounds(bool on)
    {
        musicVolumeDecibels = on ? OnDecibels : OffDecibels;
        if (mainMixer != null) mainMixer.Volume = MathF.Pow(10f, musicVolumeDecibels / 20f);
    }

    /// <summary>Blip on the first of four beats, blop on the other three.</summary>
    public AudioClip? BitSound()
    {
        var clip = counter == 0 ? blip : blop;
        if (clip != null && SceneObject.Alive(SFX)) SFX!.PlayOneShot(clip);
        counter = (counter + 1) % 4;
        return clip;
    }
}

/// <summary>An on-off setting stored as 1 or 0 under its name, on by default; it drives the sound switch.</summary>
public sealed class Setting : Behaviour
{
    public string settingName = SoundManager.SoundKey;
    public SceneObject? on, off;
    [NotSerialized] public bool state;

    protected override void OnCreated()
    {
        state = Prefs.GetInt(settingName, 1) == 1;
        Show();
    }

    public void ChangeSetting()
    {
        state = !state;
        Show();
        Prefs.SetInt(settingName, state ? 1 : 0);
        SoundManager.Instance.Sounds(state);
    }

    void Show()
    {
        on?.SetActive(state);
        off?.SetActive(!state);
    }
}

/// <summary>The simple menus' best score, stored under "bestScore".</summary>
public sealed class SavingHandler : Behaviour
{
    public const string BestScoreKey = "bestScore";

    static SavingHandler() => EngineHost.RegisterStaticReset(() => instance = null);

    public static SavingHandler? instance;

    [NotSerialized] public int bestScore;

    protected override void OnCreated()
    {
        instance = this;
        LoadData();
    }

    public void LoadData() => bestScore = Prefs.GetInt(BestScoreKey, 0);

    public void SaveData() => Prefs.SetInt(BestScoreKey, bestScore);
}

/// <summary>A plain scene controller for the mode's own scenes.</summary>
public sealed class SkipstoneSceneController : SceneController { }
