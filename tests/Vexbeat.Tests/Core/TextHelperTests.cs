/*
 * Pins the text, number, colour and enum helpers with input and output tables, then the helpers
 * that change scene objects. TextHelperTests calls static functions and needs no engine.
 * SceneHelperTests creates a TestHost first, because its objects live in a running world and some
 * destruction completes only when a frame is stepped. Several helpers exist twice under different
 * classes, and the tests run both on the same input to show where they agree and where they
 * differ.
 */
using System.ComponentModel;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Core;

public sealed class TextHelperTests
{
    [Theory]
    [InlineData("Đêm Trăng", "Dem Trang")]
    [InlineData("Ườ", "Uo")]
    [InlineData("đ Đ", "d D")]
    [InlineData("ấ ầ ẩ ẫ ậ ặ", "a a a a a a")]
    [InlineData("Ý ỳ Ỹ", "Y y Y")]
    [InlineData("ǖ é", "ǖ e")]        // letters outside the list are left alone
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void Strip_diacritics(string input, string expected) => Assert.Equal(expected, TextUtil.StripDiacritics(input));

    [Fact]
    public void The_diacritics_table_covers_67_letters_in_both_cases()
    {
        const string all = "áàảãạâấầẩẫậăắằẳẵặđéèẻẽẹêếềểễệíìỉĩịóòỏõọôốồổỗộơớờởỡợúùủũụưứừửữựýỳỷỹỵ";
        // Guards the test's own list: the count holds only if the letters are precomposed, one
        // char each. A decomposed letter would add a combining mark, which is a char of its own.
        Assert.Equal(67, all.Length);
        // Checks that the results are plain base letters, not that each accent maps to its own
        // base; the rows above cover the pairing.
        Assert.All(TextUtil.StripDiacritics(all), c => Assert.Contains(c, "adeiouy"));
        Assert.All(TextUtil.StripDiacritics(all.ToUpperInvariant()), c => Assert.Contains(c, "ADEIOUY"));
    }

    /// <summary>
    /// The last two digits decide before the last one: 111 ends in 11 and 1013 in 13, so both take
    /// "th", while 101 takes "st". For int.MinValue, Math.Abs on an int would throw, so the digits
    /// need another route; it ends in 48 and takes "th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(1013, "1013th")]
    [InlineData(0, "0th")]
    [InlineData(-1, "-1st")]
    [InlineData(int.MinValue, "-2147483648th")]
    public void Ordinal_is_correct_english_and_never_throws(int n, string expected) => Assert.Equal(expected, TextFormat.Ordinal(n));

