/*
 * Checks how damaged replay files are handled, at two levels. The refusal tests write a file or
 * folder into a temporary directory and run the program on it, checking the exit code or the error
 * text. The last test calls the parser directly on a text with a valid header, to see which events
 * and digests survive.
 */
using Tarvello.Desktop.Replay;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Replay;

/// <summary>Replay files that are not what they should be: refused with a reason before any step, or read as far as they are whole.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no case shares this folder with
    /// another.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The last three rows have a complete header with one bad value each, so the reason can only
    /// come from that value. An unreadable seed and a step length of 0 are both reported as
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("", "it does not start with 'cannon-deck replay 1'")]
    [InlineData("hello\n", "it does not start with 'cannon-deck replay 1'")]
    [InlineData("cannon-deck replay 1\nseed 1\n", "its header has no 'start' line")]
    [InlineData("cannon-deck replay 1\nseed x\ndt 0.1\nclock 0\nprefs \nconfig -\nstart\n", "its seed is missing")]
    [InlineData("cannon-deck replay 1\nseed 1\ndt 0\nclock 0\nprefs \nconfig -\nstart\n", "its step length is missing")]
    [InlineData("cannon-deck replay 1\nseed 1\ndt 0.1\nclock 0\nprefs ###\nconfig -\nstart\n", "its preference or configuration text is damaged")]
    public void A_file_that_is_no_replay_is_refused_before_the_run_with_its_reason(string text, string reason)
    {
        string path = _dir.Write("bad.txt", text);
        ReplayRun run = ReplayRun.Of(["--headless", "--replay", path, "--verify"]);

        Assert.Equal(Program.EXIT_USAGE, run.Code);
        // The whole error output is compared, so a second message would fail the test.
        Assert.Equal($"error: {path}: cannot read the replay: {reason}", run.Errors.Trim());
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused()
    {
        Assert.Contains("cannot read the replay: there is no such file", ReplayRun.Of(["--headless", "--replay", _dir.File("none.txt")]).Errors, StringComparison.Ordinal);
        Directory.CreateDirectory(_dir.File("folder"));
        Assert.Equal(Program.EXIT_USAGE, ReplayRun.Of(["--headless", "--replay", _dir.File("folder")]).Code);
    }

    [Fact]
    public void Words_that_are_not_inputs_are_left_out_and_a_line_cut_short_at_the_end_is_not_read()
    {
        var file = ReplayFile.Parse("""
            cannon-deck replay 1
            seed 5
            dt 0.1
            clock 0
            prefs
            config -
            start
            0 w540,1000 n1 zz +Nope p1,2 kEnter +Enter
            n 0 clock
            d 10 0=0000abcd 7=12345678 0=zz
            12 p3,4
            """ + "\n13 s1,", out string reason);

        Assert.NotNull(file);
        Assert.Equal("", reason);
        // Seven words on the line yield four events, kept in the order written.
        Assert.Equal(
            [StepEventKind.Screen, StepEventKind.Network, StepEventKind.PointerPress, StepEventKind.KeyPress],
            file.EventsOf(0).ToArray().Select(e => e.Kind));
        // The count matches the digest line at step 10, not the later line for step 12.
        Assert.Equal(10, file.StepCount);
        // Index 0 takes its name from the "n 0 clock" line and its value is read as hexadecimal;
        // index 7 has no name and "zz" is no number, so neither adds a part.
        Assert.Equal(new KeyValuePair<string, uint>("clock", 0xabcd), Assert.Single(Assert.Single(file.Digests).Parts));
        Assert.Equal(0, file.EventsOf(12).Length);
        Assert.Equal(0, file.EventsOf(13).Length);
    }
}
