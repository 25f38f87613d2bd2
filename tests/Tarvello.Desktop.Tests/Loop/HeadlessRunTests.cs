/*
 * Runs the desktop host without a window and checks what a game sees frame by frame. Some tests
 * use HostScenario, which leaves the world, log and snapshot open to inspection after Run; others
 * call Program.Run and judge it by its exit code, its writers and the state file it leaves. The
 * behaviours Probe and Dice are added to the world by the scene callback and record what they see
 * in Update, to be compared once the run has ended.
 */
using System.Numerics;
using System.Text.Json;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Loop;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder and Dispose can delete it whole.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_script_drives_keys_taps_and_the_stick_then_quits()
    {
        // The text after each # is part of the string, so the script reader has to accept trailing
        // comments. With a step of 0.05 s, frame n begins at loop time (n - 1) * 0.05: 0.10 is
        // frame 3, 0.20 is frame 5 and 0.30 is frame 7.
        const string script = """
            at 0.10 key space
            at 0.20 tap Play
            at 0.20 tap Missing     # waits a frame for the first tap's release, then logs
            at 0.30 stick 3 4
            at 0.30 screenshot shot.png
            at 0.35 release
            at 0.50 quit
            at 0.90 key enter       # never reached
            """;
        Probe probe = null!;
        VirtualStick? stick = null;
        using var host = new HostScenario(["--dt", "0.05"], (world, ctx) =>
        {
            probe = world.CreateObject("Probe").AddComponent<Probe>();
            stick = ctx.Stick;
            // The probe reads the stick in each Update, so it must be set before the first frame
            // runs.
            probe.Stick = ctx.Stick;
            return new SceneBindings { Buttons = new OneButton(), WriteState = w => w.WriteString("probe", "yes") };
        }, script);
        host.Run();

        World world = host.World;
        // Frames 1 to 10 begin at 0.00 to 0.45; the quit at 0.50 comes before an eleventh can run.
        Assert.Equal(10, world.Clock.FrameCount);

        // key: pressed in frame 3 (loop time 0.10), released in frame 4.
        Assert.Equal([3L], probe.SpacePressed);
        Assert.Equal([3L], probe.SpaceDown);
        Assert.Equal([4L], probe.SpaceReleased);

        // tap: down in frame 5 at the button's centre, up in frame 6, through the pointer.
        Assert.Equal([5L], probe.PointerDownFrames);
        Assert.Equal(new Vector2(100, 200), probe.PointerDownAt);

        // stick: held (clamped to length 1) from frame 7, released from frame 8.
        Assert.Equal(Vector2.Zero, probe.StickByFrame[6]);
        // (3, 4) has length 5, so clamping it to length 1 gives (3/5, 4/5).
        Assert.Equal(new Vector2(0.6f, 0.8f), probe.StickByFrame[7]);
        Assert.Equal(Vector2.Zero, probe.StickByFrame[8]);
        Assert.Equal(Vector2.Zero, stick!.Axis);

        JsonElement root = host.Snapshot();
        Assert.Equal(10, root.GetProperty("frame").GetInt64());
        Assert.Equal(0.5, root.GetProperty("time").GetDouble(), 4);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("fps").ValueKind);
        // The whole list is compared, so the screenshot that can't be taken must not count as an
        // error; it is reported on the info log instead.
        Assert.Equal(["script: no visible button Missing"], root.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("yes", root.GetProperty("probe").GetString());
        Assert.Contains(host.Log.InfoLines, l => l.Contains("screenshots need a window", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without --dt the step is 1/60 s, so one second is 60 frames; a step of 1/30 makes it 30.
    /// When both limits are given the first one reached ends the run: 10 seconds would be 600
    /// frames, but 7 comes sooner. With neither, a headless run still ends, at 600 frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "5" }, 5)]
    [InlineData(new[] { "--seconds", "1" }, 60)]
    [InlineData(new[] { "--seconds", "1", "--dt", "1/30" }, 30)]
    [InlineData(new[] { "--seconds", "10", "--frames", "7" }, 7)]
    [InlineData(new string[0], 600)]
    public void A_run_stops_at_its_frame_or_time_limit(string[] limits, long frames)
    {
        string state = Path.Combine(_dir, "limits.json");
        string[] args = ["--headless", "--data-dir", _dir, "--state-out", state, .. limits];
        Assert.Equal(0, Program.Run(args, (_, _) => SceneBindings.Empty, TextWriter.Null, TextWriter.Null));
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal(frames, doc.RootElement.GetProperty("frame").GetInt64());
        Assert.False(File.Exists(state + ".tmp"));
    }

    [Fact]
    public void The_state_is_never_written_through_a_link_at_its_path_or_beside_it()
    {
        string elsewhere = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(elsewhere, "keep me");
        string state = Path.Combine(_dir, "state.json");
        File.CreateSymbolicLink(state, elsewhere);
        File.CreateSymbolicLink(state + ".tmp", elsewhere);
        // Program.Run works inside the test process, so a temporary name built from the process id
        // would be exactly this one.
        File.CreateSymbolicLink(state + ".tmp-" + Environment.ProcessId, elsewhere);

        var errors = new StringWriter();
        string[] args = ["--headless", "--data-dir", _dir, "--frames", "2", "--state-out", state];
        Assert.Equal(0, Program.Run(args, (_, _) => SceneBindings.Empty, TextWriter.Null, errors));

        Assert.Equal("keep me", File.ReadAllText(elsewhere));
        // LinkTarget is null for a plain file, so the state has replaced the link instead of
        // following it.
        Assert.Null(new FileInfo(state).LinkTarget);
        Assert.Equal(2, JsonDocument.Parse(File.ReadAllText(state)).RootElement.GetProperty("frame").GetInt64());
        Assert.Contains("symbolic link", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged_and_the_run_goes_on()
    {
        // The exception must not escape from Run: the world still counts its three frames, and the
        // message is found only in the error log.
        using var host = new HostScenario(["--frames", "3"], (_, _) => throw new InvalidOperationException("broken map"));
        host.Run();
        Assert.Equal(3, host.World.Clock.FrameCount);
        Assert.Contains(host.Log.ErrorLines, l => l.Contains("broken map", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_repeat_exactly()
    {
        // Plays four frames and returns the four numbers drawn, copied to an array so that the
        // asserts compare them element by element.
        static float[] Draws(string[] extra)
        {
            Dice dice = null!;
            using var host = new HostScenario(["--frames", "4", .. extra], (world, _) =>
            {
                dice = world.CreateObject("Dice").AddComponent<Dice>();
                return SceneBindings.Empty;
            });
            host.Run();
            return [.. dice.Values];
        }

        // No seed is given here, so the default one must not change from run to run.
        Assert.Equal(Draws([]), Draws([]));
        Assert.NotEqual(Draws(["--seed", "1"]), Draws(["--seed", "2"]));
    }

    [Fact]
    public void Network_option_sets_what_the_game_sees()
    {
        // The block disposes the first host before the second is made.
        using (var off = new HostScenario(["--frames", "1", "--network", "off"], (_, _) => SceneBindings.Empty))
        {
            off.Run();
            Assert.False(off.Session.Services.Network.IsReachable);
        }

        using var headless = new HostScenario(["--frames", "1"], (_, _) => SceneBindings.Empty);
        headless.Run();
        Assert.True(headless.Session.Services.Network.IsReachable);
    }

    [Fact]
    public void Bench_prints_update_figures_and_allocation()
    {
        var output = new StringWriter();
        string[] args = ["--headless", "--data-dir", _dir, "--frames", "40", "--bench"];
        int code = Program.Run(args, (world, _) =>
        {
            world.CreateObject("Dice").AddComponent<Dice>();
            return SceneBindings.Empty;
        }, output, TextWriter.Null);
        string text = output.ToString();
        Assert.Equal(0, code);
        // Only the labels and the frame count are checked, because the timings themselves differ
        // from machine to machine.
        Assert.Contains("bench: 40 frames recorded", text, StringComparison.Ordinal);
        Assert.Contains("bench: update median", text, StringComparison.Ordinal);
        Assert.Contains("bytes per measured frame", text, StringComparison.Ordinal);
    }

    private sealed class OneButton : IButtonLocator
    {
        /// <summary>
        /// The null for other names is what makes "tap Missing" end in the "no visible button"
        /// error.
        /// </summary>
        public Vector2? FindButtonCenter(string name) => name == "Play" ? new Vector2(100, 200) : null;
    }

    private sealed class Dice : Behaviour
    {
        public List<float> Values { get; } = [];

        /// <summary>
        /// One draw per frame, so the order of the list is the order of the frames.
        /// </summary>
        protected override void Update() => Values.Add(World!.Random.NextSingle());
    }

    private sealed class Probe : Behaviour
    {
        public VirtualStick? Stick { get; set; }

        public List<long> SpacePressed { get; } = [];

        public List<long> SpaceDown { get; } = [];

        public List<long> SpaceReleased { get; } = [];

        public List<long> PointerDownFrames { get; } = [];

        public Vector2 PointerDownAt { get; private set; }

        public Dictionary<long, Vector2> StickByFrame { get; } = [];

        /// <summary>
        /// WasPressed and WasReleased mark the single frame of a change, while IsDown tells the
        /// state during the frame. For the script's key the lists are 3, 3 and 4: the key no longer
        /// counts as down in the frame that releases it.
        /// </summary>
        protected override void Update()
        {
            long frame = Time.FrameCount;
            IKeyboard k = World!.Services.Keyboard;
            if (k.WasPressed(Key.Space))
            {
                SpacePressed.Add(frame);
            }

            if (k.IsDown(Key.Space))
            {
                SpaceDown.Add(frame);
            }

            if (k.WasReleased(Key.Space))
            {
                SpaceReleased.Add(frame);
            }

            if (World.Services.Pointer.IsDown)
            {
                PointerDownFrames.Add(frame);
                // Each frame with the pointer down overwrites this, so it keeps the last position;
                // the test has only one such frame.
                PointerDownAt = World.Services.Pointer.Position;
            }

            StickByFrame[frame] = Stick!.Axis;
        }
    }
}