    /// <summary>
    /// Only ASCII letters count as letters here, so "ĐÔ" is dropped entirely and the result can be
    /// empty. Different inputs may therefore produce the same key.
    /// </summary>
    [Theory]
    [InlineData("week-1 song.mp3", "week1song.mp3")]
    [InlineData("https://a.b/c?d=e&f", "httpsa.bcdef")]
    [InlineData("Ok_1.2", "Ok_1.2")]
    [InlineData("ĐÔ", "")]
    [InlineData("", "")]
    public void Sanitize_key(string input, string expected) => Assert.Equal(expected, TextFormat.SanitizeKey(input));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-2500, "-2,500")]
    [InlineData(12.6, "13")]
    [InlineData(1234567.6, "1,234,568")]
    public void Grouped_whole_numbers(double n, string expected)
    {
        // Two helpers share one table and must stay interchangeable: comma groups, no decimals,
        // and rounding instead of truncation, as 12.6 giving 13 shows.
        Assert.Equal(expected, TextUtil.FormatThousands(n));
        Assert.Equal(expected, FormatHelpers.FormatWithGrouping(n));
    }

    /// <summary>
    /// The local part allows many symbols but no leading or doubled dot. The domain needs at least
    /// one dot, and its labels may contain a hyphen but not start or end with one.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("First.Last+tag@sub.example.co", true)]
    [InlineData("o'neil!#$%&*/=?^_`{|}~-@x-y.z", true)]
    [InlineData("UPPER@EXAMPLE.COM", true)]
    [InlineData("no-at-sign.example.com", false)]
    [InlineData("a@b", false)]
    [InlineData("a@-b.com", false)]
    [InlineData("a@b-.com", false)]
    [InlineData("a..b@c.com", false)]
    [InlineData(".a@c.com", false)]
    [InlineData("a b@c.com", false)]
    [InlineData("", false)]
    public void Email_addresses(string text, bool valid) => Assert.Equal(valid, TextUtil.IsValidEmail(text));

    [Fact]
    public void A_long_hostile_address_is_answered_quickly()
    {
        // Builds 243 characters: 120 repeats of "a-" and a final "!" that rules out a match. A
        // pattern with nested repeats could try a huge number of splits before giving up. No time
        // is asserted, so such a pattern would show as a test that hangs.
        var hostile = "a@" + string.Concat(Enumerable.Repeat("a-", 120)) + "!";
        Assert.False(TextUtil.IsValidEmail(hostile));
    }

    [Theory]
    [InlineData(ComparisonKind.LESS_THAN, "", "<")]
    [InlineData(ComparisonKind.MORE_THAN, "", ">")]
    [InlineData(ComparisonKind.EQUALS, "", "=")]
    [InlineData(ComparisonKind.MORE_THAN, "#FF0000", "<color=#FF0000>></color>")]
    public void Comparison_signs(ComparisonKind kind, string color, string expected) =>
        Assert.Equal(expected, TextFormat.ColorComparisonText(kind, color));

    [Theory]
    [InlineData(ComparisonKind.MORE_THAN, 3, 2, true)]
    [InlineData(ComparisonKind.MORE_THAN, 2, 2, false)]
    [InlineData(ComparisonKind.LESS_THAN, 1, 2, true)]
    [InlineData(ComparisonKind.EQUALS, 2, 2, true)]
    [InlineData((ComparisonKind)9, 2, 2, true)]
    public void Comparisons(ComparisonKind kind, int a, int b, bool expected)
    {
        Assert.Equal(expected, TextFormat.Compare(kind, a, b));
        Assert.Equal(expected, TextFormat.CompareFloat(kind, a, b));
    }

    enum Described
    {
        [Description("KEY_A")] A,
        B,
    }

    [Fact]
    public void Enum_descriptions_are_empty_when_missing()
    {
        Assert.Equal("KEY_A", TextFormat.GetEnumDescription(Described.A));
        Assert.Equal("", TextFormat.GetEnumDescription(Described.B));
        // 42 has no member at all, so a lookup of the field by name finds nothing. That case must
        // end in an empty string just as a member without the attribute does.
        Assert.Equal("", TextFormat.GetEnumDescription((Described)42));
    }

    [Theory]
    [InlineData(Difficulty.easy, "-easy")]
    [InlineData(Difficulty.normal, "")]
    [InlineData(Difficulty.hard, "-hard")]
    [InlineData(Difficulty.hell, "-hell")]
    public void Difficulty_suffixes(Difficulty d, string expected) => Assert.Equal(expected, TextFormat.DifficultySuffix(d));

    /// <summary>
    /// Hex pairs are divided by 255: 80 is 128/255. Short forms double each digit, so "#0F08" reads
    /// as 00, FF, 00, 88 and its alpha is 136/255. Without alpha digits the colour is opaque, and
    /// names ignore case.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#f00", 1f, 0f, 0f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 136 / 255f)]
    [InlineData("#336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("Grey", 128 / 255f, 128 / 255f, 128 / 255f, 1f)]
    public void Html_colours(string text, float r, float g, float b, float a)
    {
        Assert.True(ColorRgba.TryParseHtml(text, out var c));
        Assert.Equal(new ColorRgba(r, g, b, a), c);
    }

    /// <summary>
    /// Rejected are a missing "#", a digit count with no meaning, non-hex digits, and a word that
    /// merely starts with a colour name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData("reddish")]
    public void Not_html_colours(string text) => Assert.False(ColorRgba.TryParseHtml(text, out _));
}

public sealed class SceneHelperTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Marker : Behaviour { }

    [Fact]
    public void Get_or_add_component_with_and_without_an_object()
    {
        Assert.Null(SceneObjectUtil.GetOrAddComponent<Marker>(null));
        // The two variants treat a missing object differently: one returns null, the other throws.
        // Swapping one for the other changes what callers must handle.
        var e = Assert.Throws<ArgumentException>(() => UiExtensions.GetOrAddComponent<Marker>(null));
        Assert.Equal("Target gameobject must not be null.", e.Message);
        var o = new SceneObject("o");
        var m = UiExtensions.GetOrAddComponent<Marker>(o);
        Assert.Same(m, SceneObjectUtil.GetOrAddComponent<Marker>(o));
    }

    [Fact]
    public void Destroying_children_and_components()
    {
        // The root and b carry a Marker and a doesn't, so the typed calls can be told apart from
        // the untyped one.
        var root = new SceneObject("root");
        root.AddComponent<Marker>();
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform);
        var b = new SceneObject("b");
        b.Transform.SetParent(root.Transform);
        b.AddComponent<Marker>();

        TextFormat.RemoveComponent<Marker>(root);
        // Component removal shows at once, with no frame stepped, while the children destroyed
        // below are checked after a frame.
        Assert.Null(root.GetComponent<Marker>());
        TextFormat.DestroyChildren<Marker>(root);
        host.Frames(1);
        Assert.False(SceneObject.Alive(b));
        Assert.True(SceneObject.Alive(a));
        TextFormat.DestroyAllChildren(root);
        Assert.True(SceneObject.Alive(a));   // at the end of the frame
        host.Frames(1);
        Assert.False(SceneObject.Alive(a));
        Assert.True(SceneObject.Alive(root));
    }

    [Fact]
    public void Re_parenting_keeps_a_scale_of_one()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = new SceneObject("c");
        // With a parent scale of 2, preserving the world size would leave the child at 0.5; the
        // helper must end at a local scale of 1.
        TextFormat.SetParentKeepScale(child.Transform, parent.Transform);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.One, child.Transform.LocalScale);
    }

    [Fact]
    public void Coin_displays_follow_the_coin_switch_and_refresh_together()
    {
        // Set before the display is created, since the first frame applies it. The display then
        // hides itself but still registers and shows the starting 100 coins, so it keeps receiving
        // refreshes.
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED = 0;
        var shown = new SceneObject("coins").AddComponent<PlayerInfo>();
        var text = new TextBuffer();
        shown.coinText = text;
        host.Frames(1);
        Assert.False(shown.SceneObject.ActiveSelf);
        Assert.Equal("100", text.Text);
        Assert.Single(PlayerInfoController.Instance!.Displays);

        PlayerStore.SpendCoins(40);
        // Spending changes the store, and this call brings the registered displays up to date: 100
        // - 40 = 60.
        PlayerInfoController.Instance!.UpdatePlayerCoin();
        Assert.Equal("60", text.Text);

        // Destroying at once must also take the display off the controller's list, or later
        // refreshes would reach a dead object.
        SceneObject.DestroyNow(shown.SceneObject);
        Assert.Empty(PlayerInfoController.Instance!.Displays);
    }
}
