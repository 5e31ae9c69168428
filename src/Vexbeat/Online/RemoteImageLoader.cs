using System.Numerics;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Online;

/// <summary>Pictures whose sprites may come from elsewhere than the build.</summary>
public static class RemoteImageLoader
{
    /// <summary>Keeps the picture's width and gives it the height of its sprite's shape; a picture without a sprite stays as it is.</summary>
    public static void FitHeightToSpriteAspect(Image image)
    {
        var rect = image.RectTransform;
        if (rect == null || image.Sprite is not { } s || s.Rect.Width <= 0) return;
        float width = rect.Size.X;
        rect.Size = new Vector2(width, width * s.Rect.Height / s.Rect.Width);
    }
}
