using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Weeks;

// Loading the art of the shown week: "weekselect/" + its id, else the generic "weekselect/Default".
public sealed partial class WeekSelect
{
    public const string ArtFolder = "weekselect/";
    public const string DefaultArtName = "Default";
    /// <summary>The art waits a moment, so stepping through weeks quickly does not load every one.</summary>
    public const float ItemWaitSeconds = 1f;

    /// <summary>Lets week art documents name the components they are made of.</summary>
    public static void RegisterComponentTypes()
    {
        ComponentTypes.Register<WeekSelectItem>();
        ComponentTypes.Register<WeekSinger>();
        ComponentTypes.Register<Image>();
        ComponentTypes.Register<Text>();
    }

    /// <summary>
    /// Loads the art of the current week and, a second later, puts it in place of the current art (the generic
    /// art when the week has none). Runs may overlap; one whose week is no longer shown when it ends leaves the
    /// art to the run of the week that is.
    /// </summary>
    public IEnumerator LoadWeekItemRoutine()
    {
        if (tWeekItemHolder == null) yield break;
        var lc = Level;
        var songs = lc?.GetWeekSong(lc.currentWeek);
        if (lc == null || songs == null || songs.Count == 0) yield break;
        string weekId = songs[0].weekId;
        SceneObject? template = null;
        if (SafePath.IsSafeId(weekId))
        {
            var load = Resources.LoadAsync<SceneObject>(ArtFolder + weekId);
            yield return load;
            template = load.Asset?.GetComponent<WeekSelectItem>() != null ? load.Asset : null;
        }
        else Log.Warning("week select: week id \"" + weekId + "\" is not a resource name; the generic art shows");
        yield return new WaitSeconds(ItemWaitSeconds);
        if (template == null && !SceneObject.Alive(defaultItem))
        {
            var load = Resources.LoadAsync<SceneObject>(ArtFolder + DefaultArtName);
            yield return load;
            if (!SceneObject.Alive(defaultItem) && load.Asset?.GetComponent<WeekSelectItem>() != null)
                defaultItem = Place(load.Asset);
        }
        if (!IsShownWeek(weekId)) yield break;
        ReplaceCurrentItem(template != null ? Place(template) : SceneObject.Alive(defaultItem) ? defaultItem : null);
    }

    bool IsShownWeek(string weekId)
    {
        var lc = Level;
        var songs = lc?.GetWeekSong(lc.currentWeek);
        return songs is { Count: > 0 } && songs[0].weekId == weekId;
    }

    /// <summary>A copy of the art at the holder's centre.</summary>
    WeekSelectItem Place(SceneObject template)
    {
        var copy = SceneObject.Clone(template, tWeekItemHolder);
        copy.Transform.LocalPosition = Vector3.Zero;
        if (copy.Transform is RectTransform r) r.AnchoredPosition = Vector2.Zero;
        copy.SetActive(false);
        return copy.GetComponent<WeekSelectItem>()!;
    }

    void ReplaceCurrentItem(WeekSelectItem? next)
    {
        var old = currentItem;
        if (SceneObject.Alive(old) && !ReferenceEquals(old, next))
        {
            if (old!.SceneObject.Name.Contains(DefaultArtName, StringComparison.Ordinal)) old.SceneObject.SetActive(false);
            else
            {
                if (SceneObject.Alive(old.character)) bPMTick?.Remove(old.character!.SceneObject);
                SceneObject.Destroy(old.SceneObject);
            }
        }
        currentItem = next;
        currentItem?.SceneObject.SetActive(true);
        ShowTracks();
    }
}
