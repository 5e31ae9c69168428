using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Progression;

namespace Vexbeat.Online.Notices;

/// <summary>
/// Offers the new version of a story week's song in another app: the weeks that have one are listed in
/// "WEEKIDHNV". The result screens ask it before they go on; with no song, or a song without a new version,
/// they go on at once. While it lives it is the result screens' new-version notice.
/// </summary>
public sealed class NoticeNewVersionController : Behaviour, INewVersionNotice
{
    public const string PopupTitle = "New Version";
    public const string YesLabel = "Yes", NoLabel = "No";
    const string HighlightStart = "<color=#FF8000>", HighlightEnd = "</color>";

    static NoticeNewVersionController() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The notice made last.</summary>
    public static NoticeNewVersionController? ins;

    /// <summary>What the two buttons of the shown pop-up act on.</summary>
    public sealed record NewVersionPopupRequest(string newGameUrl, Action? callback);

    public NewVersionPopupRequest? request;

    protected override void OnCreated()
    {
        ins = this;
        ResultServices.NewVersionNotice = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        if (ReferenceEquals(ResultServices.NewVersionNotice, this)) ResultServices.NewVersionNotice = null;
    }

    public static bool HasNewVersionOfSong(Song? song) => song != null && HasNewVersionOfWeek(song.weekId);

    /// <summary>Exact membership in the comma-separated list: no trimming, and empty parts count as ids.</summary>
    public static bool HasNewVersionOfWeek(string? weekId)
    {
        var ids = (RemoteConfigValues.NEW_VERSION_WEEK_IDS ?? "").Split(',');
        for (int i = 0; i < ids.Length; i++)
            if (string.Equals(ids[i], weekId ?? "", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>The pop-up's message: the remote template with the song's name and its singer highlighted.</summary>
    public static string Message(Song song) => (RemoteConfigValues.NEW_VERSION_MESSAGE ?? "")
        .Replace("{song_name}", HighlightStart + song.songName + HighlightEnd, StringComparison.Ordinal)
        .Replace("{week_name}", HighlightStart + song.singer + HighlightEnd, StringComparison.Ordinal);

    void INewVersionNotice.CheckAndShowNewGameVersionPopup(Song? song, string newGameUrl, Action continuation) =>
        CheckAndShowNewGameVersionPopup(song, newGameUrl, continuation);

    public void CheckAndShowNewGameVersionPopup(Song? song, string? newGameUrl, Action? callback)
    {
        request = new NewVersionPopupRequest(newGameUrl ?? "", callback);
        if (song == null || !HasNewVersionOfSong(song))
        {
            callback?.Invoke();
            return;
        }
        var popup = GameServices.Popup;
        if (popup == null)
        {
            // the pop-up belongs to the scene; without it the player must not be stuck
            Log.Warning("new version: no pop-up to offer the new version of " + song.id + "; going on");
            callback?.Invoke();
            return;
        }
        Log.Info("new version: offered for " + song.id);
        popup.Show(PopupTitle, Message(song), YesLabel, OnClickYes, NoLabel, OnClickNo, false);
    }

    /// <summary>Opens the new version; the pop-up stays, so the player can still say no.</summary>
    public void OnClickYes()
    {
        var url = request?.newGameUrl ?? "";
        if (url.Length == 0)
        {
            Log.Warning("new version: no address to open");
            return;
        }
        EngineHost.Current?.AppInfo.OpenUrl(url);
    }

    public void OnClickNo()
    {
        GameServices.Popup?.Hide();
        request?.callback?.Invoke();
    }
}
