using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// Drawing order of the overlay canvases, which are kept across scene loads and draw over every scene's own
/// canvases: the banner strip, the pop-up, then the loading screens, toasts, and the advert on top of all.
/// </summary>
public static class OverlayOrder
{
    public const int Banner = 850;
    public const int Popup = 900;
    public const int SceneLoading = 1000;
    public const int AlphaLoading = 1010;
    public const int Toasts = 1100;
    public const int Advert = 1200;
}

/// <summary>Layout helpers and the art the overlay templates are made of.</summary>
static class OverlayParts
{
    public const string PanelsSheet = "art/ui/panels", ButtonsSheet = "art/ui/buttons", OverlaySheet = "art/ui/overlays";
    public const string IconsSheet = "art/ui/icons";
    public const string LoadingPictureFolder = "art/ui/loading/loading-";
    /// <summary>Loading pictures are numbered from 0; the first missing number ends the list.</summary>
    const int MaxLoadingPictures = 32;

    public static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.72f);
    public static readonly Color Ink = Color.FromBytes(0x14, 0x0B, 0x2B);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xE4, 0x5C);

    public static Sprite? Art(string sheet, string frame) =>
        Engine.Resources.Resources.Load<SpriteSheet>(sheet)?.Get(frame);

    /// <summary>Every loading picture ArtGen made, in order.</summary>
    public static List<Sprite> LoadingPictures()
    {
        var list = new List<Sprite>();
        for (int i = 0; i < MaxLoadingPictures; i++)
        {
            var path = LoadingPictureFolder + i;
            if (!File.Exists(Path.Combine(Engine.Resources.Resources.RootFolder, path + ".png"))) break;
            if (Engine.Resources.Resources.Load<Sprite>(path) is { } s) list.Add(s);
        }
        return list;
    }

    /// <summary>A root template with a canvas of its own, drawn at the order given.</summary>
    public static SceneObject CanvasTemplate(string name, int sortOrder)
    {
        var root = SceneObject.CreateTemplate(name, ui: true);
        root.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return root;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateTemplate(name, parent, ui: true);
        var r = (RectTransform)o.Transform;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var r = Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        r.AnchorMax = Vector2.One;
        return r;
    }

    public static Image Image(RectTransform r, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = r.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sliced && sprite != null) image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Text(RectTransform r, string value, float size, TextAnchor alignment, Color color, bool bold = false)
    {
        var t = r.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color;
        t.Bold = bold;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A nine-slice colour button from the menu art with a centred label.</summary>
    public static (Button Button, Text Label) Button(string name, Transform parent, string colour, Vector2 anchor, Vector2 position,
        Vector2 size, string label, float fontSize = 30f)
    {
        var r = Rect(name, parent, anchor, position, size);
        Image(r, Art(ButtonsSheet, "button-" + colour), Color.White, sliced: true);
        var button = r.SceneObject.AddComponent<Button>();
        var text = Text(Stretched("Label", r), label, fontSize, TextAnchor.MiddleCenter, Color.White, bold: true);
        return (button, text);
    }
}
