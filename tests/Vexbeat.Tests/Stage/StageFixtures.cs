using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Stage;

/// <summary>Hands every song one stage template.</summary>
sealed class OneStageDelivery(Func<SceneObject?> stage) : IStageDelivery
{
    public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) { yield break; }
    public bool IsLoaded(Song song) => true;
    public bool IsDownloaded(Song song) => true;
    public SceneObject? GetMap(Song song) => stage();
    public void UnloadAllCurrentAssets() { }
}

/// <summary>Stage and singer templates made in code.</summary>
static class StageFixtures
{
    /// <summary>A singer; a valid one has its sprite renderer on a direct child.</summary>
    /// <summary>A singer under the parent (a template under a template, a live object under a live one); a valid one has its sprite renderer on a direct child.</summary>
    public static Character Singer(Transform parent, string name, bool valid = true, string tag = "")
    {
        var o = Child(parent, name);
        var holder = valid ? o : Child(o.Transform, "body");
        Child(holder.Transform, "sprite").AddComponent<SpriteRenderer>();
        return o.AddComponent<Character>(c => c.tag = tag.Length > 0 ? tag : name);
    }

    static SceneObject Child(Transform parent, string name)
    {
        if (parent.SceneObject.IsTemplate) return SceneObject.CreateTemplate(name, parent);
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>A stage with a hero and an opponent, and a sidekick unless none is asked for.</summary>
    public static SceneObject Stage(string name = "Stage", bool sidekick = true, bool validHero = true, bool allowChanges = true)
    {
        var t = SceneObject.CreateTemplate(name);
        var map = t.AddComponent<MapData>(m => m.isAllowChangeCharacter = allowChanges);
        map.myPlayer = Singer(t.Transform, "hero", validHero, "stage-hero");
        map.opPlayer = Singer(t.Transform, "opponent", true, "stage-opponent");
        if (sidekick) map.sidekickPlayer = Singer(t.Transform, "sidekick", true, "stage-sidekick");
        return t;
    }
}
