/*
 * Draws the digits of a string as a centred row of sprites. Prepare must run before Text is set,
 * since it fills the digit art and the renderers; text set earlier is stored but not drawn. The
 * Text setter then picks the sprites and positions them.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.WordGame;

/// <summary>A number in the world drawn with the HUD's digit sprites ("num0".."num9"), centred on its object.</summary>
public sealed class SpriteDigits : Behaviour, ITextView
{
    public const int Places = 3;

    readonly Sprite?[] digits = new Sprite?[10];
    readonly SpriteRenderer?[] places = new SpriteRenderer?[Places];
    float spacing;
    string text = "";

    /// <summary>The digit sprites from the sheet at the given world height, and the renderers of the places.</summary>
    public void Prepare(SpriteSheet? sheet, float worldHeight, int sortingOrder)
    {
        for (int i = 0; i < 10; i++)
        {
            var s = sheet?.Get("num" + i);
            // Pixels per world unit come from each frame's own height, so digits of different
            // pixel heights all stand worldHeight tall.
            digits[i] = s == null ? null : new Sprite(s.Texture, s.Rect, s.Pivot, s.Rect.Height / worldHeight, s.Border, s.Name);
        }
        spacing = worldHeight * 0.7f;
        for (int i = 0; i < Places; i++)
        {
            var o = new SceneObject("Digit" + i);
            o.Transform.SetParent(Transform, false);
            var r = o.AddComponent<SpriteRenderer>(r => r.SortingOrder = sortingOrder);
            PlayStage.OnNotesLayer(r);
            places[i] = r;
        }
    }

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            int n = 0;
            for (int i = 0; i < text.Length && n < Places; i++)
            {
                int d = text[i] - '0';
                // The cast turns negatives into huge values, so one test rejects every non-digit;
                // "1:2" shows 12, using no place for the colon.
                if ((uint)d > 9) continue;
                Show(n++, digits[d]);
            }
            // Three digits at spacing 0.28 start at -0.28 and end at 0.28.
            float left = -(n - 1) * spacing / 2f;
            for (int i = 0; i < Places; i++)
            {
                // Clears places left over from a longer number.
                if (i >= n) Show(i, null);
                else if (places[i] is { } r) r.Transform.LocalPosition = new Vector3(left + i * spacing, 0, 0);
            }
        }
    }

    void Show(int place, Sprite? sprite)
    {
        if (places[place] is { } r) r.Sprite = sprite;
    }
}
