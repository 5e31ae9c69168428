using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Online.Ads;

/// <summary>
/// The game's own advert network: no outside service, its adverts are house adverts for the game's songs.
/// Adverts load a short while after they are asked for (an empty unit id never loads); full-screen ones
/// take the <see cref="AdvertScreen"/>, the banner the <see cref="BannerStrip"/>. Every handler runs on
/// the frame's thread, from routines of the host. A rewarded advert earns its reward when it is closed once its
/// count-down is over.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const string NetworkName = "VexbeatHouse";
    public const float InitSeconds = 0.2f;
    public const float LoadSeconds = 0.8f;
    /// <summary>Count-downs of the full-screen adverts, kept short: a player waits for them.</summary>
    public const float InterstitialSeconds = 3f, RewardedSeconds = 5f, AppOpenSeconds = 3f;
    public const string AdvertsSheet = OverlayTemplates.AdvertsSheet;
    public const string JingleClip = "adJingle";

    int shown;

    public string Name => NetworkName;
    public float ApplicationVolume { get; set; } = 1f;
    public bool IsShowingFullScreen => AdvertScreen.Existing is { IsShown: true };

    public void Initialize(Action onInitialized) => After(InitSeconds, onInitialized);

    public AdHandle Create(AdKind kind, string unitId) => new(kind, unitId);

    public void Load(AdHandle ad)
    {
        After(LoadSeconds, () =>
        {
            if (ad.IsReleased) return;
            if (ad.UnitId.Length == 0)
            {
                ad.OnFailedToLoad?.Invoke("no unit id");
                return;
            }
            ad.IsLoaded = true;
            ad.OnLoaded?.Invoke();
        });
    }

    public void Show(AdHandle ad)
    {
        if (ad.Kind == AdKind.Banner)
        {
            ShowBanner(ad);
            return;
        }
        string? refusal = !ad.IsLoaded || ad.IsReleased ? "not loaded" : IsShowingFullScreen ? "another advert is on screen" : null;
        var screen = refusal == null ? AdvertScreen.Instance : null;
        if (refusal == null && screen == null) refusal = "no advert screen";
        var song = NextSong();
        var opened = refusal == null && screen!.Open(new AdvertScreen.Request(KindLabel(ad.Kind), CountDown(ad.Kind), IsRewarded(ad.Kind),
            Picture(ad.Kind), Headline(ad.Kind, song))
        {
            // a rewarded advert pays when it is closed after its count-down; a skip pays nothing
            OnClosed = skipped =>
            {
                ad.IsShowing = false;
                if (!skipped && IsRewarded(ad.Kind)) ad.OnRewardEarned?.Invoke();
                ad.OnClosed?.Invoke();
            },
        });
        if (!opened)
        {
            refusal ??= "the advert screen is busy";
            Log.Info("advert: " + ad + " not shown: " + refusal);
            ad.OnFailedToShow?.Invoke(refusal);
            return;
        }
        // an advert shows once
        ad.IsLoaded = false;
        ad.IsShowing = true;
        PlayJingle();
        ad.OnPresented?.Invoke();
        ad.OnImpression?.Invoke();
    }

    void ShowBanner(AdHandle ad)
    {
        if (!ad.IsLoaded || ad.IsReleased) return;
        var (w, h) = BannerSizePixels(ad);
        BannerStrip.Instance?.Show(w > 0 ? (float)h / w : 0f, BannerLine(NextSong()));
        ad.IsShowing = true;
    }

    public void Hide(AdHandle ad)
    {
        if (ad.Kind != AdKind.Banner) return;
        BannerStrip.Existing?.Hide();
        ad.IsShowing = false;
    }

    /// <summary>The banner fills the screen's width; its height grows with the width, 50 pixels at least.</summary>
    public (int Width, int Height) BannerSizePixels(AdHandle ad) => BannerSize(EngineHost.Current?.Platform.Window.Width ?? 0);

    static (int Width, int Height) BannerSize(int width) => (width, Math.Max(50, (int)MathF.Round(width * 0.125f)));

    /// <summary>The banner's height divided by its width on a screen this many pixels wide.</summary>
    public static float BannerHeightPerWidth(int width)
    {
        var (w, h) = BannerSize(width);
        return w > 0 ? (float)h / w : 0f;
    }

    public void Release(AdHandle ad)
    {
        ad.IsReleased = true;
        ad.IsLoaded = false;
        if (ad.Kind == AdKind.Banner && ad.IsShowing) Hide(ad);
    }

    static void After(float seconds, Action action)
    {
        var host = EngineHost.Current;
        if (host == null) return;
        host.StartRoutine(AfterRoutine(seconds, action));
    }

    static IEnumerator AfterRoutine(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        try { action(); }
        catch (Exception e) { Log.Exception(e, "advert network callback"); }
    }

    static bool IsRewarded(AdKind kind) => kind is AdKind.Rewarded or AdKind.RewardedInterstitial;

    static float CountDown(AdKind kind) => kind switch
    {
        AdKind.Rewarded or AdKind.RewardedInterstitial => RewardedSeconds,
        AdKind.AppOpen => AppOpenSeconds,
        _ => InterstitialSeconds,
    };

    public static string KindLabel(AdKind kind) => kind switch
    {
        AdKind.Rewarded => "Rewarded",
        AdKind.RewardedInterstitial => "Rewarded interstitial",
        AdKind.AppOpen => "App open",
        AdKind.Banner => "Banner",
        _ => "Interstitial",
    };

    static Engine.Rendering.Sprite? Picture(AdKind kind) =>
        Engine.Resources.Resources.Load<Engine.Rendering.SpriteSheet>(AdvertsSheet)?.Get(kind switch
        {
            AdKind.Rewarded => "advert-rewarded",
            AdKind.RewardedInterstitial => "advert-rewarded-interstitial",
            AdKind.AppOpen => "advert-app-open",
            _ => "advert-interstitial",
        });

    // house adverts go through the catalogue's songs in turn
    Song? NextSong()
    {
        var lc = LevelController.ins;
        var list = SceneObject.Alive(lc) ? lc!.listSong : null;
        if (list == null || list.Count == 0) return null;
        return list[shown++ % list.Count];
    }

    static string Headline(AdKind kind, Song? song)
    {
        string name = song == null ? "a new song" : "\"" + song.songName + "\" by " + song.singer;
        return kind switch
        {
            AdKind.Rewarded or AdKind.RewardedInterstitial => "Watch to the end for your reward, then play " + name + "!",
            AdKind.AppOpen => "Welcome back! " + name + " is waiting for you.",
            _ => "Now on Vexbeat: " + name + ". Tap play!",
        };
    }

    static string BannerLine(Song? song) =>
        song == null ? "Vexbeat: tap, hold, keep the beat!" : "New on Vexbeat: " + song.songName;

    void PlayJingle()
    {
        // no volume, no jingle (0 would mean "the effect volume" to the audio manager)
        if (ApplicationVolume <= 0f || EngineHost.Current == null) return;
        try { Vexbeat.Chart.AudioManager2.Instance.PlaySFX(JingleClip, "", Math.Clamp(ApplicationVolume, 0f, 1f)); }
        catch (Exception e) { Log.Exception(e, "advert jingle"); }
    }
}
