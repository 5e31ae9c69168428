namespace Vexbeat.Core;

public enum RemoteValueKind { Int, Float, String, Color }

/// <summary>Hands out a static field by reference, so one table can read and write every value.</summary>
public delegate ref T FieldRef<T>();

/// <summary>One keyed value of <see cref="RemoteConfigValues"/>: its key, kind, built-in default and field.</summary>
public abstract class RemoteConfigEntry
{
    protected RemoteConfigEntry(string key, RemoteValueKind kind)
    {
        Key = key;
        Kind = kind;
    }

    public string Key { get; }
    public RemoteValueKind Kind { get; }

    /// <summary>Puts the built-in default back.</summary>
    public abstract void Reset();

    /// <summary>The current value as text, for logs and tools.</summary>
    public abstract string CurrentText { get; }
}

public sealed class RemoteConfigEntry<T> : RemoteConfigEntry
{
    readonly FieldRef<T> accessor;

    public RemoteConfigEntry(string key, RemoteValueKind kind, T defaultValue, FieldRef<T> field) : base(key, kind)
    {
        Default = defaultValue;
        accessor = field;
    }

    public T Default { get; }

    public T Value
    {
        get => accessor();
        set => accessor() = value;
    }

    public override void Reset() => accessor() = Default;

    public override string CurrentText => Convert.ToString(accessor(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
