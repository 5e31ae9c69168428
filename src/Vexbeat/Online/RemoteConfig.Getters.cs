using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online;

// Typed reads of remote keys through the key-value cache and the "MULTI_CONFIG" override.
public sealed partial class RemoteConfig
{
    public const string multiConfigKey = "MULTI_CONFIG";
    public const int MaxKeyLength = 12;

    static IRemoteConfigSource? source;

    /// <summary>Where fresh values come from; by default "remote-config.json" in the data folder, then the address setting.</summary>
    public static IRemoteConfigSource Source
    {
        get => source ??= new CompositeRemoteConfigSource(new FileRemoteConfigSource(), HttpRemoteConfigSource.FromSetting());
        set => source = value;
    }

    public static bool IsRemoteConfigsReady() => Source.IsReady;

    /// <summary>The source's text of the key, or the default when it does not know the key.</summary>
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        Source.TryGetValue(key, out var value) ? value : defaultValue;

    public static string GetRemoteString(string key) => GetRemoteString(key, "");

    /// <summary>
    /// The cached text (or the default); once the source is ready its text (or the default), which
    /// is cached. A member named like the key in the JSON object of "MULTI_CONFIG" wins, without
    /// being cached.
    /// </summary>
    public static string GetRemoteString(string key, string defaultValue)
    {
        if (key.Length > MaxKeyLength) Log.Error("ERROR : KEY IS NOT ALLOW THAN 12");
        defaultValue ??= "";
        string value = Prefs.GetString(key, defaultValue);
        bool isMulti = key == multiConfigKey;
        // read with an empty default: the caller's default is not a multi-config text and must not be cached as one
        string multi = isMulti ? "" : GetRemoteString(multiConfigKey, "");
        if (IsRemoteConfigsReady())
        {
            value = GetRemoteConfigsValueAsString(key, defaultValue);
            Prefs.SetString(key, value);
        }
        if (isMulti || multi.IndexOf('{') < 0) return value;
        var members = MultiConfigMembers(multi);
        return members != null && members.TryGetValue(key, out var over) ? over : value;
    }

    /// <summary>The key's decimal integer; the default when the text is empty or not an integer.</summary>
    public static int GetRemoteInt(string key, int defaultValue)
    {
        var text = GetRemoteString(key);
        return text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }

    /// <summary>The key's decimal number; the default when the text is empty or not a number.</summary>
    public static float GetRemoteFloat(string key, float defaultValue)
    {
        var text = GetRemoteString(key);
        if (text.Length == 0 || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            return defaultValue;
        Log.Info(key + " = " + v.ToString(CultureInfo.InvariantCulture));
        return v;
    }

    /// <summary>The key's HTML colour ("#RRGGBBAA" and the like, or a colour name); the default otherwise.</summary>
    public static ColorRgba GetRemoteColor(string key, ColorRgba defaultValue)
    {
        var text = GetRemoteString(key);
        return text.Length > 0 && ColorRgba.TryParseHtml(text, out var c) ? c : defaultValue;
    }

    /// <summary>A feature switch by its key, with the reader's own default.</summary>
    public static int GetFeature(RemoteFeature feature, int defaultValue) =>
        GetRemoteInt(RemoteConfigValues.KeyOf(feature), defaultValue);

    /// <summary>The lucky-star boost is offered when its switch (default 1) is at least 1, outside tile hopping.</summary>
    public static bool IsLuckyStarBoostAvailable(GameMode mode) =>
        GetFeature(RemoteFeature.LUCKY_STAR_BOOST_ITEM, 1) >= 1 && mode != GameMode.SkipstoneFreePlay;

    /// <summary>A remote-switched object shows when the switch's value (with the object's default) is in its list.</summary>
    public static bool IsFeatureValueIn(RemoteFeature feature, int defaultValue, IReadOnlyList<int> shownValues)
    {
        int v = GetFeature(feature, defaultValue);
        for (int i = 0; i < shownValues.Count; i++)
            if (shownValues[i] == v) return true;
        return false;
    }
}
