using Vexbeat.Engine.Storage;

namespace Vexbeat.Chart;

public enum AudioKind
{
    Background = 0,
    Voice = 1,
    SFX = 2,
}

/// <summary>Resource folders and stored keys of the audio settings.</summary>
public static class AudioSettingsKeys
{
    public const string BACKGROUND_FOLDER = "Audio/";
    public const string SFX_FOLDER = "Audio/";
    public const string VOICE_FOLDER = "Audio/";

    public const string MUSIC_VOLUME_KEY = "MUSIC_VOLUME_KEY";
    public const string SFX_VOLUME_KEY = "SFX_VOLUME_KEY";
    public const string VOICES_VOLUME_KEY = "VOICES_VOLUME_KEY";
    public const string BGM_ISLOOP_KEY = "BGM_ISLOOP_KEY";
    public const string ALL_SOUND_KEY = "ALL_SOUND_KEY";
}

public sealed partial class AudioManager2
{
    public const float DEFAULT_VOLUME_VALUE = 0.5f;
    public const float DEFAULT_MUSIC_VALUE = 0.3f;

    // Volumes in force when Mute(true) came, so Mute(false) can give them back (the stored ones are 0 by then).
    float? preMuteMusic, preMuteSfx, preMuteVoice;

    public static float musicVolume
    {
        get => Prefs.GetFloat(AudioSettingsKeys.MUSIC_VOLUME_KEY, DEFAULT_MUSIC_VALUE);
        private set => Prefs.SetFloat(AudioSettingsKeys.MUSIC_VOLUME_KEY, value);
    }

    public static float sfxVolume
    {
        get => Prefs.GetFloat(AudioSettingsKeys.SFX_VOLUME_KEY, DEFAULT_VOLUME_VALUE);
        private set => Prefs.SetFloat(AudioSettingsKeys.SFX_VOLUME_KEY, value);
    }

    public static float voiceVolume
    {
        get => Prefs.GetFloat(AudioSettingsKeys.VOICES_VOLUME_KEY, DEFAULT_VOLUME_VALUE);
        private set => Prefs.SetFloat(AudioSettingsKeys.VOICES_VOLUME_KEY, value);
    }

    /// <summary>Whether menu music loops; stored as 1.0 or 0.0 and true only for exactly 1.0.</summary>
    public static bool bgmISLOOP
    {
        get => Prefs.GetFloat(AudioSettingsKeys.BGM_ISLOOP_KEY, 1f) == 1f;
        private set => Prefs.SetFloat(AudioSettingsKeys.BGM_ISLOOP_KEY, value ? 1f : 0f);
    }

    /// <summary>Stored for its own sake; nothing reads it.</summary>
    public static float AllSoundValue
    {
        get => Prefs.GetFloat(AudioSettingsKeys.ALL_SOUND_KEY, 1f);
        set => Prefs.SetFloat(AudioSettingsKeys.ALL_SOUND_KEY, value);
    }

    static float Volume01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void ChangeBGMusicVolume(float v)
    {
        musicVolume = Volume01(v);
        ApplyMusicVolume();
    }

    public void ChangeSFXVolume(float v)
    {
        sfxVolume = Volume01(v);
        float volume = sfxVolume;
        for (int i = 0; i < audioSourcesSFX.Count; i++) audioSourcesSFX[i].Volume = volume;
    }

    public void ChangeVoiceVolume(float v)
    {
        voiceVolume = Volume01(v);
        float volume = voiceVolume;
        for (int i = 0; i < audioSourcesVoices.Count; i++) audioSourcesVoices[i].Volume = volume;
    }

    public void ChangeMasterVolume(float v)
    {
        ChangeBGMusicVolume(v);
        ChangeSFXVolume(v);
        ChangeVoiceVolume(v);
    }

    /// <summary>Music at its default volume, or silent.</summary>
    public void MusicOn(bool on) => ChangeBGMusicVolume(on ? DEFAULT_MUSIC_VALUE : 0f);

    /// <summary>Effects at their default volume, or silent.</summary>
    public void EffectOn(bool on) => ChangeSFXVolume(on ? DEFAULT_VOLUME_VALUE : 0f);

    /// <summary>
    /// Silences music, effects and voices; turning it off gives back the volumes set before muting.
    /// With nothing to give back (muted in an earlier run) and everything still at 0, the defaults return.
    /// </summary>
    public void Mute(bool on)
    {
        if (on)
        {
            if (preMuteMusic == null && !IsMute())
            {
                preMuteMusic = musicVolume;
                preMuteSfx = sfxVolume;
                preMuteVoice = voiceVolume;
            }
            ChangeMasterVolume(0f);
            return;
        }
        float music, sfx, voice;
        if (preMuteMusic != null)
        {
            music = preMuteMusic.Value;
            sfx = preMuteSfx!.Value;
            voice = preMuteVoice!.Value;
        }
        else if (IsMute())
        {
            music = DEFAULT_MUSIC_VALUE;
            sfx = DEFAULT_VOLUME_VALUE;
            voice = DEFAULT_VOLUME_VALUE;
        }
        else
        {
            music = musicVolume;
            sfx = sfxVolume;
            voice = voiceVolume;
        }
        preMuteMusic = preMuteSfx = preMuteVoice = null;
        ChangeBGMusicVolume(music);
        ChangeSFXVolume(sfx);
        ChangeVoiceVolume(voice);
    }

    /// <summary>True when the stored music, voice and effect volumes are all 0.</summary>
    public bool IsMute() => musicVolume == 0f && voiceVolume == 0f && sfxVolume == 0f;

    public void SetBGMLoop(bool on)
    {
        bgmISLOOP = on;
        if (bgmSource != null) bgmSource.Loop = on;
    }

    void ApplyMusicVolume()
    {
        if (bgmSource != null) bgmSource.Volume = musicVolume * musicVolumeFactor;
    }
}
