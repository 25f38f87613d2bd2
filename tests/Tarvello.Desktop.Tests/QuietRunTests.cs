/*
 * Runs the whole game and checks which lines reach normal output and which reach the errors. The
 * headless and export tests call Program.Run in this process with string writers. The window test
 * starts the built program as a process of its own through RunWindow, so text that goes straight
 * to the console, past any writer, is caught as well.
 */
using System.Diagnostics;
using Tarvello.Desktop.Session;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests;

/// <summary>What a run prints: nothing but errors in a normal run, the log's info lines and the libraries' lines with --verbose.</summary>
public sealed class QuietRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's saved data, and it calls
    /// Dispose afterwards.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_normal_headless_run_prints_nothing_and_verbose_prints_the_log()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Program.Run(["--headless", "--frames", "30", "--data-dir", _dir.File("data")], GameSceneFactory.Build, output, errors));
        Assert.Equal("", output.ToString());
        Assert.Equal("", errors.ToString());

        // The same writers can be used again because both were just shown to be empty. No --frames
        // is given here, so the run ends at the headless limit of 600 frames that the log line
        // names.
        Assert.Equal(0, Program.Run(["--headless", "--data-dir", _dir.File("data"), "--verbose"], GameSceneFactory.Build, output, errors));
        Assert.Contains("[Quillon] VxManager : Initialize !", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("stopping after 600 frames", output.ToString(), StringComparison.Ordinal);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Errors_reach_the_console_in_a_normal_run()
    {
        Directory.CreateDirectory(_dir.File("data"));
        // Not valid JSON: the key has no quotes and the object is never closed.
        _dir.Write("data/prefs.json", "{ damaged");
        var output = new StringWriter();
        var errors = new StringWriter();

        // A damaged preferences file is reported but does not stop the game, so the exit code is
        // still 0.
        Assert.Equal(0, Program.Run(["--headless", "--frames", "5", "--data-dir", _dir.File("data")], GameSceneFactory.Build, output, errors));

        Assert.Equal("", output.ToString());
        Assert.StartsWith("ERROR Preferences file ", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Sounds_exported_into_a_folder_that_cannot_be_made_give_one_error_line()
    {
        // A plain file stands where the parent folder should be, so making "sounds" under it fails
        // whatever rights the user has.
        string blocker = _dir.Write("not-a-folder", "a file");
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = Program.Run(["--export-sounds", Path.Combine(blocker, "sounds")], GameSceneFactory.Build, output, errors);

        Assert.Equal(Program.EXIT_FAILED, code);
        Assert.Equal("", output.ToString());
        // Single fails on none as well as on two. Dropping empty entries removes the piece after
        // the last line break.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The system's own reason follows the colon and differs between platforms, so it is not
        // compared.
        Assert.StartsWith($"error: the sounds cannot be written to '{Path.Combine(blocker, "sounds")}': ", line, StringComparison.Ordinal);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void A_window_run_prints_nothing_without_verbose_even_where_no_sound_device_opens()
    {
        (int code, string output, string errors) = RunWindow("--frames", "20", "--data-dir", _dir.File("data"), "--network", "off");
        Assert.Equal(0, code);
        Assert.Equal("", output);
        Assert.Equal("", errors);

        (code, output, _) = RunWindow("--frames", "20", "--data-dir", _dir.File("data"), "--network", "off", "--verbose");
        Assert.Equal(0, code);
        // Only the prefix is checked, because what follows depends on whether the machine has a
        // sound device.
        Assert.Contains("audio: ", output, StringComparison.Ordinal);
        Assert.Contains("[Quillon] VxManager : Initialize !", output, StringComparison.Ordinal);
    }

    private (int Code, string Output, string Errors) RunWindow(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = _dir.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The program comes from the test's output folder while the working directory is the
        // temporary one, so it cannot rely on the current directory to find its content.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarvello.Desktop.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process process = Process.Start(start)!;
        // Reading starts before the wait, since a verbose run could fill a pipe and then hang.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not stop");
        return (process.ExitCode, output.Result, errors.Result);
    }
}
