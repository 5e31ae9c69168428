using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Core;

// Preloading the stage of the current week's first song, for the week screens.
public sealed partial class LevelController
{
    public const string MapsResourceFolder = "maps/";
    /// <summary>The week screen settles before the stage load starts.</summary>
    const float PreloadDelaySeconds = 1f;

    /// <summary>
    /// Plays a preloaded stage's instrumental as background music when the week-select screen is shown;
    /// set by the stage and week-screen code (it knows the stage data and the screen). The flag asks
    /// for a fade.
    /// </summary>
    public static Action<SceneObject, bool>? playPreloadedStageMusic;

    /// <summary>
    /// Makes sure the stage of the current week's first song is held in <see cref="mapPreload"/>;
    /// the callback hears whether a stage is ready.
    /// </summary>
    public void LoadMapData(bool playMusic, Action<bool>? callback)
    {
        var song = FirstSongOfWeek(currentWeek);
        if (song == null)
        {
            callback?.Invoke(true);
            return;
        }
        if (song.id != mapPreloadId || !SceneObject.Alive(mapPreload))
        {
            if (mapPreloadRoutine != null) StopRoutine(mapPreloadRoutine);
            mapPreload = null;
            mapPreloadId = "";
            mapPreloadRoutine = StartRoutine(PreloadRoutine(song, playMusic, callback));
            return;
        }
        if (playMusic) playPreloadedStageMusic?.Invoke(mapPreload!, false);
        callback?.Invoke(true);
    }

    // the stage is found as play finds it (built in, downloaded or in its week's pack): stages belong to weeks,
    // so a document named after the song alone is rarely there
    IEnumerator PreloadRoutine(Song song, bool playMusic, Action<bool>? callback)
    {
        yield return new WaitSeconds(PreloadDelaySeconds);
        var template = GameServices.StageDelivery.GetMap(song);
        if (template == null)
        {
            callback?.Invoke(false);
            yield break;
        }
        mapPreload = template;
        mapPreloadId = song.id;
        if (playMusic) playPreloadedStageMusic?.Invoke(template, true);
        callback?.Invoke(true);
    }
}
