using System.Globalization;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

/// <summary>Typed access to the key-value store behind every repository.</summary>
public interface IStoredValueStore
{
    void Set<T>(string key, T value);
    T Get<T>(string key, T defaultValue);
    void Delete(string key);
}

/// <summary>
/// Base of the key-value repositories: 16- and 32-bit integers are stored as ints, floats as floats,
/// texts as texts. A 64-bit integer that does not fit in 32 bits is kept whole as text. Any other
/// kind is an error. No write flushes the store.
/// </summary>
public abstract class StoredValueRepository : IStoredValueStore
{
    public static readonly IReadOnlyList<TypeCode> SupportedKinds =
        new[] { TypeCode.Int16, TypeCode.Int32, TypeCode.Int64, TypeCode.String, TypeCode.Single };

    public void Set<T>(string key, T value)
    {
        var code = value is null ? Type.GetTypeCode(typeof(T)) : Type.GetTypeCode(value.GetType());
        Log.Info("typecode: " + code + ", " + (int)code);
        switch (value)
        {
            case short s: Prefs.SetInt(key, s); break;
            case int i: Prefs.SetInt(key, i); break;
            case long l:
                if (l >= int.MinValue && l <= int.MaxValue) Prefs.SetInt(key, (int)l);
                else Prefs.SetString(key, l.ToString(CultureInfo.InvariantCulture));
                break;
            case float f: Prefs.SetFloat(key, f); break;
            case string text: Prefs.SetString(key, text); break;
            case null when typeof(T) == typeof(string): Prefs.SetString(key, ""); break;
            default:
                throw new NotSupportedException("Unsupport type: " + (value?.GetType() ?? typeof(T)).Name);
        }
    }

    public T Get<T>(string key, T defaultValue)
    {
        var code = Type.GetTypeCode(typeof(T));
        object result = code switch
        {
            TypeCode.Int16 => (short)Math.Clamp(Prefs.GetInt(key, (short)(object)defaultValue!), short.MinValue, short.MaxValue),
            TypeCode.Int32 => Prefs.GetInt(key, (int)(object)defaultValue!),
            TypeCode.Int64 => GetLong(key, (long)(object)defaultValue!),
            TypeCode.Single => Prefs.GetFloat(key, (float)(object)defaultValue!),
            TypeCode.String => Prefs.GetString(key, (string?)(object?)defaultValue ?? ""),
            _ => throw new NotSupportedException("Unsupport type: " + typeof(T).Name + ", " + code),
        };
        return (T)result;
    }

    static long GetLong(string key, long defaultValue)
    {
        // stored as text when it did not fit in an int, else as an int
        var text = Prefs.GetString(key, "");
        if (text.Length > 0 && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        int a = Prefs.GetInt(key, 0);
        if (a != 0 || Prefs.GetInt(key, 1) == 0) return a;
        return defaultValue;
    }

    public void Delete(string key) => Prefs.DeleteKey(key);

    protected int GetInt(string key, int defaultValue) => Get(key, defaultValue);
    protected string GetText(string key, string defaultValue) => Get(key, defaultValue);
}
