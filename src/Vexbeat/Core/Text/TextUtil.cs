using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Vexbeat.Core;

public static class TextUtil
{
    /// <summary>A whole number with the current culture's group separator every three digits.</summary>
    public static string FormatThousands(double number) =>
        string.Format(CultureInfo.CurrentCulture, "{0:#,###0}", number);

    // plain letter, then its accented lower-case forms in the order they are replaced
    static readonly (char Plain, string Accented)[] diacritics =
    {
        ('a', "áàảãạâấầẩẫậăắằẳẵặ"),
        ('d', "đ"),
        ('e', "éèẻẽẹêếềểễệ"),
        ('i', "íìỉĩị"),
        ('o', "óòỏõọôốồổỗộơớờởỡợ"),
        ('u', "úùủũụưứừửữự"),
        ('y', "ýỳỷỹỵ"),
    };

    static readonly Dictionary<char, char> plainOf = BuildPlainMap();

    static Dictionary<char, char> BuildPlainMap()
    {
        var map = new Dictionary<char, char>();
        foreach (var (plain, accented) in diacritics)
        {
            foreach (var c in accented)
            {
                map[c] = plain;
                map[char.ToUpperInvariant(c)] = char.ToUpperInvariant(plain);
            }
        }
        return map;
    }

    /// <summary>The text with the accented letters of song and singer names replaced by plain ones, for search.</summary>
    public static string StripDiacritics(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            if (!plainOf.TryGetValue(text[i], out var plain)) continue;
            sb ??= new StringBuilder(text);
            sb[i] = plain;
        }
        return sb?.ToString() ?? text;
    }

    const string Atom = "[a-z0-9!#$%&'*+/=?^_`{|}~-]+";
    const string Label = "[a-z0-9](?:[a-z0-9-]*[a-z0-9])?";

    // Linear-time matching: the address comes from a text field the player types into.
    static readonly Regex email = new(
        "^" + Atom + "(?:\\." + Atom + ")*@(?:" + Label + "\\.)+" + Label + "$",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.NonBacktracking);

    /// <summary>Whether the whole text is an e-mail address of the usual simplified form.</summary>
    public static bool IsValidEmail(string? text) =>
        !string.IsNullOrEmpty(text) && text.Length <= 254 && email.IsMatch(text);
}
