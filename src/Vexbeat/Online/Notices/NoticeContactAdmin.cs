using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Notices;

/// <summary>
/// A panel shown only to players in the countries listed in "COUNTRYNCA" (exact, case-sensitive codes). The
/// country comes from a lookup started once when the screen starts; a failed lookup, or none at all while the
/// backend is switched off, shows nothing.
/// </summary>
public sealed class NoticeContactAdmin : Behaviour
{
    /// <summary>The panel.</summary>
    public SceneObject? bg;

    static NoticeContactAdmin() => EngineHost.RegisterStaticReset(() => CountryLookup = Backend.GeoCountry.GetCurrentGeoCountry);

    /// <summary>
    /// The country lookup: a routine that answers (ok, country code) through the callback, or never answers (the
    /// game's country service with backend calls switched off). Tests put their own in.
    /// </summary>
    public static Func<Action<bool, string>, IEnumerator> CountryLookup { get; set; } = Backend.GeoCountry.GetCurrentGeoCountry;

    protected override void Start() => CheckCountry();

    public void CheckCountry() => StartRoutine(CountryLookup(OnCountry));

    public void OnCountry(bool ok, string? code)
    {
        if (!ok || !IsListed(code)) return;
        Log.Info("contact admin: panel shown");
        bg?.SetActive(true);
    }

    public static bool IsListed(string? code)
    {
        var codes = (RemoteConfigValues.CONTACT_NOTICE_COUNTRIES ?? "").Split(',');
        for (int i = 0; i < codes.Length; i++)
            if (string.Equals(codes[i], code ?? "", StringComparison.Ordinal)) return true;
        return false;
    }

    public void Hide() => bg?.SetActive(false);
}
