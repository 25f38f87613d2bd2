/*
 * Carries a digest part's name through the space-separated replay text: LiveInputs writes it with
 * Encode, ReplayFile.Parse restores it with Decode, and a name with nothing to escape passes
 * through both unchanged.
 */
using System.Text;

namespace Tarvello.Desktop.Replay;

/// <summary>A digest part's name as one word of a replay line: spaces, '=', '%' and line breaks are written as %XX.</summary>
public static class DigestNames
{
    public static string Encode(string name)
    {
        if (name.AsSpan().IndexOfAny(" =%\n\r\t") < 0)
        {
            return name;
        }

        var b = new StringBuilder(name.Length + 8);
        foreach (char ch in name)
        {
            // '%' is escaped too, or a name holding the text "%20" would come back with a space.
            if (ch is ' ' or '=' or '%' or '\n' or '\r' or '\t')
            {
                // X2 pads to the two digits Decode reads: a line feed (10) becomes %0A.
                b.Append('%').Append(((int)ch).ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                b.Append(ch);
            }
        }

        return b.ToString();
    }

    public static string Decode(string word)
    {
        if (!word.Contains('%', StringComparison.Ordinal))
        {
            return word;
        }

        var b = new StringBuilder(word.Length);
        for (int i = 0; i < word.Length; i++)
        {
            // A '%' without two hex digits after it, as in "50%" or "%zz", is kept as it stands.
            if (word[i] == '%' && i + 2 < word.Length
                && int.TryParse(word.AsSpan(i + 1, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out int code))
            {
                b.Append((char)code);
                i += 2;
            }
            else
            {
                b.Append(word[i]);
            }
        }

        return b.ToString();
    }
}
