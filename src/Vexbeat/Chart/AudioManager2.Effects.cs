using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Chart;

public sealed partial class AudioManager2
{
    /// <summary>
    /// Where the game's own clips are when the named folder does not have them: effects and voice clips
    /// under "sounds/", music under "music/".
    /// </summary>
    public const string SOUNDS_FOLDER = "sounds/";
    public const string MUSIC_FOLDER = "music/";

    // Clips found by name in the default folders (misses too), so an effect played during a song
    // costs a dictionary look-up and no file check.
    readonly Dictionary<string, AudioClip?>[] clipsByName =
    {
        new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal),
    };

    /// <summary>The default folder of a kind: "Audio/" for all three.</summary>
    public static string DefaultFolder(AudioKind kind) => kind switch
    {
        AudioKind.Background => AudioSettingsKeys.BACKGROUND_FOLDER,
        AudioKind.Voice => AudioSettingsKeys.VOICE_FOLDER,
        _ => AudioSettingsKeys.SFX_FOLDER,
    };

    static string FallbackFolder(AudioKind kind) => kind == AudioKind.Background ? MUSIC_FOLDER : SOUNDS_FOLDER;

    /// <summary>
    /// Loads folder + name (no separator added) as a clip from the resources; an empty folder means the
    /// kind's default. In the default folder a missing clip is looked for in the game's own folder of the
    /// kind ("sounds/" or "music/"). May give nothing.
    /// </summary>
    public AudioClip? LoadClip(AudioKind kind, string name, string folder)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var defaultFolder = DefaultFolder(kind);
        if (string.IsNullOrEmpty(folder)) folder = defaultFolder;
        if (folder != defaultFolder) return Resources.Load<AudioClip>(folder + name);

        var cache = clipsByName[(int)kind];
        if (cache.TryGetValue(name, out var known)) return known;
        var path = ClipExists(folder + name) ? folder + name : FallbackFolder(kind) + name;
        var clip = Resources.Load<AudioClip>(path);
        cache[name] = clip;
        return clip;
    }

    static bool ClipExists(string path) => Resources.Exists(path, EngineHost.AudioClipExtensions);

    /// <summary>
    /// Plays an effect by name once. A volume above 0 is used as given; 0 or less (callers pass -1) means
    /// the stored effect volume.
    /// </summary>
    public void PlaySFX(string name, string folder = "", float volume = -1f)
    {
        var clip = LoadClip(AudioKind.SFX, name, folder);
        if (clip == null)
        {
            Log.Warning("Not found");
            return;
        }
        var source = GetAudioSourceSFX();
        source.Volume = volume > 0f ? volume : sfxVolume;
        source.PlayOneShot(clip);
    }

    /// <summary>Plays an effect clip once at the stored effect volume; the folder is not used.</summary>
    public void PlaySFX(AudioClip? clip, string folder = "")
    {
        if (clip == null)
        {
            Log.Warning("Not found");
            return;
        }
        var source = GetAudioSourceSFX();
        source.Volume = sfxVolume;
        source.PlayOneShot(clip);
    }

    public void PlayVoiceClip(string name)
    {
        var clip = LoadClip(AudioKind.Voice, name, AudioSettingsKeys.VOICE_FOLDER);
        if (clip == null)
        {
            Log.Warning("Not found");
            return;
        }
        var source = GetAudioSourceVoice();
        source.Volume = voiceVolume;
        source.PlayOneShot(clip);
    }

    public AudioSource GetAudioSourceSFX() => TakeSource(audioSourcesSFX, maxSfxSources, sfxVolume);

    public AudioSource GetAudioSourceVoice() => TakeSource(audioSourcesVoices, maxVoiceSources, voiceVolume);

    public void SetAudioSourceSFXMax(int n) => maxSfxSources = n;

    public void SetAudioSourceVoiceMax(int n) => maxVoiceSources = n;

    // The first idle source in creation order; a full pool cuts off its first source (no rotation).
    AudioSource TakeSource(List<AudioSource> pool, int max, float volume)
    {
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].IsPlaying) return pool[i];
        if (pool.Count >= max && pool.Count > 0)
        {
            pool[0].Stop();
            return pool[0];
        }
        var source = AddComponent<AudioSource>();
        source.Volume = volume;
        pool.Add(source);
        return source;
    }
}
