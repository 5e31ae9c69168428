using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Ui.Menus;

/// <summary>
/// Keyboard control of a menu: the arrows move a visible focus to the nearest button in their direction,
/// Tab and Shift+Tab step through the buttons in order, Enter or Space presses the focused one and Escape
/// runs the back action. Of several live menus (a panel open over a screen) only the one enabled last
/// answers, and none while an overlay holds the keys (<see cref="ModalKeys.HoldsKeys"/>). A button pressed
/// with the mouse takes the focus.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    static readonly List<MenuFocus> open = new();
    // a key is handled once: a panel opened by Enter must not see the same Enter
    static int handledFrame = -1;

    static MenuFocus() => EngineHost.RegisterStaticReset(() => { open.Clear(); handledFrame = -1; });

    /// <summary>The buttons in Tab order.</summary>
    public readonly List<Button> items = new();
    /// <summary>Run by Escape; none leaves Escape unanswered.</summary>
    public Action? onBack;
    /// <summary>When set, the arrows go to it (with their direction) instead of moving the focus.</summary>
    public Action<Vector2>? onArrow;
    /// <summary>When set, Tab goes to it (+1, or -1 with Shift) instead of stepping the focus.</summary>
    public Action<int>? onTab;
    /// <summary>The picture drawn around the focused button.</summary>
    public Image? frame;
    /// <summary>Canvas units the frame stands out around its button.</summary>
    public float framePadding = 10f;
    public int focusIndex;

    Transform? framedItem;
    // a held arrow repeats after a pause, like text cursors do
    const float RepeatDelaySeconds = 0.4f, RepeatEverySeconds = 0.1f;
    Key heldArrow;
    double nextRepeatAt;

    /// <summary>A menu answered a key in this frame (an Escape it took is not for anyone else).</summary>
    public static bool KeyHandledThisFrame => handledFrame == Time.FrameCount;

    /// <summary>Tells the menus that a screen answered this frame's key itself (a panel it opened does not take it too).</summary>
    public static void MarkKeyHandled()
    {
        if (EngineHost.Current != null) handledFrame = Time.FrameCount;
    }

    /// <summary>The menu that answers the keyboard now.</summary>
    public static MenuFocus? Top => open.Count == 0 ? null : open[^1];

    public Button? Focused => focusIndex >= 0 && focusIndex < items.Count && Usable(items[focusIndex]) ? items[focusIndex] : null;

    public void Add(params Button[] buttons)
    {
        foreach (var b in buttons) if (b != null) items.Add(b);
    }

    public void Focus(Button button)
    {
        int i = items.IndexOf(button);
        if (i >= 0) focusIndex = i;
    }

    // arrows that go to a chosen button rather than the nearest one ahead (buttons far apart on one row)
    readonly List<(Button From, Vector2 Direction, Button To)> links = new();

    /// <summary>The arrow in <paramref name="direction"/> from <paramref name="from"/> goes to <paramref name="to"/> while it is usable.</summary>
    public void Link(Button from, Vector2 direction, Button to) => links.Add((from, direction, to));

    protected override void OnEnabled()
    {
        open.Remove(this);
        open.Add(this);
    }

    protected override void OnDisabled()
    {
        open.Remove(this);
        if (frame != null && SceneObject.Alive(frame)) frame.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => open.Remove(this);

    protected override void Update()
    {
        if (!ReferenceEquals(Top, this)) return;
        // an open pop-up or advert screen has the keyboard, and so has the frame one closed in
        if (ModalKeys.HoldsKeys) return;
        FollowPointerSelection();
        FollowHover();
        if (Focused == null) FocusFirstUsable();
        int frameNo = Time.FrameCount;
        if (handledFrame == frameNo) return;
        // a text field being edited keeps the keys, including the Enter or Escape that ends its edit
        if (SceneObject.Alive(InputField.Editing) || InputField.EditEndedFrame == frameNo) return;
        bool handled = true;
        if (GameInput.GetKeyDown(Key.Tab))
        {
            int step = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift) ? -1 : 1;
            if (onTab != null) onTab(step);
            else Step(step);
        }
        else if (ArrowPressed(out var direction))
        {
            if (onArrow != null) onArrow(direction);
            else Move(direction);
        }
        else if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) Focused?.Press();
        else if (GameInput.GetKeyDown(Key.Escape) && onBack != null) onBack();
        else handled = false;
        if (handled) handledFrame = frameNo;
    }

    protected override void LateUpdate() => PlaceFrame();

    static readonly Key[] arrows = { Key.Up, Key.Down, Key.Left, Key.Right };
    static readonly Vector2[] arrowDirections = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    bool ArrowPressed(out Vector2 direction)
    {
        double now = Time.UnscaledSinceStart;
        for (int i = 0; i < arrows.Length; i++)
        {
            if (!GameInput.GetKeyDown(arrows[i])) continue;
            heldArrow = arrows[i];
            nextRepeatAt = now + RepeatDelaySeconds;
            direction = arrowDirections[i];
            return true;
        }
        int held = Array.IndexOf(arrows, heldArrow);
        if (held >= 0 && GameInput.GetKey(heldArrow) && now >= nextRepeatAt)
        {
            nextRepeatAt = now + RepeatEverySeconds;
            direction = arrowDirections[held];
            return true;
        }
        if (held >= 0 && !GameInput.GetKey(heldArrow)) heldArrow = Key.None;
        direction = default;
        return false;
    }

    /// <summary>Tab order: the next usable button after the focused one, wrapping.</summary>
    public void Step(int direction)
    {
        int n = items.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = ((focusIndex + direction * k) % n + n) % n;
            if (Usable(items[i])) { focusIndex = i; return; }
        }
    }

    /// <summary>
    /// Moves to the nearest usable button whose centre lies in the direction; distance across the
    /// direction counts double, so a button straight ahead wins over a closer one off to the side.
    /// </summary>
    public void Move(Vector2 direction)
    {
        var from = Focused;
        if (from == null) { FocusFirstUsable(); return; }
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (!ReferenceEquals(link.From, from) || link.Direction != direction || !Usable(link.To)) continue;
            int to = items.IndexOf(link.To);
            if (to >= 0) { focusIndex = to; return; }
        }
        var origin = Centre(from);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (ReferenceEquals(b, from) || !Usable(b)) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) focusIndex = best;
    }

    void FocusFirstUsable()
    {
        for (int i = 0; i < items.Count; i++)
            if (Usable(items[i])) { focusIndex = i; return; }
    }

    void FollowPointerSelection()
    {
        var selected = EventSystem.Current?.Selected;
        if (selected == null) return;
        for (int i = 0; i < items.Count; i++)
            if (SceneObject.Alive(items[i]) && items[i].SceneObject == selected) { focusIndex = i; return; }
    }

    // the mouse moving over a button takes the focus, so mouse and keyboard share one highlight
    void FollowHover()
    {
        if (GameInput.MouseDelta == Vector2.Zero) return;
        var ui = EngineHost.Current?.Ui;
        var hit = ui?.Raycast(GameInput.MousePosition);
        if (hit == null) return;
        var target = EventSystem.FindHandler<IPointerClickHandler>(hit.SceneObject);
        if (target == null) return;
        for (int i = 0; i < items.Count; i++)
            if (Usable(items[i]) && items[i].SceneObject == target) { focusIndex = i; return; }
    }

    static bool Usable(Button b) => SceneObject.Alive(b) && b.IsActiveAndEnabled && b.IsInteractable();

    static Vector2 Centre(Button b)
    {
        var p = b.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    void PlaceFrame()
    {
        if (frame == null || !SceneObject.Alive(frame)) return;
        var target = ReferenceEquals(Top, this) ? Focused : null;
        if (target == null)
        {
            if (frame.SceneObject.ActiveSelf) frame.SceneObject.SetActive(false);
            framedItem = null;
            return;
        }
        if (!frame.SceneObject.ActiveSelf) frame.SceneObject.SetActive(true);
        if (!ReferenceEquals(framedItem, target.Transform))
        {
            framedItem = target.Transform;
            var r = (RectTransform)frame.Transform;
            r.SetParent(target.Transform, false);
            r.Stretch();
            r.SizeDelta = new Vector2(framePadding * 2, framePadding * 2);
        }
        // a slow glow so the eye finds it
        frame.Alpha = 0.75f + 0.25f * MathF.Sin((float)Time.UnscaledSinceStart * 5f);
    }
}
