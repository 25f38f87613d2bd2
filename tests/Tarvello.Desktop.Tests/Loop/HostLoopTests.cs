using System.Numerics;
using System.Text.Json;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Loop;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// others that carry the same collection name.
/// </summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class HostLoopTests
{
    [Fact]
    public void The_window_plays_the_same_game_at_any_frame_rate()
    {
        const string script = """
            at 0.5 tap Play
            at 1.0 stick 1 0.5
            at 2.0 release
            at 2.5 quit
            """;
        GameOutcome reference = PlayInWindow(new FrameLengths(1.0 / 60), script);
        Assert.Equal("Playing", reference.State);
        // The quit at 2.5 s falls after 2.5 * 60 = 150 steps.
        Assert.Equal(150, reference.Steps);
        // The enemy must still be on its way when the run ends. Had it arrived, every run would
        // find it at the same resting place and the position checks below would prove little.
        Assert.True(Vector3.Distance(reference.Enemy, reference.EnemyArrival) > 1f, "the enemy is still sailing in");

        foreach (double[] lengths in new[] { [1.0 / 30], [1.0 / 144], new[] { 0.005, 0.031, 0.012, 0.047, 0.0166 } })
        {
            // The clock remembers its place in the list, so each run gets a new one.
            GameOutcome run = PlayInWindow(new FrameLengths(lengths), script);
            // Used in failure messages only; the mixed lengths read "200/32/83/21/60".
            string rate = string.Join("/", lengths.Select(l => Math.Round(1 / l)));
            Assert.True(reference.Steps == run.Steps, $"{rate} fps: {run.Steps} steps, not {reference.Steps}");
            Assert.Equal(reference.State, run.State);
            Assert.Equal(reference.Time, run.Time, 1e-6);
            Assert.True(Vector3.Distance(reference.Enemy, run.Enemy) < 1e-4f, $"{rate} fps: the enemy is at {run.Enemy}, not {reference.Enemy}");
            Assert.True(Vector3.Distance(reference.Captain, run.Captain) < 1e-4f, $"{rate} fps: the captain is at {run.Captain}, not {reference.Captain}");
            // The steps agree but the number of drawn frames must not, which shows that the clock
            // really changed the frame rate.
            Assert.NotEqual(reference.Frames, run.Frames);
        }
    }

    [Fact]
    public void A_stall_catches_up_at_most_five_steps_and_drops_the_rest()
    {
        var clock = new FrameLengths([1.0 / 60, 1.0 / 60, 1.0, 1.0 / 60, 1.0 / 30]);
        var device = new RecordingDevice();
        using HostScenario host = InWindow(clock, device, ["--frames", "5"], (_, _) => SceneBindings.Empty);
        host.Run();
        HostLoop loop = host.Loop;

        // The 1 s frame is worth 60 steps but runs five, taking the count from 2 to 7. The next
        // frame adds just one, so the lost time isn't made up later, and the 1/30 s frame adds
        // two. Here --frames counts drawn frames: five frames, ten steps.
        Assert.Equal([1L, 2, 7, 8, 10], device.StepsAtDraw);
        // Of the stalled second, 5/60 s was played, so about 0.917 s is dropped. LoopTime leaves
        // it out and stands at 10/60 s.
        Assert.Equal(1.0 - (5.0 / 60), loop.DroppedSeconds, 1e-9);
        Assert.Equal(10, host.World.Clock.FrameCount);
        Assert.Equal(10 / 60.0, loop.LoopTime, 1e-9);
    }

    [Theory]
    [InlineData(1.0 / 240)] // most frames run no step
    [InlineData(1.0 / 20)] // every frame runs three
    public void Clicks_and_keys_of_a_frame_reach_exactly_one_step(double frameLength)
    {
        const int frames = 25;
        var clicks = new List<string>();
        KeyProbe keys = null!;
        var device = new RecordingDevice
        {
            // A click shorter than a frame on the button every third frame (at 240 fps two may fall before one step),
            // and a tap of space every sixth (a key's press is one edge per step, however often it was pressed).
            Input = (session, frame) =>
            {
                // Frames count from 0 to 24, so this holds 9 times and the test for 6 below holds
                // 5 times. Both hold in frame 24, so input given in the last frame has to arrive
                // as well.
                if (frame % 3 == 0)
                {
                    session.Pointer.Press(new Vector2(270, 500));
                    session.Pointer.Release();
                }

                if (frame % 6 == 0)
                {
                    // At 240 fps a step comes every four frames, so taps six frames apart never
                    // share a step and each gives an edge of its own.
                    session.Keyboard.Tap(Key.Space);
                }
            },
        };
        using HostScenario host = InWindow(new FrameLengths(frameLength), device, ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], (world, _) =>
        {
            keys = world.CreateObject("Keys").AddComponent<KeyProbe>();
            Canvas canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            GameObject play = world.CreateObject("Play", canvas.Transform);
            // Stretched over the canvas, the button lies under the press at (270, 500).
            play.AddComponent<UiRect>().Stretch();
            play.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Play"));
            return SceneBindings.Empty;
        });
        host.Run();

        Assert.Equal(9, clicks.Count);
        Assert.Equal(5, keys.Presses);
    }

    /// <summary>
    /// Plays the real game scene to the script's end and copies out the figures to compare, since
    /// the host is disposed on return.
    /// </summary>
    private static GameOutcome PlayInWindow(IFrameClock clock, string script)
    {
        using HostScenario host = InWindow(clock, new RecordingDevice(), ["--network", "on"], GameSceneFactory.Build, script);
        host.Run();
        Vector3 arrival = host.World.FindObjectOfType<BoatEnemy>()!.InitPos;

        JsonElement root = host.Snapshot();
        Assert.Empty(root.GetProperty("errors").EnumerateArray());
        // GetProperty takes the last of several properties with the same name, so a second
        // "captain" would go unnoticed without this check.
        Assert.Single(root.EnumerateObject(), p => p.Name == "captain");
        return new GameOutcome(
            host.Loop.Frames,
            root.GetProperty("frame").GetInt64(),
            root.GetProperty("time").GetDouble(),
            root.GetProperty("state").GetString()!,
            Position(root.GetProperty("enemy")),
            arrival,
            Place(root.GetProperty("captain")));
    }

    /// <summary>
    /// The snapshot writes the enemy as an array of three numbers, but the captain as an object
    /// with x, y and z.
    /// </summary>
    private static Vector3 Position(JsonElement xyz) => new(xyz[0].GetSingle(), xyz[1].GetSingle(), xyz[2].GetSingle());

    private static Vector3 Place(JsonElement captain) =>
        new(captain.GetProperty("x").GetSingle(), captain.GetProperty("y").GetSingle(), captain.GetProperty("z").GetSingle());

    /// <summary>A window-mode run (not headless) on the window's step, with a clock and devices of the test's choosing.</summary>
    private static HostScenario InWindow(IFrameClock clock, IHostDevice device, string[] args, SceneBuilder build, string? script = null) =>
        new(["--seed", "7", .. args], build, script, windowClock: clock, device: device);

    /// <summary>
    /// Frames counts passes of the window loop, Steps the updates of the world; only Steps should
    /// agree between runs.
    /// </summary>
    private sealed record GameOutcome(long Frames, long Steps, double Time, string State, Vector3 Enemy, Vector3 EnemyArrival, Vector3 Captain);

    /// <summary>A clock whose frames last the given lengths in turn, over and over.</summary>
    private sealed class FrameLengths(params double[] lengths) : IFrameClock
    {
        private int _next;

        /// <summary>
        /// Needs at least one length. With five lengths, the sixth frame takes the first again.
        /// </summary>
        public double NextFrame() => lengths[_next++ % lengths.Length];
    }

    /// <summary>No window: records how many steps had run at each draw, and feeds the test's input.</summary>
    private sealed class RecordingDevice : IHostDevice
    {
        private long _frame;

        public Action<GameSession, long>? Input { get; init; }

        public List<long> StepsAtDraw { get; } = [];

        public bool CloseRequested => false;

        public void PollInput(GameSession session) => Input?.Invoke(session, _frame);

        public void Draw(GameSession session)
        {
            StepsAtDraw.Add(session.World.Clock.FrameCount);
            // Nothing here takes pictures, so the requests are dropped instead of piling up.
            session.PendingScreenshots.Clear();
        }

        /// <summary>
        /// The frame number given to Input advances here, so it relies on the loop presenting once
        /// per frame; the first frame is 0.
        /// </summary>
        public void Present() => _frame++;
    }

    private sealed class KeyProbe : Behaviour
    {
        public int Presses { get; private set; }

        protected override void Update()
        {
            // This is asked once per step, so a press seen by two steps would be counted twice.
            if (World!.Services.Keyboard.WasPressed(Key.Space))
            {
                Presses++;
            }
        }
    }
}
