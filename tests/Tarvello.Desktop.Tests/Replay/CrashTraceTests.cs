using Tarvello.Desktop.Diagnostics;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Replay;

/// <summary>
/// An exception that escapes a step of a recorded run: the crash report and the replay beside it, the preferences
/// saved, one line naming both files, a non-zero exit; and the replay kept plays the run again up to the crash.
/// </summary>
public sealed class CrashTraceTests : IDisposable
{
    private const string FAILURE = "the deck gave way";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_crash_leaves_its_report_and_its_replay_which_plays_up_to_the_crash()
    {
        string data = _dir.File("data");
        ReplayRun crashed = ReplayRun.Of(["--headless", "--autoplay", "--seconds", "30", "--data-dir", data, "--record", _dir.File("run.txt")], FailingAt(6.5));

        Assert.Equal(Program.EXIT_CRASHED, crashed.Code);
        string report = Assert.Single(Directory.GetFiles(data, CrashReport.PREFIX + "*Z.txt"));
        string replay = Assert.Single(Directory.GetFiles(data, CrashReport.PREFIX + "*-replay.txt"));
        string line = Assert.Single(crashed.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(report, line, StringComparison.Ordinal);
        Assert.Contains(replay, line, StringComparison.Ordinal);
        string text = File.ReadAllText(report);
        Assert.Contains("version: " + Program.VersionLine, text, StringComparison.Ordinal);
        Assert.Contains("options: --headless --autoplay --seconds 30", text, StringComparison.Ordinal);
        string replayText = File.ReadAllText(replay);
        Assert.Matches(@"\ncrash \d+\n$", replayText);
        long step = long.Parse(replayText[(replayText.LastIndexOf("crash ", StringComparison.Ordinal) + 6)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(step, 300, 1800);
        Assert.Contains($"step: {step} (", text, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: " + FAILURE, text, StringComparison.Ordinal);
        Assert.Contains(nameof(FailsAt), text, StringComparison.Ordinal);
        Assert.Contains("autoplay: ", text, StringComparison.Ordinal);
        Assert.Contains("\"VX_PLAYER_LAUNCH_COUNT\": 1", File.ReadAllText(Path.Combine(data, "prefs.json")), StringComparison.Ordinal);

        // The same build meets the same failure at the same step; once mended, the run plays the whole way to it.
        ReplayRun again = ReplayRun.Of(["--headless", "--replay", replay, "--verify"], FailingAt(6.5));
        Assert.Equal(Program.EXIT_CRASHED, again.Code);
        string againReport = again.Errors[(again.Errors.IndexOf("Crash report: ", StringComparison.Ordinal) + 14)..again.Errors.IndexOf(';', StringComparison.Ordinal)];
        Assert.Contains($"step: {step} (", File.ReadAllText(againReport), StringComparison.Ordinal);
        Directory.Delete(Path.GetDirectoryName(againReport)!, recursive: true);
        ReplayRun upTo = ReplayRun.Of(["--headless", "--replay", replay, "--verify"], FailingAt(double.PositiveInfinity));
        Assert.True(upTo.Code == 0, upTo.Errors);
        Assert.Contains($"{step + 1} steps (", upTo.Output, StringComparison.Ordinal);
    }

    /// <summary>The game's scene with an object whose update throws once <paramref name="seconds"/> of game time have passed, out of the step.</summary>
    private static SceneBuilder FailingAt(double seconds) => (world, host) =>
    {
        SceneBindings bindings = GameSceneFactory.Build(world, host);
        world.RethrowExceptions = true;
        world.CreateObject("Failing").AddComponent<FailsAt>().At = seconds;
        return bindings;
    };

    private sealed class FailsAt : Behaviour
    {
        public double At { get; set; }

        protected override void Update()
        {
            base.Update();
            if (World!.Clock.TimeAsDouble >= At)
            {
                throw new InvalidOperationException(FAILURE);
            }
        }
    }
}
