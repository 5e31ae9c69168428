using System.Reflection;

namespace Vexbeat.Core;

public static class TimedActions
{
    /// <summary>Calls the action when it is set.</summary>
    public static void InvokeSafe(Action? action) => action?.Invoke();

    /// <summary>Copies every public instance field of the source's run-time type into the destination (shallow).</summary>
    public static void CopyFields<T>(T source, T destination) where T : class
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var type = source.GetType();
        if (!type.IsInstanceOfType(destination))
            throw new ArgumentException("destination is not a " + type.Name);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsLiteral) continue;
            f.SetValue(destination, f.GetValue(source));
        }
    }
}
