/*
 * Creates the images, texts and buttons of the song-list screen and looks up their sprites in four
 * shared sheets. LoadArt fills the static sheet fields and has to run before the first lookup;
 * until then, or when a sheet or frame is missing, the lookups give null and the widgets are built
 * without a sprite. Button is composed from Image and Text, and those two place themselves through
 * Rect.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.FreePlay;

/// <summary>Small helpers that lay out the song-list screen's objects and find the menu art by name.</summary>
internal static class FreePlayLayout
{
    public static readonly Color Ink = Color.FromBytes(0xF4, 0xEE, 0xFF);
    public static readonly Color Dim = Color.FromBytes(0xB9, 0xA9, 0xE0);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xD2, 0x4D);
    public static readonly Color Pink = Color.FromBytes(0xFF, 0x5F, 0xD2);
    public static readonly Color Cyan = Color.FromBytes(0x5F, 0xE3, 0xFF);

    /// <summary>
    /// Static, so one LoadArt call serves every builder that uses these helpers, and a later call
    /// replaces the sheets.
    /// </summary>
    static SpriteSheet? panels, buttons, icons, freePlay;

    public static void LoadArt()
    {
        panels = Resources.Load<SpriteSheet>("art/ui/panels");
        buttons = Resources.Load<SpriteSheet>("art/ui/buttons");
        icons = Resources.Load<SpriteSheet>("art/ui/icons");
        freePlay = Resources.Load<SpriteSheet>("art/ui/freeplay");
    }

    public static Sprite? Panel(string name) => panels?.Get(name);
    public static Sprite? ButtonArt(string name) => buttons?.Get(name);
    public static Sprite? Icon(string name) => icons?.Get(name);
    /// <summary>Art of the free-play screen; falls back to the common icons.</summary>
    public static Sprite? FreePlayArt(string name, string fallbackIcon) => freePlay?.Get(name) ?? Icon(fallbackIcon);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuBuilder.Rect(name, parent, anchor, position, size);

    /// <summary>
    /// Anchors the rectangle to the parent's corners, so SizeDelta is the difference from the
    /// parent's size: an inset of 10 gives -20, which leaves 10 free on each side.
    /// </summary>
    public static RectTransform Stretch(RectTransform r, float inset = 0)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.AnchoredPosition = Vector2.Zero;
        r.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return r;
    }

    public static Image Image(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        bool raycast = false)
    {
        var r = Rect(name, parent, anchor, position, size);
        return r.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = raycast;
            // A sprite with a border is sliced, so its corners keep their shape when the image is
            // larger than the art.
            if (sprite != null && sprite.HasBorder) i.Type = ImageType.Sliced;
        });
    }

    public static Text Text(string name, Transform parent, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false)
    {
        var r = Rect(name, parent, anchor, position, box);
        return r.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            // A default parameter has to be a compile-time constant, which Ink is not, so null
            // stands for it.
            t.Color = color ?? Ink;
            t.Bold = bold;
            t.RaycastTarget = false;
            t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        });
    }

    /// <summary>A button on a sliced background with an optional icon and label.</summary>
    public static Button Button(string name, Transform parent, string art, Vector2 anchor, Vector2 position, Vector2 size,
        string label = "", Sprite? icon = null, float fontSize = 40)
    {
        // The background alone takes raycasts; icon and label let them through, so a tap anywhere
        // on the button reaches it.
        var back = Image(name, parent, ButtonArt(art), anchor, position, size, raycast: true);
        var button = back.SceneObject.AddComponent<Button>(b => b.TargetGraphic = back);
        // The icon takes 62% of the height up to 90: a button 100 high gets 62, one 200 high gets
        // 90.
        float iconSize = MathF.Min(size.Y * 0.62f, 90);
        float labelLeft = 0;
        if (icon != null)
        {
            // Without a label the icon is centred. With one, it sits 24 from the left edge: on a
            // 400 by 100 button, x = -200 + 31 + 24 = -145.
            float x = label.Length == 0 ? 0 : -size.X / 2 + iconSize * 0.5f + 24;
            Image("Icon", back.Transform, icon, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(iconSize, iconSize))
                .PreserveAspect = true;
            labelLeft = label.Length == 0 ? 0 : iconSize + 16;
        }
        if (label.Length > 0)
        {
            // The label is centred in the room right of the icon. On that 400 by 100 button
            // labelLeft is 62 + 16 = 78, so the text is shifted by 39 and is 302 wide, ending 10
            // before the right edge.
            Text("Label", back.Transform, label, fontSize, new Vector2(0.5f, 0.5f), new Vector2(labelLeft / 2, 0),
                new Vector2(size.X - labelLeft - 20, size.Y), bold: true);
        }
        return button;
    }
}
