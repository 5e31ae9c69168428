using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The way from a song list to play that rows and the song options share: the start announced (music
/// stopped, confirm sound, loading overlay), a second's wait, the interstitial rule, and the scene load that
/// shows its percentage.
/// </summary>
public static class SongStartFlow
{
    public const float WaitBeforeAdSeconds = 1f;

    /// <summary>Stops the menu music, plays the confirm sound and puts up the loading overlay.</summary>
    public static void Announce()
    {
        EngineHost.Current?.World.FindFirst<Vexbeat.Chart.AudioManager2>()?.StopBGM();
        GameServices.Sounds.PlaySound(SceneController.ConfirmSound);
        GameServices.SceneLoading.StartLoading(0f);
    }

    /// <summary>After a second: the game scene at once below the launch threshold, else after the interstitial (or none).</summary>
    public static IEnumerator WaitThenAdOrPlay(Action openGameScene)
    {
        yield return new WaitSeconds(WaitBeforeAdSeconds);
        if (PlayerStore.GetPlayCount() < RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL)
        {
            openGameScene();
            yield break;
        }
        GameServices.Ads.ShowAdsThenOnce(false, openGameScene);
    }

    /// <summary>
    /// Loads the scene, showing the whole percent loaded each frame. A scene that is not there (or fails)
    /// toasts and runs onFailed; the screen's orientation changes only for a scene that is there.
    /// </summary>
    public static IEnumerator LoadSceneWithProgress(string scene, Action<string>? showText, Action onFailed)
    {
        var host = EngineHost.Current;
        if (host == null || !host.Scenes.Exists(scene))
        {
            Log.Warning("scene \"" + scene + "\" could not be loaded");
            GameServices.Toast.showToast(SceneController.LoadFailToast, 0f, null);
            onFailed();
            yield break;
        }
        SceneController.SetScreenOrientation(scene);
        var op = host.Scenes.LoadSceneAsync(scene);
        while (!op.IsDone)
        {
            if (op.IsFailed || op.IsSuperseded) break;
            var text = ((int)(op.Progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
            GameServices.SceneLoading.ShowCustomLoadingText(text);
            showText?.Invoke(text);
            yield return null;
        }
        if (op.IsFailed)
        {
            // back to the list's own orientation
            SceneController.SetScreenOrientation(host.Scenes.ActiveSceneName);
            GameServices.Toast.showToast(SceneController.LoadFailToast, 0f, null);
            onFailed();
        }
    }
}
