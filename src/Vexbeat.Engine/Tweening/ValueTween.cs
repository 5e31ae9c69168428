/*
 * Moves one value from start to end, reading and writing it through a ValueAccess and doing the
 * arithmetic through TMath. Normally Capture reads the current value as start and derives end from
 * given; after MakeFrom the roles swap, and given supplies start instead. Render and ResetValues
 * then write through the mask.
 */
namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Reads and writes one value, either through caller delegates or through static delegates and a state
/// object (the allocation-free form the engine's own helpers use).
/// </summary>
internal struct ValueAccess<T>
{
    public Func<T>? Get;
    public Action<T>? Set;
    public object? State;
    public Func<object, T>? StateGet;
    public Action<object, T>? StateSet;

    public readonly T Read() => StateGet != null ? StateGet(State!) : Get!();

    public readonly void Write(T value)
    {
        if (StateSet != null) StateSet(State!, value);
        else Set!(value);
    }

    public readonly bool CanRead => StateGet != null || Get != null;
}

/// <summary>A tween of a float or a vector from a start value to an end value.</summary>
internal sealed class ValueTween<T, TMath> : TweenCore
    where T : struct
    where TMath : struct, IVectorMath<T>
{
    internal ValueAccess<T> access;
    internal T given;
    internal int mask = TMath.FullMask;
    internal bool shortestAngles;
    T start;
    T end;
    bool fromResolved;

    void Write(T value)
    {
        // Unselected components are read back at each write, so other code or another tween can
        // drive them meanwhile.
        if (mask != TMath.FullMask) value = TMath.Masked(access.Read(), value, mask);
        access.Write(value);
    }

    protected override void Capture()
    {
        // MakeFrom has already fixed both ends; reading now would return the start value it wrote.
        if (fromResolved) return;
        start = access.Read();
        end = relative ? TMath.Add(start, given) : given;
        // Relative turns are left alone, so a relative 360 still makes a full turn.
        if (shortestAngles && !relative) end = TMath.ShortestAngles(start, end);
    }

    internal override void MakeFrom()
    {
        if (started) return;
        // Must be read before ApplyFrom overwrites the value with the start.
        end = access.Read();
        fromResolved = true;
        ApplyFrom();
    }

    internal override void SetRelative(bool value)
    {
        relative = value;
        if (fromResolved && !started) ApplyFrom();
    }

    void ApplyFrom()
    {
        start = relative ? TMath.Add(end, given) : given;
        Write(start);
    }

    protected override void Render(float eased, int loop, in OpGuard guard)
    {
        var v = TMath.Lerp(start, end, eased);
        // Each finished loop shifts the range by its length: from 0 to 10, loop 2 at eased 0.5
        // gives 5 + 20 = 25.
        if (loopMode == LoopMode.Incremental && loop > 0)
            v = TMath.Add(v, TMath.Scale(TMath.Subtract(end, start), loop));
        Write(v);
    }

    protected override void ResetValues() => Write(start);

    internal override void ResetForPool()
    {
        base.ResetForPool();
        access = default;
        given = default;
        start = default;
        end = default;
        // Not zero like the other fields, since an empty mask would let no component change.
        mask = TMath.FullMask;
        shortestAngles = false;
        fromResolved = false;
    }
}
