using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Boosts;

/// <summary>
/// The row of the five boost buttons a screen shows before a song; a screen hosts it with one call to
/// <see cref="Build"/>. With the host's keyboard focus the buttons join it; without one the row has a focus
/// of its own that a screen hands the keyboard to (<see cref="TakeKeyboard"/>): Left and Right move along the
/// row, Enter takes the boost, Escape or Up hands the keyboard back.
/// </summary>
public sealed class BoostRow : Behaviour
{
    public const string ArtSheet = "art/ui/boosts";
    public const string InUseFrame = "boost-in-use";

    /// <summary>Icon frame, name and own label of each boost type, in the enumeration's order.</summary>
    public static readonly (string Frame, string Name, string Label)[] Kinds =
    {
        ("boost-health", "Health", "HP"),
        ("boost-speed-down", "SpeedDown", "SLOW"),
        ("boost-speed-up", "SpeedUp", "FAST"),
        ("boost-ghost-tap", "GhostTap", "GHOST"),
        ("boost-lucky-star", "LuckyStar", "STAR"),
    };

    static readonly Color[] PlainColors =
    {
        Color.FromBytes(0x4D, 0xF5, 0x8A), Color.FromBytes(0x3D, 0x7B, 0xFF), Color.FromBytes(0xFF, 0x9A, 0x3D),
        Color.FromBytes(0x9B, 0x5C, 0xFF), Color.FromBytes(0xFF, 0xE4, 0x5C),
    };

    public readonly List<BoostItem> items = new();
    /// <summary>The row's own keyboard focus; none when the host's focus takes the buttons.</summary>
    public MenuFocus? focus;
    int releasedFrame = -1;
    bool keyboard;

    /// <summary>Whether the row has the keyboard (an advert over it holds the keys meanwhile).</summary>
    public bool HasKeyboard => keyboard && focus != null;

    /// <summary>The row has or just gave back the keyboard: the host leaves this frame's keys alone.</summary>
    public bool OwnsKeysThisFrame => HasKeyboard || releasedFrame == Time.FrameCount;

    public void TakeKeyboard()
    {
        if (focus == null || HasKeyboard) return;
        keyboard = true;
        focus.Enabled = true;
    }

    public void ReleaseKeyboard()
    {
        if (!HasKeyboard) return;
        keyboard = false;
        focus!.Enabled = false;
        releasedFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        // Up leaves the row as Escape does: the list the host shows lies above it (an advert over it keeps the keys)
        if (HasKeyboard && !Overlays.ModalKeys.HoldsKeys && GameInput.GetKeyDown(Key.Up)) ReleaseKeyboard();
    }

    /// <summary>
    /// Builds the row under the parent, centred at the position (canvas units, from the anchor), buttons of the
    /// size given. With a host focus the buttons join it; otherwise the row gets its own, switched off.
    /// With a backing the row sits on a panel of its own.
    /// </summary>
    public static BoostRow Build(RectTransform parent, Vector2 position, float buttonSize, float gap, MenuFocus? hostFocus = null,
        Vector2? anchor = null, bool backing = false)
    {
        float width = Kinds.Length * buttonSize + (Kinds.Length - 1) * gap;
        var rect = Rect("Boosts", parent, anchor ?? new Vector2(0.5f, 0.5f), position, new Vector2(width, buttonSize));
        if (backing)
        {
            var panel = AddImage(rect, "Backing", Frame(PanelsSheet, "panel"), Vector2.Zero, new Vector2(width + gap * 2, buttonSize + gap * 1.6f));
            if (panel.Sprite == null) panel.Color = new Color(0.1f, 0.05f, 0.2f, 0.85f);
        }
        var row = rect.SceneObject.AddComponent<BoostRow>();
        var sheet = Sheet(ArtSheet);
        for (int i = 0; i < Kinds.Length; i++)
        {
            float x = -width / 2 + buttonSize / 2 + i * (buttonSize + gap);
            row.items.Add(BuildButton(rect, (BoostType)i, sheet, new Vector2(x, 0), buttonSize));
        }
        if (hostFocus != null)
        {
            foreach (var item in row.items) hostFocus.Add(item.button!);
            return row;
        }
        var own = rect.SceneObject.AddComponent<MenuFocus>(f => f.Enabled = false);
        own.onBack = row.ReleaseKeyboard;
        foreach (var item in row.items) own.Add(item.button!);
        own.frame = SettingsPanel.AddFocusFrame(rect);
        row.focus = own;
        return row;
    }

    static BoostItem BuildButton(RectTransform row, BoostType type, SpriteSheet? sheet, Vector2 position, float size)
    {
        var (frame, name, label) = Kinds[(int)type];
        var icon = sheet?.Get(frame);
        var button = AddButton(row, name, icon, position, new Vector2(size, size), plainColor: PlainColors[(int)type]);
        var image = (Image)button.TargetGraphic!;
        image.PreserveAspect = true;
        var rect = (RectTransform)button.Transform;
        var text = AddText(rect, "Label", label, size * 0.26f, new Vector2(0, -size * 0.34f), new Vector2(size * 1.1f, size * 0.34f));
        text.Bold = true;
        var mark = AddImage(rect, "InUse", sheet?.Get(InUseFrame), new Vector2(size * 0.36f, size * 0.36f), new Vector2(size * 0.42f, size * 0.42f));
        if (mark.Sprite == null)
        {
            mark.Color = Color.FromBytes(0x4D, 0xF5, 0x8A);
            AddText((RectTransform)mark.Transform, "Tick", "ON", size * 0.16f, Vector2.Zero, new Vector2(size * 0.42f, size * 0.42f)).Bold = true;
        }
        mark.SceneObject.SetActive(false);
        return button.SceneObject.AddComponent<BoostItem>(b =>
        {
            b.boostType = type;
            b.txtInfo = text;
            b.gInUse = mark.SceneObject;
            b.button = button;
        });
    }
}
