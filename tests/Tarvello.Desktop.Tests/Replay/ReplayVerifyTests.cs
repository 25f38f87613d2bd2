/*
 * Records runs of the program and plays them back with --verify, which compares world digests once
 * per 60 steps and turns a difference into a failing exit code. Headless recordings go through
 * ReplayRun.Of, window ones through HostScenario with a FrameSequence as clock, and every replay
 * goes through ReplayRun.Of. Tests that need a damaged recording edit the text file between the
 * two runs. Recordings, snapshots and data folders lie in one temporary folder per test, which
 * Dispose removes.
 */
using System.Globalization;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Replay;
using Tarvello.Testing;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Replay;

/// <summary>
/// Recorded runs replayed headless with --verify: the world's digest matches at every recorded second and the run
/// ends with the recorded snapshot, whether the bot played headless in any sample, on the window's loop at any frame
/// rate, or a script drove it. A recording that was changed, or cut short by a kill, is caught or played up to its
/// last whole second. TARVELLO_REPLAY_SECONDS sets how long the bot plays in each sample (the long form: 600).
/// </summary>
public sealed class ReplayVerifyTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Text that is missing, unreadable, zero or negative gives 75 s. The invariant culture makes
    /// "0.5" mean a half on any machine.
    /// </summary>
    private static double SampleSeconds =>
        double.TryParse(Environment.GetEnvironmentVariable("TARVELLO_REPLAY_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 75;

    [Theory]
    [InlineData("control")]
    [InlineData("repair-ship")]
    [InlineData("Bonus")]
    [InlineData("tutorial")]
    public void The_bots_headless_run_in_each_sample_replays_to_the_same_world_and_snapshot(string sample)
    {
        // Written in the invariant culture, so a fraction keeps its point on the command line
        // whatever the machine's language.
        string seconds = SampleSeconds.ToString(CultureInfo.InvariantCulture);
        string replay = _dir.File(sample + ".txt");
        ReplayRun recorded = ReplayRun.Of(["--headless", "--autoplay", "--seconds", seconds, "--sample", sample, "--seed", "7",
            "--data-dir", _dir.File("data-" + sample), "--record", replay, "--state-out", _dir.File(sample + "-1.json")]);
        Assert.True(recorded.Code == 0, recorded.Errors);

        // Neither sample nor seed is passed here: the replay has to take both from the recording
        // for its digests to match.
        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify", "--state-out", _dir.File(sample + "-2.json")]);

        Assert.True(replayed.Code == 0, replayed.Errors);
        Assert.Contains($"digests match the recording", replayed.Output, StringComparison.Ordinal);
        // Snapshot leaves out "fps" and "mode", the fields that may differ between hosts; the rest
        // must be equal as raw JSON text.
        Assert.Equal(recorded.Snapshot(), replayed.Snapshot());
    }

    /// <summary>
    /// The frame times in seconds that the window's clock repeats. Steps are 1/60 s long, so the
    /// uneven row mixes frames far shorter than a step (0.001) with stalls that span twelve of them
    /// (0.2).
    /// </summary>
    public static TheoryData<string, double[]> WindowFrames => new()
    {
        { "30 fps", [1.0 / 30] },
        { "60 fps", [1.0 / 60] },
        { "144 fps", [1.0 / 144] },
        { "uneven frames and stalls", [0.004, 0.031, 0.0167, 0.09, 0.001, 0.2, 0.012, 0.05] },
    };

    [Theory]
    [MemberData(nameof(WindowFrames))]
    public void A_window_run_of_the_bot_at_any_frame_rate_replays_headless_without_a_difference(string name, double[] frames)
    {
        string replay = _dir.File("window.txt");
        string snapshot;
        using (var run = new HostScenario(["--autoplay", "--seconds", "40", "--record", replay, "--seed", "3"], windowClock: new FrameSequence(frames)))
        {
            run.Run();
            snapshot = run.Snapshot().GetRawText();
            // Finish comes before the replay reads the file, so that the recording is complete by
            // then.
            run.Finish();
        }

        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify", "--state-out", _dir.File("replayed.json")]);

        Assert.True(replayed.Code == 0, $"{name}: {replayed.Errors}");
        // 40 s at 60 steps a second is 2400 steps, with one digest a second, whatever the frame
        // rate was. The count also shows that the replay did not stop early.
        Assert.Contains("2400 steps (40.00 s) replayed, 40 digests match", replayed.Output, StringComparison.Ordinal);
        Assert.NotEmpty(snapshot);
    }

    [Fact]
    public void A_scripts_run_is_recorded_too_keys_taps_and_stick_included()
    {
        // The stick's push is one whose shortened value would shorten again by a bit: it is replayed as it was held.
        string script = _dir.Write("play.txt", """
            at 0.5 tap Play
            at 2 stick -1.392 1.152
            at 2.5 key Escape
            at 3 key Escape
            at 3.2 key P
            at 3.4 key P
            at 4 release
            at 4.5 press 540 300
            at 6 walkto Station0
            at 14 quit
            """);
        string replay = _dir.File("script.txt");
        // No --seconds is given: the script's own "quit" at 14 s ends the run.
        ReplayRun recorded = ReplayRun.Of(["--headless", "--script", script, "--data-dir", _dir.File("data"), "--record", replay, "--state-out", _dir.File("1.json")]);
        Assert.True(recorded.Code == 0, recorded.Errors);
        string text = File.ReadAllText(replay);
        // Key changes are stored as signed names. These two checks make sure that the keys reached
        // the file, since a replay of a recording without them could not prove anything about
        // keys.
        Assert.Contains(" +Escape", text, StringComparison.Ordinal);
        Assert.Contains(" -P", text, StringComparison.Ordinal);

        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify", "--state-out", _dir.File("2.json")]);

        Assert.True(replayed.Code == 0, replayed.Errors);
        Assert.Equal(recorded.Snapshot(), replayed.Snapshot());
    }

    [Fact]
    public void A_lost_focus_pauses_the_replay_where_it_paused_the_run_after_the_last_step_too()
    {
        string replay = _dir.File("focus.txt");
        string recorded;
        // The P key at 6 s lies between the two losses of focus. It has to end the first pause, or
        // the final "paused=true" would say nothing about the second loss.
        using (var run = new HostScenario(["--seconds", "9", "--record", replay, "--state-out", _dir.File("1.json")], script: "at 1 tap Play\nat 6 key P\n", windowClock: new FrameSequence([1.0 / 60])))
        {
            // 4 s of 1/60 s frames is 240 steps, which is why the recording must hold an "f" entry
            // on a line for step 240.
            run.RunFor(4);
            run.Session.LoseFocus();
            run.Run();
            // Run has returned, so no step follows this loss. It must still reach the recording,
            // or the replay would end unpaused and its snapshot would differ.
            run.Session.LoseFocus();
            run.Finish();
            // The snapshot file is read after Finish, through the static overload, because a
            // HostScenario gives no ReplayRun to ask.
            recorded = ReplayRun.Snapshot(_dir.File("1.json"));
        }

        Assert.Contains("paused=true", recorded, StringComparison.Ordinal);
        Assert.Contains("\n240 f", File.ReadAllText(replay), StringComparison.Ordinal);
        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify", "--state-out", _dir.File("2.json")]);

        Assert.True(replayed.Code == 0, replayed.Errors);
        Assert.Equal(recorded, replayed.Snapshot());
    }

    [Fact]
    public void A_replay_reads_the_recorded_wall_clock_not_the_machines()
    {
        string replay = _dir.File("clock.txt");
        Assert.Equal(0, ReplayRun.Of(["--headless", "--seconds", "2", "--data-dir", _dir.File("data"), "--record", replay]).Code);

        // The first launch's timestamp (whole seconds) is stored at the start: a second later the machine's differs.
        Thread.Sleep(1100);
        // The pause of 1.1 s is longer than a whole second, so the two timestamps differ wherever
        // in a second the recording began. A replay that read the machine's clock would store
        // another value.
        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify"]);

        Assert.True(replayed.Code == 0, replayed.Errors);
    }

    [Fact]
    public void A_changed_recording_stops_the_replay_naming_the_step_and_the_part_that_differs()
    {
        string replay = _dir.File("run.txt");
        Assert.Equal(0, ReplayRun.Of(["--headless", "--autoplay", "--seconds", "20", "--data-dir", _dir.File("data"), "--record", replay]).Code);
        string[] lines = File.ReadAllLines(replay);

        // A stick push the bot never gave, at 10 s (a later line for a step replaces the recorded one).
        string pushed = _dir.File("pushed.txt");
        // Step 600 is 10 s in. The added line may stand after the recording's end line, as it is
        // looked up by its step number and not by its place.
        File.WriteAllLines(pushed, [.. lines, "600 s0.5,0.5"]);
        ReplayRun moved = ReplayRun.Of(["--headless", "--replay", pushed, "--verify"]);
        Assert.Equal(Program.EXIT_FAILED, moved.Code);
        // Digests are compared every 60 steps, so a push at step 600 first shows at step 660. The
        // expected text stops at the opening quote, leaving open which object is named.
        Assert.Contains("replay: step 660 (11.00 s) differs from the recording: the transforms and active flags under '", moved.Errors, StringComparison.Ordinal);

        // The world's generator recorded otherwise at the 5th second.
        int randomPart = int.Parse(lines.First(l => l.EndsWith(" " + WorldDigest.WORLD_RANDOM, StringComparison.Ordinal)).Split(' ')[1], CultureInfo.InvariantCulture);
        string forged = _dir.File("forged.txt");
        // Step 300 is the 5th second. If the part's number were 4, the line would gain "
        // 4=00000000", and this later value counts over the one recorded before it.
        File.WriteAllLines(forged, lines.Select(l => l.StartsWith("d 300 ", StringComparison.Ordinal) ? l + $" {randomPart}=00000000" : l));
        ReplayRun wrong = ReplayRun.Of(["--headless", "--replay", forged, "--verify"]);
        Assert.Equal(Program.EXIT_FAILED, wrong.Code);
        Assert.Contains("replay: step 300 (5.00 s) differs from the recording: the world's random generator (digest part random.world: recorded 00000000", wrong.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_cut_short_by_a_kill_replays_up_to_its_last_whole_second()
    {
        string replay = _dir.File("run.txt");
        Assert.Equal(0, ReplayRun.Of(["--headless", "--autoplay", "--seconds", "12", "--data-dir", _dir.File("data"), "--record", replay]).Code);
        string text = File.ReadAllText(replay);
        // Finds the digest line of step 480, the 8th second. The leading line break keeps the
        // match at the start of a line.
        int cut = text.IndexOf("\nd 480 ", StringComparison.Ordinal);
        string killed = _dir.File("killed.txt");
        // Keeps that digest line, its line break and 19 more characters. What follows the last
        // digest is therefore incomplete, and there is no end line.
        File.WriteAllText(killed, text[..(text.IndexOf('\n', cut + 1) + 20)]);

        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", killed, "--verify"]);

        Assert.True(replayed.Code == 0, replayed.Errors);
        // 480 steps are 8 s with 8 digests. The leftover characters after the last digest add no
        // step and cause no error.
        Assert.Contains("480 steps (8.00 s) replayed, 8 digests match", replayed.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_plays_in_a_folder_of_its_own_seeded_with_the_recorded_preferences()
    {
        string data = _dir.File("data");
        Directory.CreateDirectory(data);
        // A count of 41 is a start that an empty folder could not give, so the 42 expected below
        // shows where the replay got its preferences.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints": {"VX_PLAYER_LAUNCH_COUNT": 41}, "floats": {}, "strings": {}}""");
        string replay = _dir.File("run.txt");
        Assert.Equal(0, ReplayRun.Of(["--headless", "--seconds", "2", "--data-dir", data, "--record", replay, "--state-out", _dir.File("1.json")]).Code);
        string player = _dir.File("player");
        Directory.CreateDirectory(player);

        ReplayRun replayed = ReplayRun.Of(["--headless", "--replay", replay, "--verify", "--data-dir", player, "--state-out", _dir.File("2.json")]);

        Assert.True(replayed.Code == 0, replayed.Errors);
        Assert.Contains("launchCount=42", replayed.Snapshot(), StringComparison.Ordinal);
        // A replay without --data-dir must end the same, so the folder passed has no influence on
        // the result.
        Assert.Equal(ReplayRun.Of(["--headless", "--replay", replay, "--state-out", _dir.File("3.json")]).Snapshot(), replayed.Snapshot());
        // The replay leaves the player's folder untouched, even though it was named on the command
        // line.
        Assert.Empty(Directory.GetFileSystemEntries(player));
    }

    /// <summary>A window's clock giving the frame times of <paramref name="frames"/> over and over.</summary>
    private sealed class FrameSequence(double[] frames) : IFrameClock
    {
        /// <summary>
        /// Counts the frames given so far. The position lives in the instance, so each run needs a
        /// new one to start at the first frame.
        /// </summary>
        private int _next;

        /// <summary>
        /// The remainder wraps the count: with eight frames the ninth call gives index 0 again. The
        /// array must not be empty.
        /// </summary>
        public double NextFrame() => frames[_next++ % frames.Length];
    }
}
