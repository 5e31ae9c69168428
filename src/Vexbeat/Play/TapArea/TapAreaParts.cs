using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Play;

/// <summary>
/// The parts of the code-built tap area beside its lane targets: the layer switch over the targets and the
/// group markers, and the two markers themselves (art "group-left" and "group-right"), drawn just under the
/// targets around lanes 0-1 and 2-3.
/// </summary>
public static class TapAreaParts
{
    public const string GroupsSheet = "art/notes/groups";
    /// <summary>World width of a marker: the two targets of a half and a little room around them.</summary>
    public const float GroupWorldWidth = 2.4f;
    /// <summary>Sorting order of the markers: just under the lane targets (5).</summary>
    public const int GroupSortingOrder = 4;

    public static TapAreaController Add(SceneObject tapArea, SceneObject?[] targets, float[] laneX)
    {
        var sheet = Engine.Resources.Resources.Load<SpriteSheet>(GroupsSheet);
        if (sheet == null) Engine.Platform.Log.Warning("play: no group marker sheet " + GroupsSheet + "; paired notes show no marker");
        var groups = Child(tapArea, "TapAreaGroups");
        var left = Marker(groups, "GroupLeft", sheet?.Get("group-left"), (laneX[0] + laneX[1]) / 2f);
        var right = Marker(groups, "GroupRight", sheet?.Get("group-right"), (laneX[2] + laneX[3]) / 2f);
        groups.AddComponent<TapAreaGroupButton>(g =>
        {
            g.groupButtonLeft = left.SceneObject;
            g.groupButtonRight = right.SceneObject;
        });

        var layer1 = new SpriteRenderer?[targets.Length];
        for (int i = 0; i < targets.Length; i++) layer1[i] = targets[i]?.GetComponent<SpriteRenderer>();
        return tapArea.AddComponent<TapAreaController>(c =>
        {
            c.sNotesLayer1 = layer1;
            c.sNotesLayer2 = new SpriteRenderer?[] { left, right };
        });
    }

    // a template tap area gets template parts, a live one live parts
    static SceneObject Child(SceneObject parent, string name)
    {
        if (parent.IsTemplate) return SceneObject.CreateTemplate(name, parent.Transform);
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    static SpriteRenderer Marker(SceneObject parent, string name, Sprite? art, float x)
    {
        var o = Child(parent, name);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        var sprite = art == null ? null : new Sprite(art.Texture, art.Rect, art.Pivot, art.Rect.Width / GroupWorldWidth, art.Border, art.Name);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = GroupSortingOrder;
            PlayStage.OnNotesLayer(r);
        });
    }
}
