using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Play;

/// <summary>
/// The layer switch of a tap area's sprites: two sets of renderers whose sorting orders are set together
/// (the lane targets, and what is drawn with them), so a layout can put its tap area over or under the notes.
/// </summary>
public sealed class TapAreaController : Behaviour
{
    public SpriteRenderer?[] sNotesLayer1 = System.Array.Empty<SpriteRenderer?>();
    public SpriteRenderer?[] sNotesLayer2 = System.Array.Empty<SpriteRenderer?>();

    public void ChangeLayer1(int order) => SetOrder(sNotesLayer1, order);

    public void ChangeLayer2(int order) => SetOrder(sNotesLayer2, order);

    static void SetOrder(SpriteRenderer?[] renderers, int order)
    {
        for (int i = 0; i < renderers.Length; i++)
            if (SceneObject.Alive(renderers[i])) renderers[i]!.SortingOrder = order;
    }
}
