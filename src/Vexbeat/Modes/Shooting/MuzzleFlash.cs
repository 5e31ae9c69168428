/*
 * Runs a short sprite animation on one renderer: Play resolves the frame names, resets the clock
 * and shows frame 0, Update picks the frame from the elapsed time, and running past the last frame
 * calls Stop, which hides the renderer.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Modes.Shooting;

/// <summary>The muzzle effect: a few sprite frames flashed once, then hidden.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public SpriteSheet? sheet;
    public List<string> frames = new();
    public float framesPerSecond = 40f;
    public SpriteRenderer? target;

    Sprite?[]? sprites;
    float time;
    bool playing;

    public bool IsPlaying => playing;

    public void Play()
    {
        Prepare();
        playing = true;
        time = 0f;
        Show(0);
    }

    public void Stop()
    {
        playing = false;
        if (target != null) target.Enabled = false;
    }

    void Prepare()
    {
        // Sprites are looked up on the first Play and kept, so later changes to sheet or frames
        // have no effect.
        if (sprites != null) return;
        sprites = new Sprite?[frames.Count];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = sheet?.Get(frames[i]);
    }

    protected override void Start()
    {
        // If Play came before Start, its first frame stays visible.
        if (!playing && target != null) target.Enabled = false;
    }

    protected override void Update()
    {
        if (!playing) return;
        time += Engine.Timing.Time.DeltaTime;
        // At 40 frames per second, 0.06 s gives 2.4, so frame 2.
        int frame = (int)(time * framesPerSecond);
        if (sprites == null || frame >= sprites.Length)
        {
            Stop();
            return;
        }
        Show(frame);
    }

    void Show(int frame)
    {
        if (target == null || sprites == null || sprites.Length == 0) return;
        target.Sprite = sprites[Math.Min(frame, sprites.Length - 1)];
        target.Enabled = true;
    }
}
