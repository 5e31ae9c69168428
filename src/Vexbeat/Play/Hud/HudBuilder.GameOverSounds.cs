using Vexbeat.Engine.Objects;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The game-over panel's sounds: an animation of no pictures whose events drive the panel's GameOverSubstate.
public static partial class HudBuilder
{
    const float GameOverAnimFps = 10f;
    /// <summary>The loop starts once the death sound (about 1.4 s) has rung out.</summary>
    const float GameOverLoopStartSeconds = 1.5f;
    public const string GameOverDeathState = "dead", GameOverConfirmState = "confirm";

    /// <summary>
    /// The death animation ("firstDeath" at its start, "coolStartDeath" when the loop should begin) and the
    /// confirmation ("endBullshit"), reached by the panel's "Confirm" trigger; the animator rests in an empty
    /// state until the panel shows.
    /// </summary>
    static SpriteAnimator AddGameOverSounds(SceneObject panel)
    {
        int loopFrame = (int)(GameOverLoopStartSeconds * GameOverAnimFps);
        var death = new AnimationClipData { name = "gameover-death", framesPerSecond = GameOverAnimFps };
        for (int i = 0; i <= loopFrame; i++) death.frames.Add("");
        death.events.Add(new AnimationEventMark { frame = 0, name = GameOverSubstate.FirstDeathEvent });
        death.events.Add(new AnimationEventMark { frame = loopFrame, name = GameOverSubstate.CoolStartDeathEvent });
        var confirm = new AnimationClipData { name = "gameover-confirm", framesPerSecond = GameOverAnimFps, frames = { "" } };
        confirm.events.Add(new AnimationEventMark { frame = 0, name = GameOverSubstate.EndEvent });

        var animator = panel.AddComponent<SpriteAnimator>(a =>
        {
            a.clips.Add(death);
            a.clips.Add(confirm);
            a.states.Add(new AnimatorState { name = "idle" });
            a.states.Add(new AnimatorState { name = GameOverDeathState, clip = death.name });
            a.states.Add(new AnimatorState { name = GameOverConfirmState, clip = confirm.name });
            a.parameters.Add(new AnimatorParameter { name = GameOverController.ConfirmTrigger, kind = AnimatorParameterKind.Trigger });
            a.transitions.Add(new AnimatorTransition { toState = GameOverConfirmState, trigger = GameOverController.ConfirmTrigger });
            a.defaultState = "idle";
        });
        panel.AddComponent<GameOverSubstate>(s =>
        {
            s.animator = animator;
            s.deathAnim = death;
            s.deathState = GameOverDeathState;
            s.deathSoundName = GameOverSubstate.DefaultDeathSound;
            s.loopSoundName = GameOverSubstate.DefaultLoopSound;
            s.endSoundName = GameOverSubstate.DefaultEndSound;
        });
        return animator;
    }
}
