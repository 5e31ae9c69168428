/*
 * Fills the ComponentTypes registry from one hand-written list, in a single static call that keeps
 * no state of its own.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Skeletal;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Stage;

/// <summary>The components that stage, character, note-skin and health-bar documents may name.</summary>
public static class StageComponentTypes
{
    /// <summary>
    /// Has to run before the first document that names one of these types is read, since the
    /// registry is what ties a name to a class. Nothing here scans for components, so a new class
    /// that documents should name needs its own entry.
    /// </summary>
    public static void Register()
    {
        ComponentTypes.Register<SkeletalCharacter>();
        ComponentTypes.Register<SkeletonAnimation>();
        ComponentTypes.Register<SkeletonRenderer>();
        ComponentTypes.Register<CharacterDialog>();
        ComponentTypes.Register<AnimationTool>();
        ComponentTypes.Register<AnimationController>();
        ComponentTypes.Register<AutoSetMainCamera>();
        ComponentTypes.Register<FrameSequenceVideo>();
        ComponentTypes.Register<ColorFromVideo>();
        ComponentTypes.Register<VexbeatSpriteConverter>();
        ComponentTypes.Register<NoteThemeData>();
        ComponentTypes.Register<TapAreaController>();
        ComponentTypes.Register<ImageAnimate>();
        ComponentTypes.Register<HealthBar>();
        ComponentTypes.Register<HealthBarAnimation>();
        ComponentTypes.Register<BeatPulse>();
        ComponentTypes.Register<ShowAnimation>();
        ComponentTypes.Register<Image>();
        ComponentTypes.Register<Slider>();
        ComponentTypes.Register<Text>();
    }
}
