using System.Text;

namespace Vexbeat.Tests.Shared;

/// <summary>
/// Damages good files the ways files get damaged: flipped bits, a cut-off end, nesting far too deep,
/// numbers beyond every range, pieces pasted elsewhere and escapes of half a character. Seeded, so a
/// failure names a mutant that can be made again.
/// </summary>
public sealed class JsonMutator(int seed)
{
    readonly Random random = new(seed);

    static readonly string[] hugeNumbers =
    [
        "1e400", "-1e400", "1e39", "-1e39", "1e-400", "1" + new string('0', 400), "123456789012345678901234567890",
        "9223372036854775808", "-2147483649", "4294967296", "0.0000000000000000000000000000000000000000000001",
    ];

    static readonly int[] depths = [33, 64, 200, 255, 256, 257, 300, 5000];

    /// <summary>One to three damages to the bytes; <paramref name="what"/> says which, for a failure message.</summary>
    public byte[] Mutate(byte[] good, out string what)
    {
        var bytes = good;
        var done = new StringBuilder();
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            bytes = MutateOnce(bytes, out var one);
            done.Append(i == 0 ? "" : ", ").Append(one);
        }
        what = done.ToString();
        return bytes;
    }

    /// <summary>The same, for text (damaged bytes read back as UTF-8 text is read from a file).</summary>
    public string Mutate(string good, out string what) => Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(good), out what));

    /// <summary>Byte damage only (flips, cuts, pastes), for files that are not text.</summary>
    public byte[] MutateBinary(byte[] good, out string what)
    {
        var bytes = good;
        switch (random.Next(3))
        {
            case 0: bytes = Flip(bytes, out what); break;
            case 1: bytes = Truncate(bytes, out what); break;
            default: bytes = Splice(bytes, out what); break;
        }
        return bytes;
    }

    byte[] MutateOnce(byte[] bytes, out string what)
    {
        if (bytes.Length == 0) { what = "empty"; return bytes; }
        switch (random.Next(6))
        {
            case 0: return Flip(bytes, out what);
            case 1: return Truncate(bytes, out what);
            case 2: return Nest(bytes, out what);
            case 3: return HugeNumber(bytes, out what);
            case 4: return Splice(bytes, out what);
            default: return HalfCharacter(bytes, out what);
        }
    }

    byte[] Flip(byte[] bytes, out string what)
    {
        var copy = (byte[])bytes.Clone();
        int flips = 1 + random.Next(4);
        var at = new StringBuilder("flip at");
        for (int i = 0; i < flips; i++)
        {
            int p = random.Next(copy.Length);
            copy[p] ^= (byte)(1 << random.Next(8));
            at.Append(' ').Append(p);
        }
        what = at.ToString();
        return copy;
    }

    byte[] Truncate(byte[] bytes, out string what)
    {
        int cut = random.Next(bytes.Length);
        what = "cut at " + cut;
        return bytes[..cut];
    }

    // the whole text wrapped in containers (valid JSON, only deeper), or opening brackets pasted in
    byte[] Nest(byte[] bytes, out string what)
    {
        int depth = depths[random.Next(depths.Length)];
        bool objects = random.Next(2) == 0;
        string open = objects ? "{\"n\":" : "[";
        var sb = new StringBuilder();
        for (int i = 0; i < depth; i++) sb.Append(open);
        if (random.Next(2) == 0)
        {
            sb.Append(Encoding.UTF8.GetString(bytes));
            sb.Append(objects ? '}' : ']', depth);
            what = "wrapped " + depth + (objects ? " objects" : " arrays") + " deep";
            return Encoding.UTF8.GetBytes(sb.ToString());
        }
        int p = random.Next(bytes.Length);
        what = depth + (objects ? " objects" : " arrays") + " opened at " + p;
        return [.. bytes[..p], .. Encoding.UTF8.GetBytes(sb.ToString()), .. bytes[p..]];
    }

    byte[] HugeNumber(byte[] bytes, out string what)
    {
        // the digits of a number somewhere after a random place, replaced whole
        int from = random.Next(bytes.Length);
        int start = -1;
        for (int i = 0; i < bytes.Length; i++)
        {
            int p = (from + i) % bytes.Length;
            if (IsDigit(bytes[p]) && (p == 0 || !IsNumberByte(bytes[p - 1]))) { start = p; break; }
        }
        var huge = hugeNumbers[random.Next(hugeNumbers.Length)];
        if (start < 0)
        {
            what = "no number to replace";
            return bytes;
        }
        int end = start;
        while (end < bytes.Length && IsNumberByte(bytes[end])) end++;
        what = "number at " + start + " made " + huge;
        return [.. bytes[..start], .. Encoding.ASCII.GetBytes(huge), .. bytes[end..]];
    }

    byte[] Splice(byte[] bytes, out string what)
    {
        int from = random.Next(bytes.Length);
        int length = Math.Min(bytes.Length - from, 1 + random.Next(64));
        int to = random.Next(bytes.Length);
        what = length + " bytes from " + from + " pasted at " + to;
        return [.. bytes[..to], .. bytes[from..(from + length)], .. bytes[to..]];
    }

    byte[] HalfCharacter(byte[] bytes, out string what)
    {
        string[] halves = ["\\uD800", "\\uDFFF", "\\uDBFF\\u0041", "\\u", "\\uZZZZ"];
        var half = halves[random.Next(halves.Length)];
        // inside a string where there is one: just after a quote
        int p = random.Next(bytes.Length);
        int quote = Array.IndexOf(bytes, (byte)'"', p);
        if (quote >= 0) p = quote + 1;
        what = half + " at " + p;
        return [.. bytes[..p], .. Encoding.ASCII.GetBytes(half), .. bytes[p..]];
    }

    static bool IsDigit(byte b) => b >= '0' && b <= '9';
    static bool IsNumberByte(byte b) => IsDigit(b) || b == '.' || b == 'e' || b == 'E' || b == '-' || b == '+';
}
