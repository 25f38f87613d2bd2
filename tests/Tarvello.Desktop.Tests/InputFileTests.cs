/*
 * Gives Program.Run paths that exist but can't be used as ordinary input, and expects a prompt
 * refusal with an exit code and an error line. A bad script counts as a usage error, while a bad
 * image is a failed check.
 */
using Tarvello.Desktop.Session;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests;

/// <summary>Files given on the command line that are not what they seem: a FIFO, a script far too large.</summary>
public sealed class InputFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("--script", Program.EXIT_USAGE)]
    [InlineData("--check-image", Program.EXIT_FAILED)]
    public void A_fifo_given_as_a_file_is_refused_at_once_with_a_line(string option, int exitCode)
    {
        string fifo = Fifo.Make(_dir.File("given"));
        var errors = new StringWriter();

        // Opening a FIFO for reading normally blocks until a writer appears, and here none does.
        // The time limit turns such a hang into a test failure.
        int code = Fifo.Within(10, () => Program.Run([option, fifo, "--headless", "--frames", "1", "--data-dir", _dir.File("data")], GameSceneFactory.Build, TextWriter.Null, errors), fifo);

        Assert.Equal(exitCode, code);
        Assert.Contains("a FIFO, a socket or a device", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_of_more_than_a_script_can_be_is_refused_without_being_read()
    {
        string script = _dir.File("huge.txt");
        using (FileStream file = File.Create(script))
        {
            // Sparse: 1.2 GB of nothing on the disk.
            file.SetLength(1_200_000_000);
        }

        var errors = new StringWriter();
        int code = Program.Run(["--headless", "--frames", "1", "--data-dir", _dir.File("data"), "--script", script], GameSceneFactory.Build, TextWriter.Null, errors);

        Assert.Equal(Program.EXIT_USAGE, code);
        // The message names the file's exact length and the limit, which shows that the refusal
        // comes from the size and not from parsing the contents.
        Assert.Equal($"error: {script}: cannot read the script: it is 1200000000 bytes long, more than the {Desktop.Scripting.Script.MAXIMUM_BYTES} bytes it may be", errors.ToString().Trim());
    }
}
