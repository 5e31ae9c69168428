/*
 * Produces what the word game needs: a sheet of letters, a sheet with the panel, slot cover and
 * key, and a JSON file of word lists. The lists depend on the letters, as only A to Z and the
 * question mark get a frame; a word with a digit or other sign would have no picture for it.
 */
using System.Text.Json;
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;
using Vexbeat.ArtGen.Text;
using Vexbeat.ArtGen.Ui;

namespace Vexbeat.ArtGen.Hud;

/// <summary>The word game: letters A–Z and the question mark in the HUD's neon, its panel, slots and keys, and its word lists.</summary>
public static class WordGameArt
{
    /// <summary>
    /// Shared by the letters and the slot cover, so that a cover has exactly the frame size of the
    /// letter it hides.
    /// </summary>
    public const int LetterSize = 120;

    public static void Generate(ArtOutput o)
    {
        var letters = new SheetBuilder(1600);
        for (char ch = 'A'; ch <= 'Z'; ch++) letters.Add(ch.ToString(), Letter(ch.ToString(), ch - 'A'), "word game letter " + ch);
        letters.Add("1QUESTION", Letter("?", 3), "word game question mark");
        o.Sheet("art/hud/letters.png", letters, "sheet", "word game letters A..Z and 1QUESTION, square frames of one size");

        var parts = new SheetBuilder(1400);
        parts.Add("panel", UiArt.Panel(900, 420, Palette.Cyan, 48), "word game panel behind the slots and the keys");
        parts.Add("slot", Slot(), "cover of a letter slot not found yet");
        parts.Add("key", UiArt.Button(128, 128, Palette.Purple, false, 28), "word game letter key");
        o.Sheet("art/hud/wordgame.png", parts, "sheet", "word game panel, slot cover and key");

        o.Text("wordgame/word-lists.json", WordLists());
    }

    static Canvas Letter(string text, int hue)
    {
        var c = new Canvas(LetterSize, LetterSize);
        // The remainder lets the alphabet cycle through the lane colours however many there are:
        // with four, A to D would take entries 0 to 3 and E would start again at 0.
        var glow = Palette.Lanes[hue % Palette.Lanes.Length];
        Neon.Word(c, text, LetterSize / 2f, LetterSize / 2f, 72, Col.White, Col.Hex("#c9b8ff"), glow, 0.14f, 0.08f);
        return c;
    }

    static Canvas Slot()
    {
        var c = new Canvas(LetterSize, LetterSize);
        var box = new RoundRect(8, 8, LetterSize - 8, LetterSize - 8, 18);
        c.Fill(box, Col.Hex("#1a1238"));
        c.Fill(box.Shell(4), Palette.Cyan);
        Neon.Word(c, "?", LetterSize / 2f, LetterSize / 2f, 56, Col.Hex("#6f6a8e"), Col.Hex("#3c3660"), Palette.Grey, 0.12f, 0f);
        return c;
    }

    /// <summary>Three lists: short words for short breaks, longer ones (with a question) when there is time.</summary>
    static string WordLists()
    {
        // The property names of these anonymous objects become the JSON keys exactly as spelled,
        // so renaming one changes the file's format.
        var lists = new object[]
        {
            new { time = 8, weight = 5, words = new[] { "BEAT", "BASS", "DROP", "SYNC", "TEMPO", "SING" } },
            new { time = 12, weight = 3, words = new[] { "RHYTHM", "ENCORE", "REMIX", "STAGE", "NEON", "ARROW" } },
            new { time = 16, weight = 2, words = new[] { "KEEP IT UP", "ONE MORE?", "MELODY", "HARMONY", "CHORUS" } },
        };
        return JsonSerializer.Serialize(lists, new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
