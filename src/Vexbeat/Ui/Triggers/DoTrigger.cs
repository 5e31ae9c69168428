using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui;

/// <summary>A reaction a document wires to a trigger source: the one operation <see cref="Trigger"/>.</summary>
public class DoTrigger : Behaviour
{
    public virtual void Trigger() { }

    /// <summary>Fires every action of the list in order (missing ones passed).</summary>
    public static void FireAll(IReadOnlyList<DoTrigger?>? list)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
            if (SceneObject.Alive(list[i])) list[i]!.Trigger();
    }

    /// <summary>
    /// Fires every action in order, or, with a count of 1 or more, that many of them at random (the count
    /// is capped at the list's size, and the cap stored back through <paramref name="count"/>).
    /// </summary>
    public static void FireSome(List<DoTrigger?>? list, ref int count)
    {
        if (list == null) return;
        if (count < 1)
        {
            FireAll(list);
            return;
        }
        var copy = new List<DoTrigger?>(list);
        SharedRandom.Shuffle(copy);
        count = Math.Min(count, copy.Count);
        for (int i = 0; i < count; i++)
            if (SceneObject.Alive(copy[i])) copy[i]!.Trigger();
    }
}

/// <summary>Lets stage and screen documents name the trigger types.</summary>
public static class Triggers
{
    public static void RegisterComponentTypes()
    {
        ComponentTypes.Register<LogicTrigger>();
        ComponentTypes.Register<PlaySoundTrigger>();
        ComponentTypes.Register<AnimationClipTrigger>();
        ComponentTypes.Register<AnimationTrigger>();
        ComponentTypes.Register<AnimationTick>();
        ComponentTypes.Register<TimeMusicTrigger>();
        ComponentTypes.Register<ButtonTrigger>();
        ComponentTypes.Register<BoxCollider2D>();
        ComponentTypes.Register<UIColliderDetector>();
        ComponentTypes.Register<ColliderDetector>();
        ComponentTypes.Register<GameCounter>();
    }
}
