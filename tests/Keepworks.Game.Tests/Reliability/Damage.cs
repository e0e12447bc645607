using System.Text;

namespace Keepworks.Game.Tests.Reliability;

/// <summary>
/// A seeded generator of damaged files: from a good text it makes truncated, spliced, retyped and garbled
/// copies, the way disks, editors and half-finished writes damage them. The same seed gives the same cases.
/// </summary>
internal sealed class Damage
{
    private static readonly string[] Junk =
    {
        "{", "}", "[", "]", "\"", ",", ":", ";", "\n", "\r\n", "\r", "null", "true", "-1", "0", "1e999", "-2147483649",
        "2147483648", "3.5", "NaN", "\"text\"", "[]", "{}", "\u0000", "\u00e9", "\u0416", "\uFFFD", "\\", "\\u12", "//", "/*",
        "\t", " ", "\"\"", "[[", "]]", "{\"a\":", "9999999999999999999999",
    };

    private static readonly string[] Values =
    {
        "null", "true", "false", "0", "-1", "1", "7", "2147483647", "2147483648", "-2147483648", "1.5", "1e40", "-0",
        "\"\"", "\"3\"", "\"Conveyor\"", "[]", "[1,2]", "[[0,0]]", "{}", "{\"x\":1}", "\"\u0416\"",
    };

    private readonly Random random;

    public Damage(int seed) => random = new Random(seed);

    public int Next(int max) => random.Next(max);

    /// <summary>One to three damages applied to <paramref name="good"/>; sometimes random bytes instead.</summary>
    public byte[] Of(string good)
    {
        if (random.Next(40) == 0)
        {
            var bytes = new byte[random.Next(0, 300)];
            random.NextBytes(bytes);
            return bytes;
        }
        var text = good;
        var count = 1 + random.Next(3);
        for (var i = 0; i < count; i++) text = Once(text);
        var encoded = Encoding.UTF8.GetBytes(text);
        // Now and then a byte of the encoded file itself is broken, which can leave invalid UTF-8.
        if (encoded.Length > 0 && random.Next(8) == 0) encoded[random.Next(encoded.Length)] ^= (byte)(1 << random.Next(8));
        return encoded;
    }

    private string Once(string text)
    {
        if (text.Length == 0) return Pick(Junk);
        var at = random.Next(text.Length);
        switch (random.Next(8))
        {
            case 0: // cut short, as a write stopped halfway
                return text[..at];
            case 1: // a span lost
                return text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(12)));
            case 2: // something inserted
                return text.Insert(at, Pick(Junk));
            case 3: // a value of another type or range where a value was
                return ReplaceValue(text);
            case 4: // two characters swapped
                var other = random.Next(text.Length);
                var chars = text.ToCharArray();
                (chars[at], chars[other]) = (chars[other], chars[at]);
                return new string(chars);
            case 5: // a span repeated
                var length = Math.Min(text.Length - at, 1 + random.Next(30));
                return text.Insert(at, text.Substring(at, length));
            case 6: // one character changed
                var changed = text.ToCharArray();
                changed[at] = (char)random.Next(32, 0x500);
                return new string(changed);
            default: // a number made strange
                return ReplaceNumber(text);
        }
    }

    private string ReplaceValue(string text)
    {
        var colons = AllIndexes(text, ':');
        if (colons.Count == 0) return text.Insert(random.Next(text.Length + 1), Pick(Values));
        var start = colons[random.Next(colons.Count)] + 1;
        var end = start;
        var depth = 0;
        while (end < text.Length)
        {
            var c = text[end];
            if (c is '[' or '{') depth++;
            else if (c is ']' or '}')
            {
                if (depth == 0) break;
                depth--;
            }
            else if (c == ',' && depth == 0) break;
            end++;
        }
        return text[..start] + Pick(Values) + text[end..];
    }

    private string ReplaceNumber(string text)
    {
        var digits = new List<int>();
        for (var i = 0; i < text.Length; i++)
            if (char.IsAsciiDigit(text[i]) && (i == 0 || !char.IsAsciiDigit(text[i - 1]))) digits.Add(i);
        if (digits.Count == 0) return text;
        var start = digits[random.Next(digits.Count)];
        var end = start;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        var replacement = Pick(new[] { "0", "-1", "-7", "99", "1000", "100000", "2147483648", "1.25", "1e9", "00" });
        return text[..start] + replacement + text[end..];
    }

    private static List<int> AllIndexes(string text, char c)
    {
        var list = new List<int>();
        for (var i = text.IndexOf(c); i >= 0; i = text.IndexOf(c, i + 1)) list.Add(i);
        return list;
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];
}
