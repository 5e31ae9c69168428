using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// A song's own additions to the stage it plays on, kept in the document "events/" + song id: its event
/// dispatcher with its items and event files, its triggers and decorations, and singers that its events
/// switch to. The loading sequence places the layer under the stage and this record hands its singers and
/// beat objects to the stage's lists. A song without a layer plays its stage as it is.
/// </summary>
public class SongStageLayer : Behaviour
{
    public const string Folder = "events/";
    static readonly string[] TemplateExtensions = { Resources.TemplateExtension };

    public List<Character?> myPlayers = new();
    public List<Character?> opPlayers = new();
    public List<Character?> sidekickPlayers = new();
    /// <summary>Objects that take the beat (beat lights and the like).</summary>
    public List<SceneObject> listTick = new();

    static SongStageLayer() => RegisterComponentTypes();

    /// <summary>Lets layer documents name their component types.</summary>
    public static void RegisterComponentTypes()
    {
        MapData.RegisterComponentTypes();
        ComponentTypes.Register<SongStageLayer>();
        ComponentTypes.Register<DataEventHandler>();
        ComponentTypes.Register<TextAnimation>();
        Triggers.RegisterComponentTypes();
    }

    /// <summary>The resource path of a song's layer; none for an id that is not safe as a path.</summary>
    public static string? PathFor(string? songId) => SafePath.IsSafeId(songId) ? Folder + songId : null;

    /// <summary>Places the song's layer under the stage and joins its lists to the stage's; null when the song has none.</summary>
    public static SongStageLayer? PlaceFor(string? songId, MapData stage)
    {
        var path = PathFor(songId);
        if (path == null) return null;
        // most songs may have none, so look before loading to keep the log quiet
        if (!Resources.Exists(path, TemplateExtensions)) return null;
        RegisterComponentTypes();
        var template = Resources.Load<SceneObject>(path);
        if (template == null)
        {
            Log.Warning("song layer " + path + " could not be read; the stage plays without it");
            return null;
        }
        var o = SceneObject.Clone(template, stage.Transform);
        var layer = o.GetComponent<SongStageLayer>() ?? o.AddComponent<SongStageLayer>();
        layer.JoinTo(stage);
        Log.Info("play: song layer " + path + " placed");
        return layer;
    }

    public void JoinTo(MapData stage)
    {
        AddMissing(stage.myPlayers, myPlayers);
        AddMissing(stage.opPlayers, opPlayers);
        AddMissing(stage.sidekickPlayers, sidekickPlayers);
        for (int i = 0; i < listTick.Count; i++)
            if (SceneObject.Alive(listTick[i]) && !stage.listTick.Contains(listTick[i])) stage.listTick.Add(listTick[i]);
    }

    static void AddMissing(List<Character?> into, List<Character?> from)
    {
        for (int i = 0; i < from.Count; i++)
            if (SceneObject.Alive(from[i]) && !into.Contains(from[i])) into.Add(from[i]);
    }
}
