using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// One input a step received, as one word of a replay's step line: a letter and its value ("p540,960.5", "+Enter",
/// "n0"). Numbers are written in their shortest exact form, so what is read back is the very value that was used.
/// </summary>
public readonly record struct StepEvent(StepEventKind Kind, Vector2 Value = default, Key Key = Key.None, long Number = 0)
{
    /// <summary>Appends the word, without allocating.</summary>
    public void AppendTo(StringBuilder line)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        switch (Kind)
        {
            case StepEventKind.FocusLost:
                line.Append('f');
                break;
            case StepEventKind.Network:
                line.Append(Number != 0 ? "n1" : "n0");
                break;
            case StepEventKind.ClockOffset:
                line.Append(c, $"c{Number}");
                break;
            case StepEventKind.KeyPress:
            case StepEventKind.KeyRelease:
                line.Append(Kind == StepEventKind.KeyPress ? '+' : '-').Append(KeyName(Key));
                break;
            default:
                line.Append(Letter(Kind)).Append(c, $"{Value.X},{Value.Y}");
                break;
        }
    }

    /// <summary>Reads one word; false when it is not one.</summary>
    public static bool TryParse(string word, out StepEvent e)
    {
        e = default;
        if (word.Length == 0)
        {
            return false;
        }

        string rest = word[1..];
        switch (word[0])
        {
            case 'f':
                e = new StepEvent(StepEventKind.FocusLost);
                return rest.Length == 0;
            case 'n':
                e = new StepEvent(StepEventKind.Network, Number: rest == "1" ? 1 : 0);
                return rest is "0" or "1";
            case 'c':
                bool read = long.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ms);
                e = new StepEvent(StepEventKind.ClockOffset, Number: ms);
                return read;
            case '+':
            case '-':
                if (!Enum.TryParse(rest, ignoreCase: false, out Key key) || !Enum.IsDefined(key) || key == Key.None)
                {
                    return false;
                }

                e = new StepEvent(word[0] == '+' ? StepEventKind.KeyPress : StepEventKind.KeyRelease, Key: key);
                return true;
        }

        StepEventKind? kind = word[0] switch
        {
            'w' => StepEventKind.Screen,
            's' => StepEventKind.Stick,
            'p' => StepEventKind.PointerPress,
            'm' => StepEventKind.PointerMove,
            'r' => StepEventKind.PointerRelease,
            _ => null,
        };
        int comma = rest.IndexOf(',');
        if (kind is null || comma <= 0
            || !float.TryParse(rest.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(rest.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }

        e = new StepEvent(kind.Value, new Vector2(x, y));
        return true;
    }

    private static char Letter(StepEventKind kind) => kind switch
    {
        StepEventKind.Screen => 'w',
        StepEventKind.Stick => 's',
        StepEventKind.PointerPress => 'p',
        StepEventKind.PointerMove => 'm',
        _ => 'r',
    };

    // Enum names are cached by the runtime, so naming a key allocates nothing.
    private static string KeyName(Key key) => Enum.GetName(key) ?? "None";
}
