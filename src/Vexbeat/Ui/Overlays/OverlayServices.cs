/*
 * Connects the game-wide service slots to the overlays of this folder through thin adapters that
 * keep no state of their own. Install fills the slots once the templates are registered. Calls
 * that show something go through an overlay's Instance, which may make it, while calls that end,
 * hide or ask look only at an overlay that already exists. When Instance gives null, the call is
 * dropped silently and its callbacks don't run.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// Puts the real toasts, loading overlays and pop-up behind <see cref="GameServices"/>. Each
/// service reaches its overlay through the overlay's own accessor, so a destroyed overlay is made again on use.
/// </summary>
public static class OverlayServices
{
    public static void Install()
    {
        OverlayTemplates.Register();
        GameServices.Toast = new ToastService();
        GameServices.SceneLoading = new SceneLoadingService();
        GameServices.AlphaLoading = new AlphaLoadingService();
        GameServices.Popup = new PopupService();
    }

    sealed class ToastService : IToastManager
    {
        /// <summary>
        /// With no toast manager to be had, onDone is not called either, so a caller must not count
        /// on it to continue.
        /// </summary>
        public void showToast(string text, float duration, Action? onDone) => ToastManager.Instance?.showToast(text, duration, onDone);
    }

    sealed class SceneLoadingService : ILoadingOverlay
    {
        /// <summary>
        /// The fade time is dropped here and in EndLoading, since the scene loading screen's own
        /// methods take none.
        /// </summary>
        public void StartLoading(float fadeSeconds) => SceneLoading.Instance?.StartLoading();

        // ending never makes a screen that was not there
        public void EndLoading(float fadeSeconds)
        {
            if (SceneLoading.Existing is { } s) s.EndLoading();
        }

        public void ShowCustomLoadingText(string text) => SceneLoading.Instance?.ShowCustomLoadingText(text);
    }

    sealed class AlphaLoadingService : ILoadingOverlay
    {
        public void StartLoading(float fadeSeconds) => AlphaLoading.Instance?.StartLoading(fadeSeconds);

        public void EndLoading(float fadeSeconds)
        {
            // Exists is asked first because Instance could make an overlay merely to end it.
            if (AlphaLoading.Exists) AlphaLoading.Instance?.EndLoading(fadeSeconds);
        }

        public void ShowCustomLoadingText(string text) => AlphaLoading.Instance?.ShowCustomLoadingText(text);
    }

    sealed class PopupService : ICommonPopup
    {
        /// <summary>
        /// Reading this may build the pop-up, so only the showing calls use it; IsShown and Hide go
        /// through ins, which never makes one.
        /// </summary>
        static CommonPopup? P => CommonPopup.Instance;

        public bool IsShown => CommonPopup.ins is { IsShown: true };

        /// <summary>
        /// The PopupIcon kind selects the overload that turns it into a sprite and drops the second
        /// button when text2 is empty.
        /// </summary>
        public void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
            bool closeWhenTouchedOutside) => P?.ShowWithIcon(title, message, icon, text1, action1, text2, action2, closeWhenTouchedOutside);

        public void Hide() => CommonPopup.ins?.Hide();

        public void Show(string title, string message, bool closeWhenTouchedOutside) => P?.Show(title, message, closeWhenTouchedOutside);

        public void Show(string title, string message, string text1, Action? action1, bool closeWhenTouchedOutside) =>
            P?.Show(title, message, text1, action1, closeWhenTouchedOutside);

        public void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, bool closeWhenTouchedOutside) =>
            P?.Show(title, message, text1, action1, text2, action2, closeWhenTouchedOutside);

        public void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, string text3, Action? action3,
            bool closeWhenTouchedOutside) => P?.Show(title, message, text1, action1, text2, action2, text3, action3, closeWhenTouchedOutside);

        public void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, string text3, Action? action3,
            string text4, Action? action4, bool closeWhenTouchedOutside) =>
            P?.Show(title, message, text1, action1, text2, action2, text3, action3, text4, action4, closeWhenTouchedOutside);
    }
}
