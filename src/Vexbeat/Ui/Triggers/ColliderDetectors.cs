using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui;

/// <summary>An axis-aligned box on its object: <see cref="size"/> and <see cref="offset"/> scaled by the object, around its position.</summary>
public class BoxCollider2D : Behaviour
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;

    /// <summary>(min x, min y, width, height) in world units.</summary>
    public (float X, float Y, float W, float H) Bounds
    {
        get
        {
            var s = Transform.LossyScale;
            var p = Transform.Position;
            float w = MathF.Abs(size.X * s.X), h = MathF.Abs(size.Y * s.Y);
            float cx = p.X + offset.X * s.X, cy = p.Y + offset.Y * s.Y;
            return (cx - w / 2, cy - h / 2, w, h);
        }
    }

    /// <summary>Strict overlap: boxes that only touch at an edge do not overlap.</summary>
    public static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}

/// <summary>
/// An interface element that fires its actions each time one of the named others starts to overlap it.
/// The manager tests the registered detectors in its fixed step.
/// </summary>
public class UIColliderDetector : Behaviour
{
    public BoxCollider2D? boxCollider;
    public List<DoTrigger?> triggers = new();
    public string myID = "";
    public List<string> otherIDs = new();
    /// <summary>Read by nothing.</summary>
    public bool isCollided;
    [NotSerialized] public List<UIColliderDetector> otherColliders = new();

    protected override void Start() => boxCollider ??= GetComponent<BoxCollider2D>();

    protected override void OnEnabled() => UIColliderDetectorManager.Instance?.RegistorDetector(this);

    protected override void OnDisabled()
    {
        if (UIColliderDetectorManager.HasInstance) UIColliderDetectorManager.Instance!.UnRegistorDetector(this);
    }

    public bool Names(UIColliderDetector other) => otherIDs.Contains(other.myID);
}

/// <summary>Tests the registered interface detectors against each other in every fixed step.</summary>
public class UIColliderDetectorManager : Singleton<UIColliderDetectorManager>
{
    public List<UIColliderDetector> detectors = new();

    public void RegistorDetector(UIColliderDetector d)
    {
        if (!detectors.Contains(d)) detectors.Add(d);
    }

    public void UnRegistorDetector(UIColliderDetector d) => detectors.Remove(d);

    protected override void FixedUpdate() => Step();

    /// <summary>A detector with actions fires once as each detector it names starts to overlap it, and again only after that one has left.</summary>
    public void Step()
    {
        for (int i = 0; i < detectors.Count; i++)
        {
            var a = detectors[i];
            if (!SceneObject.Alive(a) || a.triggers.Count == 0) continue;
            a.boxCollider ??= a.GetComponent<BoxCollider2D>();
            if (a.boxCollider == null) continue;
            for (int j = 0; j < detectors.Count; j++)
            {
                var b = detectors[j];
                if (ReferenceEquals(a, b) || !SceneObject.Alive(b) || !a.Names(b)) continue;
                b.boxCollider ??= b.GetComponent<BoxCollider2D>();
                if (b.boxCollider == null) continue;
                if (!BoxCollider2D.Overlap(a.boxCollider.Bounds, b.boxCollider.Bounds))
                {
                    a.otherColliders.Remove(b);
                    continue;
                }
                if (a.otherColliders.Contains(b)) continue;
                DoTrigger.FireAll(a.triggers);
                a.otherColliders.Add(b);
            }
        }
    }
}

/// <summary>
/// A body on the game's overlap layer (there is no physics engine): fires its actions when a contact
/// begins with a body whose detector's id it names. The layer tests every pair in its fixed step.
/// </summary>
public class ColliderDetector : Behaviour
{
    public List<DoTrigger?> triggers = new();
    public string myID = "";
    public List<string> otherIDs = new();

    protected override void OnEnabled() => OverlapLayer.Instance?.Add(this);

    protected override void OnDisabled()
    {
        if (OverlapLayer.HasInstance) OverlapLayer.Instance!.Remove(this);
    }

    /// <summary>A contact with another body has begun.</summary>
    public void OnContactBegin(ColliderDetector other)
    {
        if (otherIDs.Contains(other.myID)) DoTrigger.FireAll(triggers);
    }
}

/// <summary>The overlap layer: every fixed step it finds the pairs of bodies that have started to touch.</summary>
public class OverlapLayer : Singleton<OverlapLayer>
{
    readonly List<ColliderDetector> bodies = new();
    readonly HashSet<(ColliderDetector, ColliderDetector)> touching = new();
    readonly List<(ColliderDetector, ColliderDetector)> begun = new();

    public void Add(ColliderDetector d)
    {
        if (!bodies.Contains(d)) bodies.Add(d);
    }

    public void Remove(ColliderDetector d)
    {
        bodies.Remove(d);
        touching.RemoveWhere(p => ReferenceEquals(p.Item1, d) || ReferenceEquals(p.Item2, d));
    }

    protected override void FixedUpdate() => Step();

    public void Step()
    {
        begun.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var a = bodies[i];
            var ca = SceneObject.Alive(a) ? a.GetComponent<BoxCollider2D>() : null;
            for (int j = i + 1; j < bodies.Count; j++)
            {
                var b = bodies[j];
                var cb = SceneObject.Alive(b) ? b.GetComponent<BoxCollider2D>() : null;
                var pair = (a, b);
                bool now = ca != null && cb != null && BoxCollider2D.Overlap(ca.Bounds, cb.Bounds);
                if (!now) touching.Remove(pair);
                else if (touching.Add(pair)) begun.Add(pair);
            }
        }
        // contacts are reported after the whole pass, so an action that moves a body changes only the next step
        for (int i = 0; i < begun.Count; i++)
        {
            var (a, b) = begun[i];
            if (SceneObject.Alive(a) && SceneObject.Alive(b)) a.OnContactBegin(b);
            if (SceneObject.Alive(a) && SceneObject.Alive(b)) b.OnContactBegin(a);
        }
    }
}
