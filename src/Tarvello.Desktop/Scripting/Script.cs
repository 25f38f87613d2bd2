using System.Globalization;
using System.Text;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Scripting;

/// <summary>
/// A script of timed commands, one a line: <c>at SECONDS COMMAND ARGS</c>, where SECONDS is loop time since the
/// run began. "#" starts a comment; blank lines are ignored. Commands:
/// <c>stick X Y</c> (hold the joystick, length clamped to 1), <c>release</c>, <c>tap NAME</c> (a button by name),
/// <c>press X Y</c> (a tap at canvas coordinates), <c>key NAME</c> (an engine key, any case), <c>screenshot FILE</c>,
/// <c>quit</c>, <c>walkto NAME</c> (walk the captain to a scene object), <c>autoplay on|off</c> and <c>bench</c>
/// (start measuring with --bench). The whole file (a plain file of at most 16 MB) is read before the run; the first
/// bad line stops it with "FILE:LINE: reason".
/// </summary>
public sealed class Script
{
    /// <summary>A script longer than this (hundreds of thousands of lines) is refused before it is read.</summary>
    public const long MAXIMUM_BYTES = 16L * 1024 * 1024;

    private Script(string source, IReadOnlyList<ScriptCommand> commands)
    {
        Source = source;
        Commands = commands;
    }

    public string Source { get; }

    /// <summary>The commands in time order (lines with the same time keep their order in the file).</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static Script Load(string path)
    {
        if (PlainFile.TryRead(path, MAXIMUM_BYTES, followLinks: true, out byte[] bytes, out string reason) != PlainFileRead.Read)
        {
            throw new ScriptParseException($"{path}: cannot read the script: {reason}");
        }

        ReadOnlySpan<byte> text = bytes;
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return Parse(Encoding.UTF8.GetString(text.StartsWith(bom) ? text[bom.Length..] : text), path);
    }

    public static Script Parse(string text, string source)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            line = line.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string? error = TryParseLine(line, i + 1, out ScriptCommand? command);
            if (error is not null)
            {
                throw new ScriptParseException($"{source}:{i + 1}: {error}");
            }

            commands.Add(command!);
        }

        // A stable sort: equal times keep the order of the file.
        ScriptCommand[] sorted = [.. commands.OrderBy(c => c.At)];
        return new Script(source, sorted);
    }

    private static string? TryParseLine(string line, int lineNumber, out ScriptCommand? command)
    {
        command = null;
        string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 3 || !words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
        {
            return words.Length >= 2 && words[0].Equals("at", StringComparison.OrdinalIgnoreCase)
                ? "a command must follow the time"
                : "expected 'at SECONDS COMMAND ARGS'";
        }

        if (!double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double at) || !double.IsFinite(at) || at < 0)
        {
            return $"'{words[1]}' is not a time in seconds (a number, 0 or more)";
        }

        string verb = words[2].ToLowerInvariant();
        string rest = RestAfter(line, 3);
        int argCount = words.Length - 3;
        switch (verb)
        {
            case "stick":
            case "press":
                if (argCount != 2 || !TryFloat(words[3], out float x) || !TryFloat(words[4], out float y))
                {
                    return $"{verb} needs two numbers X and Y";
                }

                command = new ScriptCommand(at, verb == "stick" ? ScriptCommandKind.Stick : ScriptCommandKind.Press, lineNumber) { X = x, Y = y };
                return null;
            case "release":
            case "quit":
            case "bench":
                if (argCount != 0)
                {
                    return $"{verb} takes no arguments";
                }

                command = new ScriptCommand(at, verb switch
                {
                    "quit" => ScriptCommandKind.Quit,
                    "bench" => ScriptCommandKind.Bench,
                    _ => ScriptCommandKind.Release,
                }, lineNumber);
                return null;
            case "autoplay":
                string? mode = argCount == 1 ? words[3].ToLowerInvariant() : null;
                if (mode is not ("on" or "off"))
                {
                    return "autoplay needs 'on' or 'off'";
                }

                command = new ScriptCommand(at, ScriptCommandKind.Autoplay, lineNumber) { On = mode == "on" };
                return null;
            case "tap":
            case "screenshot":
            case "walkto":
                if (rest.Length == 0)
                {
                    return verb == "screenshot" ? "screenshot needs a file name" : $"{verb} needs a name";
                }

                ScriptCommandKind kind = verb switch
                {
                    "tap" => ScriptCommandKind.Tap,
                    "screenshot" => ScriptCommandKind.Screenshot,
                    _ => ScriptCommandKind.WalkTo,
                };
                command = new ScriptCommand(at, kind, lineNumber) { Text = rest };
                return null;
            case "key":
                if (argCount != 1)
                {
                    return "key needs one key name";
                }

                if (!TryParseKey(words[3], out Key key))
                {
                    return $"unknown key '{words[3]}'";
                }

                command = new ScriptCommand(at, ScriptCommandKind.Key, lineNumber) { Key = key };
                return null;
            default:
                return $"unknown command '{words[2]}' (stick, release, tap, press, key, screenshot, quit, walkto, autoplay, bench)";
        }
    }

    /// <summary>An engine key by name, any case; a single digit means that digit key.</summary>
    internal static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }

        if (name.Length == 0 || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The text of a line after its first <paramref name="count"/> words, trimmed.</summary>
    private static string RestAfter(string line, int count)
    {
        int i = 0;
        for (int w = 0; w < count; w++)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }
        }

        return line[i..].Trim();
    }
}
