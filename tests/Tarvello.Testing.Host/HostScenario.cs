using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Scripting;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Testing.Host;

/// <summary>
/// A run of the real host as a test drives it: a <see cref="GameSession"/> made from a command line, with a
/// temporary data folder of its own, and stepped by the host's own <see cref="HostLoop"/>. Headless (the default),
/// every frame is one step of --dt, as <see cref="HeadlessHost"/> runs it; given a window clock, the loop runs as the
/// window's does (fixed 1/60 s steps, at most five caught up a frame) on that clock. The game's sounds are
/// registered as the hosts register them, and a failing step is thrown at the test.
/// <para>
/// The session's own limits hold: a run stops at --frames, --seconds or the script's quit, and a headless run
/// with none of them stops after 600 frames. <see cref="RunFor"/> and <see cref="RunUntil"/> fail the test when the
/// run ends first.
/// </para>
/// </summary>
public sealed class HostScenario : IDisposable
{
    private readonly TempFolder _dataDir = new();
    private readonly ScenarioDevice _device;
    private bool _finished;

    /// <summary>The real game, headless, with <paramref name="args"/> after --headless and the data folder.</summary>
    public HostScenario(params string[] args)
        : this(args, GameSceneFactory.Build)
    {
    }

    /// <param name="args">The command line after the data folder (and --headless, unless <paramref name="windowClock"/> is given).</param>
    /// <param name="scene">What builds the scene (the game's by default).</param>
    /// <param name="script">The text of a script to run, or null.</param>
    /// <param name="windowClock">Runs the loop as the window does, on this clock's frame times; null runs headless.</param>
    /// <param name="device">The devices' input, drawing and presenting (none, headless, by default).</param>
    public HostScenario(
        IEnumerable<string> args,
        SceneBuilder? scene = null,
        string? script = null,
        IFrameClock? windowClock = null,
        IHostDevice? device = null)
    {
        string[] head = windowClock is null ? ["--headless", "--data-dir", _dataDir.Path] : ["--data-dir", _dataDir.Path];
        CommandLineResult parsed = CommandLine.Parse([.. head, .. args]);
        Assert.True(parsed.IsValid, parsed.Error);
        Options = parsed.Options!;
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        var setup = new SessionSetup
        {
            Options = Options,
            BuildScene = scene ?? GameSceneFactory.Build,
            Script = script is null ? null : Script.Parse(script, "scenario.txt"),
            LogSink = null,
            Out = TextWriter.Null,
        };
        Session = new GameSession(setup, new MemoryAudioDevice(), clips);
        Session.World.RethrowExceptions = true;
        _device = new ScenarioDevice(device ?? new HeadlessDevice());
        Headless = windowClock is null;
        Loop = Headless
            ? new HostLoop(Session, new FixedFrameClock(Options.Dt), _device, Options.Dt, maxStepsPerFrame: 1)
            : new HostLoop(Session, windowClock!, _device, HostLoop.WINDOW_STEP, HostLoop.MAX_CATCH_UP_STEPS);
    }

    public HostOptions Options { get; }

    public bool Headless { get; }

    public GameSession Session { get; }

    public HostLoop Loop { get; }

    public World World => Session.World;

    /// <summary>The run's log (nothing is printed).</summary>
    public MemoryLog Log => Session.Log;

    /// <summary>The run's data folder, deleted on dispose.</summary>
    public string DataDir => _dataDir.Path;

    /// <summary>The loop time stepped so far, as scripts and --seconds count it.</summary>
    public double LoopTime => Loop.LoopTime;

    /// <summary>Runs frames until the run ends: --frames, --seconds, the script's quit, the game's quit or the device's close.</summary>
    public void Run() => RunWhile(static () => true);

    /// <summary>Runs one frame of the loop (headless: one step).</summary>
    public void Frame()
    {
        long frame = Loop.Frames;
        RunWhile(() => Loop.Frames == frame);
        Assert.True(Loop.Frames > frame, $"The run ended at {LoopTime:0.###} s, before the next frame.");
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more of loop time are stepped.</summary>
    public void RunFor(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "RunFor takes a finite, non-negative time.");
        }

        double end = LoopTime + seconds;
        RunWhile(() => LoopTime < end - 1e-9);
        Assert.True(LoopTime >= end - 1e-9, $"The run ended at {LoopTime:0.###} s, before the {end:0.###} s asked for.");
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds and returns the loop time it took (0 when it already
    /// holds). Fails the test, naming the condition, when it still does not hold after <paramref name="limitSeconds"/>
    /// or when the run ends first.
    /// </summary>
    public double RunUntil(
        Func<bool> condition,
        double limitSeconds,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        ArgumentNullException.ThrowIfNull(condition);
        double start = LoopTime;
        double limit = start + limitSeconds;
        RunWhile(() => !condition() && LoopTime < limit - 1e-9);
        if (!condition())
        {
            Assert.Fail(string.Format(
                CultureInfo.InvariantCulture,
                "Still not true after {0:0.###} s of loop time{1}: {2}",
                LoopTime - start,
                LoopTime < limit - 1e-9 ? " (the run ended)" : string.Empty,
                conditionText));
        }

        return LoopTime - start;
    }

    /// <summary>
    /// Taps the button a script's "tap NAME" would find, through the session's pointer as a finger would: a press at
    /// its centre on the screen, a frame, the release, a frame. Fails the test when no such button is visible.
    /// </summary>
    public void Tap(string name)
    {
        Vector2? centre = Session.Scene.Buttons?.FindButtonCenter(name);
        Assert.True(centre.HasValue, $"No visible, interactable button \"{name}\".");
        Session.Pointer.Press(centre.Value);
        Frame();
        Session.Pointer.Release();
        Frame();
    }

    /// <summary>The state snapshot that --state-out would write now.</summary>
    public JsonElement Snapshot()
    {
        string path = _dataDir.File("scenario-state.json");
        StateSnapshot.Write(path, Session, Headless ? null : Loop.FramesPerSecond);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.Clone();
    }

    /// <summary>Ends the run as a host does (the snapshot, when --state-out asks for one, then the world's end).</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        Session.Finish(Headless ? null : Loop.FramesPerSecond);
    }

    public void Dispose()
    {
        if (!_finished)
        {
            _finished = true;
            Session.World.Quit();
        }

        _dataDir.Dispose();
    }

    private void RunWhile(Func<bool> keepGoing)
    {
        _device.KeepGoing = keepGoing;
        try
        {
            Loop.Run();
        }
        finally
        {
            _device.KeepGoing = static () => true;
        }
    }

    /// <summary>The test's devices, closed between the scenario's runs so that the loop returns to the test.</summary>
    private sealed class ScenarioDevice(IHostDevice inner) : IHostDevice
    {
        public Func<bool> KeepGoing { get; set; } = static () => true;

        public bool CloseRequested => inner.CloseRequested || !KeepGoing();

        public void PollInput(GameSession session) => inner.PollInput(session);

        public void Draw(GameSession session) => inner.Draw(session);

        public void Present() => inner.Present();
    }
}
