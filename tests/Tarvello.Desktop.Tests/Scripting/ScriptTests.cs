/*
 * Pins down the script language and how the program reacts to a script it can't use. The first two
 * tests call Script.Parse on text alone, one for the commands read and one for the wording of each
 * error. The last two go through Program.Run and check the exit code and the error output.
 */
using Tarvello.Desktop.Scripting;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Input;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Scripting;

public sealed class ScriptTests
{
    [Fact]
    public void A_good_script_is_read_in_time_order()
    {
        // "quit" stands near the top but has the latest time, so it must come out last. Commands
        // that share a time keep their order in the text: release before tap at 1, press before
        // key at 1.5, autoplay before bench at 1.9.
        const string text = """
            # warm up
            at 2 quit
            at 0.5 stick 0.3 -1      # hold down-right
            at 1   release

            at 1   tap   Canvas/Home/Play
            at 1.5 press 540 960
            AT 1.5 Key SPACE
            at 1.6 key 7
            at 1.7 screenshot shots/after tap.png
            at 1.8 walkto Cannon1
            at 1.9 autoplay ON
            at 1.9 bench
            """;
        Script s = Script.Parse(text, "run.txt");
        Assert.Equal(
            [ScriptCommandKind.Stick, ScriptCommandKind.Release, ScriptCommandKind.Tap, ScriptCommandKind.Press, ScriptCommandKind.Key,
             ScriptCommandKind.Key, ScriptCommandKind.Screenshot, ScriptCommandKind.WalkTo, ScriptCommandKind.Autoplay, ScriptCommandKind.Bench,
             ScriptCommandKind.Quit],
            s.Commands.Select(c => c.Kind));
        // Indexes follow the sorted list, not the text: 0 is the stick at 0.5 s, and "quit" has
        // moved to the end.
        Assert.Equal((0.3f, -1f), (s.Commands[0].X, s.Commands[0].Y));
        Assert.Equal("Canvas/Home/Play", s.Commands[2].Text);
        // "AT", "Key" and "SPACE" are accepted in any case, and a bare digit stands for the digit
        // key.
        Assert.Equal(Key.Space, s.Commands[4].Key);
        Assert.Equal(Key.Digit7, s.Commands[5].Key);
        // The name runs to the end of the line, so a space inside it is kept.
        Assert.Equal("shots/after tap.png", s.Commands[6].Text);
        Assert.Equal("Cannon1", s.Commands[7].Text);
        Assert.True(s.Commands[8].On);
        Assert.Equal(3, s.Commands[0].Line);
    }

    [Theory]
    [InlineData("tap Play", 1, "expected 'at SECONDS COMMAND ARGS'")]
    [InlineData("at", 1, "expected 'at SECONDS COMMAND ARGS'")]
    [InlineData("at 1", 1, "a command must follow the time")]
    [InlineData("# c\nat soon quit", 2, "'soon' is not a time in seconds")]
    [InlineData("at -1 quit", 1, "'-1' is not a time in seconds")]
    [InlineData("at 1 jump", 1, "unknown command 'jump'")]
    [InlineData("at 1 stick 1", 1, "stick needs two numbers X and Y")]
    [InlineData("at 1 press a b", 1, "press needs two numbers X and Y")]
    [InlineData("at 1 quit now", 1, "quit takes no arguments")]
    [InlineData("at 1 tap", 1, "tap needs a name")]
    [InlineData("at 1 screenshot", 1, "screenshot needs a file name")]
    [InlineData("\n\nat 1 key Hyper", 3, "unknown key 'Hyper'")]
    [InlineData("at 1 key 42", 1, "unknown key '42'")]
    [InlineData("at 1 key None", 1, "unknown key 'None'")]
    [InlineData("at 1 walkto", 1, "walkto needs a name")]
    [InlineData("at 1 autoplay", 1, "autoplay needs 'on' or 'off'")]
    [InlineData("at 1 autoplay maybe", 1, "autoplay needs 'on' or 'off'")]
    [InlineData("at 1 bench now", 1, "bench takes no arguments")]
    public void A_bad_line_is_reported_with_file_and_line(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptParseException>(() => Script.Parse(text, "run.txt"));
        // Only the start of the message is compared, so a reason may be followed by more detail.
        Assert.StartsWith($"run.txt:{line}: {reason}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_stops_before_any_frame_with_code_2()
    {
        using var dir = new TempFolder();
        // The first line is valid and due at 0 s. It must not run: the whole script is read before
        // anything is built.
        string path = dir.Write("bad.txt", "at 0 key space\nat 1 fly away\n");
        var errors = new StringWriter();
        bool built = false;
        int code = Program.Run(["--headless", "--script", path, "--data-dir", dir.Path], (_, _) =>
        {
            // Set only if the program asks for the scene, which shows how far it got before it
            // stopped.
            built = true;
            return SceneBindings.Empty;
        }, TextWriter.Null, errors);
        Assert.Equal(2, code);
        Assert.False(built);
        Assert.Contains("bad.txt:2: unknown command 'fly'", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_script_file_is_a_usage_error()
    {
        var errors = new StringWriter();
        int code = Program.Run(["--headless", "--script", "/nonexistent/run.txt"], (_, _) => SceneBindings.Empty, TextWriter.Null, errors);
        Assert.Equal(2, code);
        Assert.Contains("/nonexistent/run.txt", errors.ToString(), StringComparison.Ordinal);
    }
}
