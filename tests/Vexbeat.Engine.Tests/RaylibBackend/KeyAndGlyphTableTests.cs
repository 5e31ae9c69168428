/*
 * Checks two fixed tables of the Raylib backend: the one from native key codes to engine keys, and
 * the list of code points loaded into the font atlas. The key tests look at the whole binding
 * table and then at single codes through ToKey. The font tests check that sample texts are covered
 * and that the list is in order.
 */
using Vexbeat.Engine.Input;
using Vexbeat.Engine.RaylibBackend;

namespace Vexbeat.Engine.Tests.RaylibBackend;

public sealed class KeyAndGlyphTableTests
{
    [Fact]
    public void EveryEngineKey_HasANativeKey_AndNoNativeKeyMeansTwoThings()
    {
        // Two codes may lead to one key, as 57 and 329 both give Digit9, but a code may occur only
        // once; Add returns false for a repeat.
        var codes = new HashSet<int>();
        var covered = new HashSet<Key>();
        foreach (var b in RaylibKeys.Bindings)
        {
            Assert.True(codes.Add(b.NativeCode), $"native key {b.NativeCode} bound twice");
            covered.Add(b.Key);
        }
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None) Assert.Contains(k, covered);
        // None is what ToKey returns for an unbound code, so it must not have a binding.
        Assert.DoesNotContain(Key.None, covered);
    }

    [Theory]
    // native codes as the window system numbers them
    [InlineData(65, Key.A)]
    [InlineData(68, Key.D)]
    [InlineData(75, Key.K)]
    [InlineData(90, Key.Z)]
    [InlineData(48, Key.Digit0)]
    [InlineData(57, Key.Digit9)]
    [InlineData(329, Key.Digit9)]  // keypad 9
    [InlineData(263, Key.Left)]
    [InlineData(264, Key.Down)]
    [InlineData(265, Key.Up)]
    [InlineData(262, Key.Right)]
    [InlineData(257, Key.Enter)]
    [InlineData(335, Key.Enter)]   // keypad enter confirms too
    [InlineData(256, Key.Escape)]
    [InlineData(32, Key.Space)]
    [InlineData(290, Key.F1)]
    [InlineData(301, Key.F12)]
    [InlineData(345, Key.RightControl)]
    [InlineData(0, Key.None)]
    [InlineData(96, Key.Backquote)] // grave accent: the developer console
    [InlineData(59, Key.None)]     // semicolon: not a game key
    public void NativeCodes_MapToTheirKeys(int code, Key key) => Assert.Equal(key, RaylibKeys.ToKey(code));

    [Theory]
    [InlineData("Vexbeat: Score 1,234 — 98.5% ★")]
    [InlineData("Nhịp điệu trong tầm tay; Đàn, hát và chạm đúng nhịp")]
    [InlineData("ƠơƯư ẠảẤầẩẫậắằẳẵặẹẻẽếềểễệỉịọỏốồổỗộớờởỡợụủứừửữựỳỵỷỹ")]
    [InlineData("Ça coûte 5 € — naïve Größe ñ Œ ł ž")]
    [InlineData("← ↓ ↑ → ♩ ♪ ♫ ♬ ✓ …")]
    public void TheGamesTexts_AreAllInTheFontAtlas(string text)
    {
        var all = new HashSet<int>(FontCodepoints.All());
        // Runes are whole code points, so a character stored as a surrogate pair is looked up as
        // one value.
        foreach (var rune in text.EnumerateRunes()) Assert.True(all.Contains(rune.Value), $"U+{rune.Value:X4} '{rune}' is not loaded");
    }

    [Fact]
    public void Codepoints_AreAscendingAndOnce()
    {
        var all = FontCodepoints.All();
        // Strictly greater rules out repeats as well as wrong order.
        for (int i = 1; i < all.Length; i++) Assert.True(all[i] > all[i - 1], $"U+{all[i]:X4} after U+{all[i - 1]:X4}");
    }
}
