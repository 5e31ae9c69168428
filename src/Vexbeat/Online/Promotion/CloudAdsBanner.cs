using System.Globalization;
using System.Text;
using Vexbeat.Core;

namespace Vexbeat.Online.Promotion;

/// <summary>A cross-promotion banner as the game shows it; its kind comes from its <c>adsId</c>.</summary>
public abstract record CloudAdsBanner
{
    public string Id { get; private init; } = "";
    public string AdsId { get; private init; } = "";
    public string Content { get; private init; } = "";
    public string GameUrl { get; private init; } = "";
    public string BackgroundUrl { get; private init; } = "";
    public string IconUrl { get; private init; } = "";

    /// <summary>Marks the banner clicked and reports the click.</summary>
    public virtual void OnClick()
    {
        StoreHub.Instance.GetBannerStore().MarkClicked(Id);
        ReportClick();
    }

    protected void ReportClick() =>
        Backend.ApplicationClient.Instance?.AdsBannerClient.OnBannerClicked(new OnAdsBannerClickedRequest
        {
            bannerId = Id,
            gamePackageId = CloudAdsApi.PackageId,
        });

    public static CloudAdsBanner ToBanner(RawCloudAdsBanner raw)
    {
        CloudAdsBanner banner = raw.adsId switch
        {
            HomeCloudBanner.Kind => new HomeCloudBanner(),
            FullscreenCloudBanner.Kind => new FullscreenCloudBanner(),
            SupportCloudBanner.Kind => new SupportCloudBanner(),
            ForceUpdateCloudBanner.Kind => new ForceUpdateCloudBanner
            {
                targetVersion = raw.gameVersion ?? "",
                targetPackageId = raw.gamePackageIds is { Count: > 0 } ids ? ids[0] : null,
            },
            _ => new EmptyBanner(),
        };
        return banner with
        {
            Id = raw.id ?? "",
            AdsId = raw.adsId ?? "",
            BackgroundUrl = raw.bgUrl ?? "",
            IconUrl = raw.imageUrl ?? "",
            GameUrl = raw.url ?? "",
            Content = Unescape(raw.text ?? ""),
        };
    }

    /// <summary>
    /// Backslash escapes turned into their characters: \n, \r, \t, \b, \f, \", \', \\, \/ and \u with four hex
    /// digits. Anything else after a backslash (and a backslash at the end) stays as written.
    /// </summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf('\\') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\\' || i + 1 >= text.Length)
            {
                sb.Append(c);
                continue;
            }
            char e = text[i + 1];
            char? plain = e switch
            {
                'n' => '\n', 'r' => '\r', 't' => '\t', 'b' => '\b', 'f' => '\f',
                '"' => '"', '\'' => '\'', '\\' => '\\', '/' => '/',
                _ => null,
            };
            if (plain is char p)
            {
                sb.Append(p);
                i++;
            }
            else if (e == 'u' && i + 6 <= text.Length &&
                int.TryParse(text.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
            {
                sb.Append((char)code);
                i += 5;
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }
}

/// <summary>"home-banner": the strip on the home screen.</summary>
public sealed record HomeCloudBanner : CloudAdsBanner
{
    public const string Kind = "home-banner";
}

/// <summary>"home-fullscreen": the full-screen banner over the home screen.</summary>
public sealed record FullscreenCloudBanner : CloudAdsBanner
{
    public const string Kind = "home-fullscreen";
}

/// <summary>"support": the banner in the support panel.</summary>
public sealed record SupportCloudBanner : CloudAdsBanner
{
    public const string Kind = "support";
}

/// <summary>"force-update": asks the players of one package at another version to update.</summary>
public sealed record ForceUpdateCloudBanner : CloudAdsBanner
{
    public const string Kind = "force-update";

    public string targetVersion = "";
    public string? targetPackageId;

    /// <summary>For this game (its package) while it runs a version other than the target.</summary>
    public bool AppliesToThisApp => targetPackageId == CloudAdsApi.PackageId && targetVersion != CloudAdsApi.AppVersion;

    /// <summary>Reports the click only: the banner keeps asking until the game is updated.</summary>
    public override void OnClick() => ReportClick();
}

/// <summary>Any other <c>adsId</c>: shown by no slot.</summary>
public sealed record EmptyBanner : CloudAdsBanner;
