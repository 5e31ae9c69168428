using System.Collections;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Chart;

public sealed partial class AudioManager2
{
    /// <summary>Seconds of each half of a cross-fade.</summary>
    public const float FADE_SECONDS = 0.3f;

    Routine? fadeRoutine;

    /// <summary>
    /// Plays a music clip, cross-fading in real time when <paramref name="fade"/> is set (a paused game,
    /// time scale 0, does not hold the fade). The clip that is already playing is left alone; no clip stops the music.
    /// </summary>
    public void PlayBGMusic(AudioClip? clip, bool fade)
    {
        if (bgmSource == null) return;
        if (clip != null && bgmSource.Clip == clip && bgmSource.IsPlaying) return;
        StopFade();
        if (!fade)
        {
            bgmSource.Clip = clip;
            if (clip == null) bgmSource.Stop();
            else bgmSource.Play();
            ApplyMusicVolume();
            bgmSource.Loop = bgmISLOOP;
        }
        else
        {
            fadeRoutine = StartRoutine(FadeToClipRoutine(clip));
        }
        if (clip != null) lastBgmClip = clip;
    }

    /// <summary>Loads music by name from the resources and plays it with a fade.</summary>
    public void PlayBGMusic(string name)
    {
        var clip = LoadClip(AudioKind.Background, name, "");
        if (clip == null)
        {
            Log.Warning("Not found BGMusic: " + name);
            return;
        }
        PlayBGMusic(clip, true);
    }

    IEnumerator FadeToClipRoutine(AudioClip? clip)
    {
        var source = bgmSource!;
        float r = FADE_SECONDS;
        if (source.Clip != null)
        {
            // The old music drops at once to 0.3 of its volume and fades from there.
            while (r > 0f)
            {
                source.Volume = r * musicVolume * musicVolumeFactor;
                r -= Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        source.Clip = clip;
        if (clip == null)
        {
            source.Stop();
            fadeRoutine = null;
            yield break;
        }
        r = 0f;
        if (!source.IsPlaying) source.Play();
        while (r < FADE_SECONDS)
        {
            source.Volume = r * musicVolume * musicVolumeFactor;
            r += Time.UnscaledDeltaTime;
            yield return null;
        }
        ApplyMusicVolume();
        source.Loop = bgmISLOOP;
        fadeRoutine = null;
    }

    void StopFade()
    {
        if (fadeRoutine == null) return;
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
    }

    /// <summary>Stops the music, and a fade that would start new music.</summary>
    public void StopBGM()
    {
        StopFade();
        bgmSource?.Stop();
    }

    public void PauseBGM() => bgmSource?.Pause();

    public AudioClip? GetBgmClip() => bgmSource?.Clip;

    /// <summary>Starts a range loop of the current music, replacing the running one.</summary>
    public Routine StartRangeBGMMusic(bool loop, float start, float end)
    {
        if (rangeLoopRoutine != null) StopRoutine(rangeLoopRoutine);
        rangeLoopRoutine = StartRoutine(SetRangeBGMMusic(loop, start, end));
        return rangeLoopRoutine;
    }

    /// <summary>
    /// A routine that plays the stretch from start to end seconds of the current music, again and again
    /// when looping, else once and then stops. Start and end both 0 play the whole clip from the top.
    /// </summary>
    public IEnumerator SetRangeBGMMusic(bool loop, float start, float end)
    {
        var source = bgmSource;
        if (source == null || !source.IsPlaying) yield break;
        if (start == 0f && end == 0f)
        {
            source.Time = 0;
            source.Loop = bgmISLOOP;
            source.Play();
            yield break;
        }
        bgmISLOOP = loop;
        source.Time = start;
        yield return new WaitSeconds(end - start);
        if (!bgmISLOOP)
        {
            source.Stop();
            source.Clip = null;
            source.Loop = bgmISLOOP;
            yield break;
        }
        source.Loop = bgmISLOOP;
        if (!source.IsPlaying) source.Play();
        rangeLoopRoutine = StartRoutine(SetRangeBGMMusic(loop, start, end));
    }
}
