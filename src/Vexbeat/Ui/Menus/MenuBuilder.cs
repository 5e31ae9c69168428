using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Menus;

/// <summary>
/// Small layout helpers the menu screens build their objects with: a camera and a canvas over the menu
/// background, and images, texts and buttons from the menu art. Missing art leaves a plain tinted shape.
/// </summary>
public static class MenuBuilder
{
    public const string ButtonsSheet = "art/ui/buttons", PanelsSheet = "art/ui/panels", IconsSheet = "art/ui/icons";
    public const string ModesSheet = "art/ui/modes", WordsSheet = "art/ui/words", MenuSheet = "art/ui/menu";
    public const string BackgroundPicture = "art/ui/menu-bg", LogoPicture = "art/ui/logo";
    public static readonly Color BackgroundColor = Color.FromBytes(0x1B, 0x10, 0x30);
    public static readonly Color LabelColor = Color.FromBytes(0xF4, 0xEC, 0xFF);
    public static readonly Color AccentColor = Color.FromBytes(0xFF, 0xD2, 0x4D);
    /// <summary>The nine-slice art is drawn at twice the canvas scale.</summary>
    const float SlicedArtScale = 2f;

    public static SpriteSheet? Sheet(string path) => Engine.Resources.Resources.Load<SpriteSheet>(path);
    public static Sprite? Frame(string sheet, string frame) => Sheet(sheet)?.Get(frame);
    public static Sprite? Picture(string path) => Engine.Resources.Resources.Load<Sprite>(path);

    /// <summary>A camera that clears to the menu colour.</summary>
    public static Camera AddCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>(c =>
        {
            c.Size = 5f;
            c.BackgroundColor = BackgroundColor;
        });
    }

    /// <summary>A root canvas; with a background the menu picture fills it.</summary>
    public static Canvas AddCanvas(string name, int sortOrder = 0, bool background = true)
    {
        var o = new SceneObject(name, ui: true);
        var canvas = o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        o.AddComponent<CanvasScaleMatchModifier>();
        if (background)
        {
            var bg = AddImage(canvas.RectTransform, "Background", Picture(BackgroundPicture), Vector2.Zero, Vector2.Zero);
            ((RectTransform)bg.Transform).Stretch();
            bg.Color = bg.Sprite == null ? BackgroundColor : Color.White;
        }
        return canvas;
    }

    /// <summary>A panel canvas of its own over the screen, with a shade over all of it that takes the pointer from what lies below.</summary>
    public static Canvas AddPanelCanvas(string name, int sortOrder, Color shade)
    {
        var canvas = AddCanvas(name, sortOrder, background: false);
        var image = AddImage(canvas.RectTransform, "Shade", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)image.Transform).Stretch();
        image.Color = shade;
        image.RaycastTarget = true;
        return canvas;
    }

    /// <summary>A new UI object under the parent, anchored at one point with the position and size given.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, ui: true);
        var r = (RectTransform)o.Transform;
        r.SetParent(parent, false);
        r.AnchorMin = r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>An image at the centre anchor; a nine-slice sprite is drawn sliced.</summary>
    public static Image AddImage(RectTransform parent, string name, Sprite? sprite, Vector2 position, Vector2 size,
        Vector2? anchor = null)
    {
        var r = Rect(name, parent, anchor ?? new Vector2(0.5f, 0.5f), position, size);
        return r.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
            if (sprite != null && sprite.Border != Vector4.Zero)
            {
                i.Type = ImageType.Sliced;
                i.PixelsPerUnitMultiplier = SlicedArtScale;
            }
        });
    }

    public static Text AddText(RectTransform parent, string name, string value, float fontSize, Vector2 position, Vector2 size,
        Vector2? anchor = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var r = Rect(name, parent, anchor ?? new Vector2(0.5f, 0.5f), position, size);
        return r.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = LabelColor;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A button with its art (or a tinted plain shape) and, when given, a centred label.</summary>
    public static Button AddButton(RectTransform parent, string name, Sprite? sprite, Vector2 position, Vector2 size,
        string? label = null, float fontSize = 30f, Vector2? anchor = null, Color? plainColor = null)
    {
        var image = AddImage(parent, name, sprite, position, size, anchor);
        image.RaycastTarget = true;
        if (sprite == null) image.Color = plainColor ?? Color.FromBytes(0x7A, 0x3C, 0xFF);
        var button = image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        if (label != null)
        {
            var t = AddText((RectTransform)image.Transform, "Label", label, fontSize, Vector2.Zero, Vector2.Zero);
            ((RectTransform)t.Transform).Stretch();
            t.Bold = true;
        }
        return button;
    }

    /// <summary>Clears the label of a button drawn with its art: the label stands in only for missing art.</summary>
    public static Button LabelOnlyWithoutArt(Button button)
    {
        if (button.TargetGraphic is Image image && image.Sprite != null) LabelOf(button)!.Value = "";
        return button;
    }

    /// <summary>The label text of a button made by <see cref="AddButton"/>, if it has one.</summary>
    public static Text? LabelOf(Button button)
    {
        var t = button.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).SceneObject.Name == "Label") return t.GetChild(i).SceneObject.GetComponent<Text>();
        return null;
    }
}
