using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Menus;

/// <summary>
/// Keyboard control of a menu: the arrows move a visible focus to the nearest button in their direction,
/// Tab and Shift+Tab step through the buttons in order, Enter or Space presses the focused one and Escape
/// runs the back action. Of several live menus (a panel open over a screen) only the one enabled last
/// answers, and none while an overlay that takes the keyboard (pop-up, advert) is open. A button pressed with
/// the mouse takes the focus. While one of the menu's text fields is being typed in, the keys are the field's:
/// Escape or Tab end its edit.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    static readonly List<MenuFocus> open = new();
    // a key is handled once: a panel opened by Enter must not see the same Enter
    static int handledFrame = -1;

    static MenuFocus() => EngineHost.RegisterStaticReset(() => { open.Clear(); handledFrame = -1; });

    /// <summary>The buttons in Tab order.</summary>
    public readonly List<Button> items = new();
    /// <summary>The menu's text fields; a button of the menu opens each for typing.</summary>
    public readonly List<InputField> fields = new();
    /// <summary>Run by Escape; none leaves Escape unanswered.</summary>
    public Action? onBack;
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
    int enabledFrame = -1;
    int fieldEndedFrame = -1;

    /// <summary>Whether a menu answered a key in this frame (a screen that reads keys itself leaves that key alone).</summary>
    public static bool KeyHandledThisFrame => EngineHost.Current != null && handledFrame == Time.FrameCount;

    /// <summary>Tells the menus that a screen answered this frame's key itself.</summary>
    public static void MarkKeyHandled()
    {
        if (EngineHost.Current != null) handledFrame = Time.FrameCount;
    }

    public void AddField(InputField field)
    {
        fields.Add(field);
        // the Enter that ends an edit is not a press of the focused button
        field.OnEndEdit.AddListener(_ => fieldEndedFrame = Time.FrameCount);
    }

    InputField? TypingField()
    {
        for (int i = 0; i < fields.Count; i++)
            if (SceneObject.Alive(fields[i]) && fields[i].IsFocused) return fields[i];
        return null;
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

    protected override void OnEnabled()
    {
        open.Remove(this);
        open.Add(this);
        // the key that opened the menu is not one for it
        if (EngineHost.Current != null) enabledFrame = Time.FrameCount;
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
        FollowPointerSelection();
        FollowHover();
        if (Focused == null) FocusFirstUsable();
        int frameNo = Time.FrameCount;
        if (handledFrame == frameNo || enabledFrame == frameNo || fieldEndedFrame == frameNo || Overlays.ModalKeys.AnyOpen) return;
        if (TypingField() is { } typing)
        {
            if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.Tab))
            {
                typing.DeactivateInputField();
                handledFrame = frameNo;
            }
            return;
        }
        bool handled = true;
        if (GameInput.GetKeyDown(Key.Tab))
            Step(GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift) ? -1 : 1);
        else if (ArrowPressed(out var direction)) Move(direction);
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
