using Tarvello.Desktop.Scripting;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Scripting;

/// <summary>
/// Random and mutated scripts: the parser either gives commands that keep its promises (times finite, 0 or more, in
/// order; numbers finite; names present) or stops with a <see cref="ScriptParseException"/> naming the file and a
/// real line. No other exception ever leaves it.
/// </summary>
[Trait("Category", "Reliability")]
public sealed class ScriptFuzzTests
{
    private const int CASES = 20_000;

    private static readonly string[] WORDS =
    [
        "at", "AT", "At", "0", "0.5", "1", "2.25", "-3", "1e3", "stick", "release", "tap", "press", "key", "screenshot",
        "quit", "walkto", "Space", "space", "Escape", "A", "z", "7", "Digit7", "None", "Canvas/Home/Play", "shot.png", "0.3",
        "-1", "x", "#",
    ];

    private static readonly string[] GOOD =
    [
        "at 0.5 stick 0.3 -1\nat 1 release\nat 1 tap Canvas/Home/Play\nat 2 quit\n",
        "# warm up\nat 1.5 press 540 960   # centre\nAT 1.5 Key SPACE\nat 1.6 key 7\n",
        "at 1.7 screenshot shots/after tap.png\r\nat 1.8 walkto Cannon1\r\n\r\nat 3 quit",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_input_gives_a_sound_script_or_a_clear_error(int seed)
    {
        var fuzz = new FuzzInputs(seed);
        int parsed = 0;
        for (int i = 0; i < CASES; i++)
        {
            string text = (i % 3) switch
            {
                0 => fuzz.Soup(WORDS),
                1 => fuzz.Mutate(fuzz.Pick(GOOD), WORDS),
                _ => new string(Array.ConvertAll(fuzz.Bytes(120), b => b < 32 ? "\n\t #"[b % 4] : (char)b)),
            };
            parsed += Check(text, $"seed {seed}, case {i}") ? 1 : 0;
        }

        // Both outcomes are well exercised: the inputs are neither all garbage nor all good.
        Assert.InRange(parsed, CASES / 20, CASES - (CASES / 20));
    }

    /// <summary>True when the text was read as a script, false when it was refused with a clear error.</summary>
    private static bool Check(string text, string where)
    {
        int lines = text.Split('\n').Length;
        Script script;
        try
        {
            script = Script.Parse(text, "fuzz.txt");
        }
        catch (ScriptParseException e)
        {
            Assert.Matches(@"^fuzz\.txt:\d+: \S", e.Message);
            int line = int.Parse(e.Message.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(line, 1, lines);
            return false;
        }
        catch (Exception e)
        {
            Assert.Fail($"{where}: {e.GetType().Name} ({e.Message}) left the parser for {Quoted(text)}");
            return false;
        }

        double last = 0;
        foreach (ScriptCommand c in script.Commands)
        {
            Assert.True(double.IsFinite(c.At) && c.At >= last, $"{where}: time {c.At} out of order for {Quoted(text)}");
            Assert.True(float.IsFinite(c.X) && float.IsFinite(c.Y), $"{where}: numbers not finite for {Quoted(text)}");
            Assert.InRange(c.Line, 1, lines);
            if (c.Kind is ScriptCommandKind.Tap or ScriptCommandKind.Screenshot or ScriptCommandKind.WalkTo)
            {
                Assert.False(string.IsNullOrWhiteSpace(c.Text), $"{where}: {c.Kind} without a name for {Quoted(text)}");
            }

            last = c.At;
        }

        return true;
    }

    private static string Quoted(string text) => "\"" + text.Replace("\n", "\\n", StringComparison.Ordinal) + "\"";
}
