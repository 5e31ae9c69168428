using Vexbeat.Chart;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Stage;

namespace Vexbeat.Play;

/// <summary>
/// The sounds of a game-over animation, called by its events: "firstDeath" plays the death sound once,
/// "coolStartDeath" switches the music to the loop, "endBullshit" (the confirmation) to the end sound, both
/// with the audio manager's fading switch. Clips left unset are loaded by name from "Audio/" when first needed.
/// </summary>
public sealed class GameOverSubstate : Behaviour
{
    public const string FirstDeathEvent = "firstDeath", CoolStartDeathEvent = "coolStartDeath", EndEvent = "endBullshit";
    /// <summary>The generated sounds of the game's own game-over panel.</summary>
    public const string DefaultDeathSound = "gameOverDeath", DefaultLoopSound = "gameOverLoop", DefaultEndSound = "gameOverEnd";

    /// <summary>The animation whose events call the hooks; its state restarts each time the panel shows.</summary>
    public AnimationClipData? deathAnim;
    public AudioClip? deathSound, loopSound, endSound;
    public string deathSoundName = "", loopSoundName = "", endSoundName = "";
    /// <summary>The animator that carries <see cref="deathAnim"/>; the object's own when not set.</summary>
    public SpriteAnimator? animator;
    /// <summary>The animator's state that plays the death animation from its start when the panel shows.</summary>
    public string deathState = "";

    SpriteAnimator? bound;

    /// <summary>Whether the confirmation has an end sound to play.</summary>
    public bool HasEndSound => endSound != null || endSoundName.Length > 0;

    protected override void OnEnabled()
    {
        var a = SceneObject.Alive(animator) ? animator : GetComponent<SpriteAnimator>();
        if (a == null) return;
        if (!ReferenceEquals(bound, a))
        {
            if (bound != null) Unhook(bound);
            a.AddEventListener(FirstDeathEvent, firstDeath);
            a.AddEventListener(CoolStartDeathEvent, coolStartDeath);
            a.AddEventListener(EndEvent, endBullshit);
            bound = a;
        }
        if (deathState.Length > 0) a.Play(deathState);
    }

    protected override void OnDestroyed()
    {
        if (bound != null) Unhook(bound);
        bound = null;
    }

    void Unhook(SpriteAnimator a)
    {
        a.RemoveEventListener(FirstDeathEvent, firstDeath);
        a.RemoveEventListener(CoolStartDeathEvent, coolStartDeath);
        a.RemoveEventListener(EndEvent, endBullshit);
    }

    /// <summary>The death sound, once, as an effect.</summary>
    public void firstDeath()
    {
        var clip = deathSound ??= Load(AudioKind.SFX, deathSoundName);
        if (clip != null && EngineHost.Current != null) AudioManager2.Instance.PlaySFX(clip);
    }

    /// <summary>The music fades over to the game-over loop.</summary>
    public void coolStartDeath() => SwitchMusic(loopSound ??= Load(AudioKind.Background, loopSoundName));

    /// <summary>The music fades over to the end sound.</summary>
    public void endBullshit() => SwitchMusic(endSound ??= Load(AudioKind.Background, endSoundName));

    static void SwitchMusic(AudioClip? clip)
    {
        if (clip != null && EngineHost.Current != null) AudioManager2.Instance.PlayBGMusic(clip, true);
    }

    static AudioClip? Load(AudioKind kind, string name) =>
        name.Length == 0 || EngineHost.Current == null ? null : AudioManager2.Instance.LoadClip(kind, name, "");
}
