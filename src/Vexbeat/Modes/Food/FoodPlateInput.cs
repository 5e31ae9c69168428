/*
 * Turns clicks and key presses into taps on the table's plates. Each Update first looks for a
 * click, which PlateAt matches to a plate, then between songs lets the keys move or tap the
 * focused plate, and last places the ring. Mouse and keys share focusIndex, so the keys go on from
 * the plate last clicked.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Modes.Food;

/// <summary>
/// The plates by mouse and keyboard: a click on a plate taps it; between songs Left and Right move a glowing
/// focus over the plates and Enter (or Space) taps the one it is on.
/// </summary>
public sealed class FoodPlateInput : Behaviour
{
    /// <summary>Half the size of a plate with its cover, in world units, for clicks.</summary>
    public static readonly Vector2 PlateHalfSize = new(0.85f, 0.75f);
    public const float PlateTopOffset = 0.35f;

    public FoodGameController? controller;
    public int focusIndex;
    SpriteRenderer? ring;

    protected override void Start()
    {
        var o = new SceneObject("Plate focus");
        ring = o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Engine.Resources.Resources.Load<SpriteSheet>(FoodScenes.Sheet)?.Get("focus");
            // Lies above the plate (-50) but behind its food (-48) and cover (-47).
            r.SortingOrder = -49;
        });
        o.SetActive(false);
    }

    /// <summary>
    /// Mouse clicks ask this too, so an open menu blocks the plates for both.
    /// </summary>
    bool KeysFree => !ModalKeys.HoldsKeys && MenuFocus.Top == null && !MenuFocus.KeyHandledThisFrame;

    protected override void Update()
    {
        var c = controller;
        if (c == null || c.disks.Count == 0) return;
        // Holds back only the keys and the ring; a click is passed to its plate in the other
        // states as well.
        bool between = c.gameState != GameState.PLAYING && c.gameState != GameState.PAUSE && c.gameState != GameState.GAME_OVER
            && c.gameState != GameState.PRE_GAME_OVER;
        if (GameInput.GetMouseButtonDown(0) && KeysFree && !(EventSystem.Current?.IsPointerOverUi(Engine.Input.InputAdapter.MouseFingerId) ?? false))
        {
            var world = SceneObject.Alive(c.mainCamera) ? c.mainCamera!.ScreenToWorld(GameInput.MousePosition) : GameInput.ScreenToWorld(GameInput.MousePosition);
            int hit = PlateAt(c.disks, world);
            if (hit >= 0)
            {
                focusIndex = hit;
                c.disks[hit].OnClick();
            }
        }
        if (between && KeysFree)
        {
            if (GameInput.GetKeyDown(Key.Left)) Step(c, -1);
            else if (GameInput.GetKeyDown(Key.Right)) Step(c, 1);
            else if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space))
            {
                // Marked before the tap, so KeysFree is false for the rest of this frame and the
                // same press is not used twice.
                MenuFocus.MarkKeyHandled();
                c.disks[Math.Clamp(focusIndex, 0, c.disks.Count - 1)].OnClick();
            }
        }
        ShowRing(c, between && c.isAnimationFinished);
    }

    void Step(FoodGameController c, int direction)
    {
        int n = c.disks.Count;
        // The remainder of a negative number is negative in C#, hence the added n: Left from plate
        // 0 of 3 gives (-1 + 3) % 3 = 2. Update has already returned for an empty table, so n is
        // not zero.
        focusIndex = ((focusIndex + direction) % n + n) % n;
    }

    void ShowRing(FoodGameController c, bool show)
    {
        if (ring == null) return;
        ring.SceneObject.SetActive(show);
        if (!show) return;
        var disk = c.disks[Math.Clamp(focusIndex, 0, c.disks.Count - 1)];
        var p = disk.Transform.Position;
        ring.Transform.Position = new Vector3(p.X, p.Y + PlateTopOffset, p.Z);
        ring.Transform.LocalScale = disk.Transform.LossyScale;
    }

    /// <summary>The plate under a world point, or -1.</summary>
    public static int PlateAt(List<Disk> disks, Vector2 world)
    {
        for (int i = 0; i < disks.Count; i++)
        {
            var p = disks[i].Transform.Position;
            var s = disks[i].Transform.LossyScale;
            // The box is centred above the plate's origin to take in the cover. At scale 1 a plate
            // at (0, 0.2) is hit for x from -0.85 to 0.85 and y from -0.2 to 1.3, edges included;
            // where boxes overlap, the first in the list wins.
            if (MathF.Abs(world.X - p.X) <= PlateHalfSize.X * s.X && MathF.Abs(world.Y - (p.Y + PlateTopOffset * s.Y)) <= PlateHalfSize.Y * s.Y) return i;
        }
        return -1;
    }
}
