using System.Text;

namespace Tarvello.Testing;

/// <summary>
/// Inputs for fuzz tests, from a seeded generator so that a failure repeats: texts made of a given vocabulary and
/// hostile pieces (huge and odd numbers, control characters, lone surrogates, deep nesting), random bytes, and
/// mutations of good inputs (characters or bytes flipped, inserted, deleted, pieces spliced, the text cut short).
/// </summary>
public sealed class FuzzInputs
{
    private static readonly string[] HOSTILE =
    [
        "", " ", "\t", "\r", "\n", "\r\n", "\0", "#", "=", "\"", "\\", "{", "}", "[", "]", ":", ",", "/", "..", "-",
        "0", "-0", "1", "-1", "1e309", "-1e309", "1e-300", "NaN", "Infinity", "-Infinity", "2147483647", "2147483648",
        "-2147483649", "3.4028236e38", "0x10", "1/0", "1,5", "٣", "１", "\u00A0", "\u2028", "\uFEFF", "\uD800", "\uDC00",
        "😀", "Ключ", "null", "true", "false", new string('9', 400), new string('[', 200), new string('{', 100) + "\"a\":",
        new string('x', 5000),
    ];

    private readonly Random _random;

    public FuzzInputs(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    public Random Random => _random;

    /// <summary>A text of 0 to <paramref name="maxPieces"/> pieces, each a word of <paramref name="vocabulary"/> or a hostile piece, joined by spaces, line ends or nothing.</summary>
    public string Soup(IReadOnlyList<string> vocabulary, int maxPieces = 30)
    {
        var text = new StringBuilder();
        int pieces = _random.Next(maxPieces + 1);
        for (int i = 0; i < pieces; i++)
        {
            text.Append(_random.Next(3) == 0 ? Pick(HOSTILE) : Pick(vocabulary));
            text.Append(_random.Next(6) switch
            {
                0 => "",
                1 => "\n",
                2 => "\t",
                _ => " ",
            });
        }

        return text.ToString();
    }

    /// <summary>0 to <paramref name="maxLength"/> random bytes.</summary>
    public byte[] Bytes(int maxLength = 200)
    {
        var bytes = new byte[_random.Next(maxLength + 1)];
        _random.NextBytes(bytes);
        return bytes;
    }

    /// <summary><paramref name="text"/> changed in 1 to 4 places.</summary>
    public string Mutate(string text, IReadOnlyList<string> vocabulary)
    {
        var b = new StringBuilder(text);
        int edits = 1 + _random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = _random.Next(b.Length + 1);
            switch (_random.Next(6))
            {
                case 0 when b.Length > 0:
                    b.Remove(Math.Min(at, b.Length - 1), 1 + _random.Next(Math.Min(8, b.Length - Math.Min(at, b.Length - 1))));
                    break;
                case 1:
                    b.Insert(at, (char)_random.Next(0x20, 0x7F));
                    break;
                case 2:
                    b.Insert(at, (char)_random.Next(0, 0xFFFF));
                    break;
                case 3:
                    b.Insert(at, Pick(HOSTILE));
                    break;
                case 4:
                    b.Insert(at, " " + Pick(vocabulary) + " ");
                    break;
                default:
                    b.Length = at;
                    break;
            }
        }

        return b.ToString();
    }

    /// <summary><paramref name="bytes"/> changed in 1 to 4 places: bits flipped, bytes set, inserted or deleted, or the end cut off.</summary>
    public byte[] Mutate(byte[] bytes)
    {
        var list = new List<byte>(bytes);
        int edits = 1 + _random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = _random.Next(list.Count + 1);
            switch (_random.Next(5))
            {
                case 0 when at < list.Count:
                    list[at] ^= (byte)(1 << _random.Next(8));
                    break;
                case 1 when at < list.Count:
                    list[at] = (byte)_random.Next(256);
                    break;
                case 2:
                    list.Insert(at, (byte)_random.Next(256));
                    break;
                case 3 when at < list.Count:
                    list.RemoveAt(at);
                    break;
                default:
                    list.RemoveRange(at, list.Count - at);
                    break;
            }
        }

        return [.. list];
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
