using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>Interstitial adverts as scene changes see them.</summary>
public interface IAdsManager
{
    /// <summary>
    /// Shows an interstitial behind the loading indicator when one may be shown: onResult(true) and
    /// later onClosed; otherwise onResult(false) and never onClosed. Callers go on exactly once.
    /// </summary>
    void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed);

    /// <summary>
    /// A rewarded advert: exactly one of the three callbacks runs, later or at once: onSuccess when the reward
    /// was earned, onSkip when it closed without reward, onFail when nothing could be shown. With hideLoading
    /// the fade overlay ends when the outcome arrives.
    /// </summary>
    void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading);

    /// <summary>The rewarded interstitial directly; onFail at once when none is ready.</summary>
    void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip);

    /// <summary>True when a rewarded interstitial is held; otherwise asks for one and answers false.</summary>
    bool IsRewardedInterstitialAdReady();
}

/// <summary>Shows no advert, ever.</summary>
public sealed class NoAdsManager : IAdsManager
{
    public static readonly NoAdsManager Instance = new();
    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed) => onResult?.Invoke(false);
    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading) => onFail?.Invoke();
    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
    public bool IsRewardedInterstitialAdReady() => false;
}

public static class AdsManagerSteps
{
    /// <summary>Asks for an interstitial and goes on exactly once: when none is shown, or when the shown one closes.</summary>
    public static void ShowAdsThenOnce(this IAdsManager ads, bool isMain, Action go)
    {
        bool done = false;
        void Once()
        {
            if (done) return;
            done = true;
            go();
        }
        ads.ShowAdsAndLoading(isMain, shown => { if (!shown) Once(); }, Once);
    }
}

/// <summary>Short messages at the bottom of the screen.</summary>
public interface IToastManager
{
    void showToast(string text, float duration, Action? onDone);
}

/// <summary>Writes toasts to the log until the toast widget exists.</summary>
public sealed class LogToastManager : IToastManager
{
    public void showToast(string text, float duration, Action? onDone)
    {
        Log.Info("toast: " + text);
        onDone?.Invoke();
    }
}

/// <summary>An overlay shown while something loads (the scene-loading one, or the full-screen fade).</summary>
public interface ILoadingOverlay
{
    void StartLoading(float fadeSeconds);
    void EndLoading(float fadeSeconds);
    /// <summary>Shows the caller's text instead of the percentage from now on.</summary>
    void ShowCustomLoadingText(string text) { }
}

public sealed class NoLoadingOverlay : ILoadingOverlay
{
    public void StartLoading(float fadeSeconds) { }
    public void EndLoading(float fadeSeconds) { }
}

public enum PopupIcon { None, NoNetwork }

/// <summary>
/// The common pop-up: title, message, up to four buttons each with its action, an optional icon. Buttons do not
/// close it; actions that should close it call <see cref="Hide"/>. The close button (touching outside, Escape)
/// closes it only when closeWhenTouchedOutside is true.
/// </summary>
public interface ICommonPopup
{
    /// <summary>Two buttons and an icon; an empty second label shows one button.</summary>
    void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
        bool closeWhenTouchedOutside);
    void Hide();

    // The forms below fall back on the two-button one, so a test's pop-up may implement that alone
    // (and shows at most two buttons); the game's pop-up implements every form.

    /// <summary>Title and message; the buttons and the icon stay as they were.</summary>
    void Show(string title, string message, bool closeWhenTouchedOutside) =>
        ShowWithIcon(title, message, PopupIcon.None, "", null, "", null, closeWhenTouchedOutside);

    void Show(string title, string message, string text1, Action? action1, bool closeWhenTouchedOutside) =>
        ShowWithIcon(title, message, PopupIcon.None, text1, action1, "", null, closeWhenTouchedOutside);

    void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, bool closeWhenTouchedOutside) =>
        ShowWithIcon(title, message, PopupIcon.None, text1, action1, text2, action2, closeWhenTouchedOutside);

    void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, string text3, Action? action3,
        bool closeWhenTouchedOutside) =>
        ShowWithIcon(title, message, PopupIcon.None, text1, action1, text2, action2, closeWhenTouchedOutside);

    void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, string text3, Action? action3,
        string text4, Action? action4, bool closeWhenTouchedOutside) =>
        ShowWithIcon(title, message, PopupIcon.None, text1, action1, text2, action2, closeWhenTouchedOutside);

    bool IsShown => false;
}

/// <summary>Menu sound effects by clip name.</summary>
public interface ISoundEffects
{
    void PlaySound(string clipName);
}

public sealed class NoSoundEffects : ISoundEffects
{
    public void PlaySound(string clipName) { }
}

/// <summary>Effects through the game's audio manager, at the stored effect volume.</summary>
public sealed class AudioManagerSoundEffects : ISoundEffects
{
    public void PlaySound(string clipName) => Vexbeat.Chart.AudioManager2.Instance.PlaySFX(clipName, "", -1f);
}

/// <summary>Whether a song's stage can be loaded, and its download.</summary>
public interface IStageDelivery
{
    /// <summary>A routine that makes sure the song's stage assets are present.</summary>
    IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter);
    bool IsLoaded(Song song);
    bool IsDownloaded(Song song);
    /// <summary>The song's stage template (shared: clone it to use it), or null when it cannot be had.</summary>
    SceneObject? GetMap(Song song);
    /// <summary>Releases every delivered stage asset held.</summary>
    void UnloadAllCurrentAssets();
}

/// <summary>The platform's game-services sign-in.</summary>
public interface IGameServicesSignIn
{
    void Authenticate(Action<bool> answer);
}

public sealed class NoGameServicesSignIn : IGameServicesSignIn
{
    public void Authenticate(Action<bool> answer) => answer?.Invoke(false);
}

/// <summary>
/// The services of later parts of the game that catalogue, game state and scene control call:
/// each has a stand-in that does the least harmful thing, and the real one replaces it when it starts.
/// </summary>
public static class GameServices
{
    static GameServices() => EngineHost.RegisterStaticReset(Reset);

    /// <summary>Adverts; the game installs its own at start-up (GameStartup).</summary>
    public static IAdsManager Ads { get; set; } = NoAdsManager.Instance;
    public static IToastManager Toast { get; set; } = new LogToastManager();
    /// <summary>The scene-loading overlay.</summary>
    public static ILoadingOverlay SceneLoading { get; set; } = new NoLoadingOverlay();
    /// <summary>The full-screen loading fade.</summary>
    public static ILoadingOverlay AlphaLoading { get; set; } = new NoLoadingOverlay();
    /// <summary>The common pop-up; none until the pop-up kit exists.</summary>
    public static ICommonPopup? Popup { get; set; }
    public static ISoundEffects Sounds { get; set; } = new AudioManagerSoundEffects();
    public static IStageDelivery StageDelivery { get; set; } = new Vexbeat.Online.AssetStageDelivery();
    public static IGameServicesSignIn SignIn { get; set; } = new NoGameServicesSignIn();
    /// <summary>The number of house week banners, which count as weeks after the last one.</summary>
    public static Func<int> WeekBannerCount { get; set; } = () => 0;

    static void Reset()
    {
        Ads = NoAdsManager.Instance;
        Toast = new LogToastManager();
        SceneLoading = new NoLoadingOverlay();
        AlphaLoading = new NoLoadingOverlay();
        Popup = null;
        Sounds = new AudioManagerSoundEffects();
        StageDelivery = new Vexbeat.Online.AssetStageDelivery();
        SignIn = new NoGameServicesSignIn();
        WeekBannerCount = () => 0;
    }
}
