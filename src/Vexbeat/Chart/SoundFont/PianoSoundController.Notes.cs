using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Chart;

// The timed life of a sounding note: its length, then the fade, then back to the pool. Each note object
// has at most one such record, so stopping a note (or re-using its object) ends everything it had running.
public sealed partial class PianoSoundController
{
    /// <summary>A note's remaining wait and fade; records are reused, so notes allocate nothing.</summary>
    sealed class NoteTimer
    {
        public SceneObject? obj;
        public AudioSource? source;
        public float waitSeconds;
        public float fadeSeconds;
        public float fadeElapsed;
        public float startVolume;
        public bool fading;
    }

    /// <summary>Most loop jumps one note takes; a sustain loop only a few samples long cannot run away.</summary>
    public const int MaxLoopJumps = 100_000;

    readonly List<NoteTimer> timers = new();
    readonly Stack<NoteTimer> spareTimers = new();

    /// <summary>Notes sounding or fading now.</summary>
    public int SoundingNotes => timers.Count;

    /// <summary>The instrument or piano path: waits the note's length of game time, then fades over <see cref="minLength"/>.</summary>
    void NoteStopRoutine(SceneObject obj, AudioSource source, float lengthSeconds) => AddTimer(obj, source, lengthSeconds);

    /// <summary>
    /// The sound-font path: the region from its first sample, for the note's length plus the fade. A note
    /// longer than the region takes the sustain loop: whenever the loop end is reached while the rest of the
    /// note (and its fade) would outlast the region's tail, the reader jumps back to the loop start, on the
    /// loop end sample itself. The mixer makes the jumps; this counts how many the note needs.
    /// </summary>
    void RegionNoteRoutine(SceneObject obj, AudioSource source, float lengthSeconds, SFZItem region, float pitch, int fontRate)
    {
        int loops = LoopJumps(lengthSeconds, region, pitch, fontRate, minLength);
        var clip = source.Clip!;
        source.PlayRegion(ToClip(region.offset, clip, fontRate), ToClip(region.end, clip, fontRate),
            ToClip(region.loop_start, clip, fontRate), ToClip(region.LoopEndSample, clip, fontRate), loops);
        AddTimer(obj, source, lengthSeconds);
    }

    /// <summary>
    /// Loop jumps a note of the length needs at the pitch, with s(x) = x / rate / pitch: none when the region
    /// holds the note; else, from the first time the loop end is reached, one more jump for as long as the
    /// rest of the note plus the fade is longer than the region after the loop end.
    /// </summary>
    public static int LoopJumps(float lengthSeconds, SFZItem region, float pitch, int fontRate, float fadeSeconds)
    {
        if (!(pitch > 0) || fontRate <= 0) return 0;
        double S(double x) => x / fontRate / pitch;
        double t = lengthSeconds;
        if (t <= S(region.end - region.offset)) return 0;
        int loopEnd = region.LoopEndSample;
        if (region.loop_start < region.offset || region.loop_start >= loopEnd || loopEnd > region.end) return 0;
        double loopTime = S(loopEnd - region.loop_start);
        double tail = S(region.end - loopEnd);
        t -= S(loopEnd - region.offset);
        int loops = 0;
        while (t + fadeSeconds > tail && loops < MaxLoopJumps)
        {
            loops++;
            t -= loopTime;
        }
        return loops;
    }

    static int ToClip(int fontSample, AudioClip clip, int fontRate) =>
        fontRate == clip.SampleRate ? fontSample : (int)((long)fontSample * clip.SampleRate / fontRate);

    void AddTimer(SceneObject obj, AudioSource source, float lengthSeconds)
    {
        var t = spareTimers.Count > 0 ? spareTimers.Pop() : new NoteTimer();
        t.obj = obj;
        t.source = source;
        t.waitSeconds = lengthSeconds;
        t.fadeSeconds = minLength;
        t.fadeElapsed = 0;
        t.fading = false;
        timers.Add(t);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (i >= timers.Count) continue;
            var t = timers[i];
            if (!SceneObject.Alive(t.obj) || !SceneObject.Alive(t.source))
            {
                RemoveTimerAt(i);
                continue;
            }
            if (!t.fading)
            {
                t.waitSeconds -= dt;
                if (t.waitSeconds > 0) continue;
                t.fading = true;
                t.startVolume = t.source!.Volume;
                // the part of the frame past the wait already fades
                t.fadeElapsed = -t.waitSeconds;
            }
            else
            {
                t.fadeElapsed += dt;
            }
            if (t.fadeElapsed < t.fadeSeconds)
            {
                t.source!.Volume = t.startVolume * (1f - t.fadeElapsed / t.fadeSeconds);
                continue;
            }
            t.source!.Volume = 0f;
            t.source.Stop();
            var obj = t.obj!;
            RemoveTimerAt(i);
            notePool.BackToCache(obj);
        }
    }

    void RemoveTimerAt(int i)
    {
        var t = timers[i];
        timers.RemoveAt(i);
        t.obj = null;
        t.source = null;
        spareTimers.Push(t);
    }

    // a note object taken again, or stopped: whatever its last note had running ends here
    void StopRoutines(SceneObject obj)
    {
        for (int i = timers.Count - 1; i >= 0; i--)
            if (ReferenceEquals(timers[i].obj, obj)) RemoveTimerAt(i);
    }

    /// <summary>Silences every note in use and gives its object back to the pool; their waits and fades end with them.</summary>
    public void StopSound()
    {
        var used = notePool.usedObjects;
        for (int i = used.Count - 1; i >= 0; i--)
        {
            var obj = used[i];
            if (!SceneObject.Alive(obj))
            {
                used.RemoveAt(i);
                continue;
            }
            StopRoutines(obj);
            obj.GetComponent<AudioSource>()?.Stop();
            notePool.BackToCache(obj);
        }
    }

    /// <summary>Stops every note when one exists; never makes the player.</summary>
    public static void StopAllNotes()
    {
        Existing?.StopSound();
    }
}
