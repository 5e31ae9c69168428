using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

// The multi-config parse cache and the load of every keyed value.
public sealed partial class RemoteConfig
{
    // "MULTI_CONFIG" is parsed once per distinct text, not on every read
    static string? lastMultiText;
    static Dictionary<string, string>? lastMultiMembers;

    static void ResetMultiConfigCache()
    {
        lastMultiText = null;
        lastMultiMembers = null;
    }

    static Dictionary<string, string>? MultiConfigMembers(string multi)
    {
        if (multi == lastMultiText) return lastMultiMembers;
        lastMultiText = multi;
        lastMultiMembers = RemoteConfigJson.TryReadObject(multi, out var error);
        if (lastMultiMembers == null) Log.Warning(multiConfigKey + " ignored, it is not a JSON object: " + error);
        return lastMultiMembers;
    }

    /// <summary>
    /// Replaces every keyed value of <see cref="RemoteConfigValues"/> with the remote value of its
    /// key, the current value serving as default, in the table's order (colours first).
    /// </summary>
    public static void LoadNewConfig()
    {
        foreach (var entry in RemoteConfigValues.Entries)
        {
            switch (entry)
            {
                case RemoteConfigEntry<int> i: i.Value = GetRemoteInt(i.Key, i.Value); break;
                case RemoteConfigEntry<float> f: f.Value = GetRemoteFloat(f.Key, f.Value); break;
                case RemoteConfigEntry<string> s: s.Value = GetRemoteString(s.Key, s.Value); break;
                case RemoteConfigEntry<ColorRgba> c: c.Value = GetRemoteColor(c.Key, c.Value); break;
            }
        }
    }
}
