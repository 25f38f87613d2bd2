using System.Diagnostics;
using System.Numerics;
using Tarvello.Autoplay;
using Tarvello.Desktop.Diagnostics;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Replay;
using Tarvello.Desktop.Scripting;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Session;

/// <summary>
/// One run of the game, whatever the host: the world and its services, the script, the stop conditions, the
/// benchmark figures and the state snapshot. <see cref="HostLoop"/> drives it:
/// <code>
/// while (!session.ShouldStop(frames, loopTime)) {
///     ...device input into session.Pointer / session.Keyboard (not the pointer while ScriptOwnsPointer)...
///     for each step the frame's time holds {
///         session.BeginStep(loopTime);       // due script commands, then the walk or the bot
///         if (session.QuitRequested) stop;
///         session.Step(step);                // the step's inputs (live or replayed), world step, audio, keyboard
///     }
///     ...draw, present...
///     session.EndFrame(drawTicks);
/// }
/// session.Finish(fps);
/// </code>
/// </summary>
public sealed class GameSession
{
    private const int LISTENER_SEARCH_INTERVAL = 30;

    /// <summary>Log lines a crash report shows.</summary>
    public const int CRASH_LOG_LINES = 200;

    private readonly ScriptRunner? _script;
    private readonly PointerTaps _taps;
    private readonly ScriptedWalk _walk;
    private readonly AutoplayBot _bot;
    private readonly List<string> _screenshots = [];
    private readonly long? _frameLimit;
    private readonly double? _secondsLimit;
    private readonly MemoryPointer _worldPointer = new();
    private readonly IStepInputs _inputs;
    private AudioListener? _listener;
    private long _steps;
    private long _frames;

    public GameSession(SessionSetup setup, IAudioDevice audio, AudioClipLibrary clips, INetworkReachability? systemNetwork = null)
    {
        Options = setup.Options;
        Recent = new RecentLines(CRASH_LOG_LINES, setup.LogSink);
        Log = new MemoryLog(Recent, MemoryLog.DEFAULT_CAPACITY);
        Seed = Options.Seed ?? (Options.Headless ? 0 : Environment.TickCount);
        StepSeconds = setup.Replay?.Header.StepSeconds ?? (Options.Headless ? Options.Dt : HostLoop.WINDOW_STEP);
        INetworkReachability network = Options.Network switch
        {
            NetworkMode.On => new MemoryNetwork { IsReachable = true },
            NetworkMode.Off => new MemoryNetwork { IsReachable = false },
            _ => Options.Headless || systemNetwork is null ? new MemoryNetwork { IsReachable = true } : systemNetwork,
        };
        var latched = new LatchedNetwork(network);
        if (setup.Replay is ReplayFile recorded)
        {
            latched.IsReachable = recorded.Header.Network;
        }

        Services = new EngineServices
        {
            Log = Log,
            Keyboard = Keyboard,
            Pointer = _worldPointer,
            VirtualStick = VirtualStick,
            Network = latched,

            // A desktop computer has nothing to vibrate: the settings panel hides its vibration switch.
            Haptics = new NoHaptics(),
            Audio = audio,
            Clips = clips,
            Prefs = PreferenceStore.Open(Options.DataDir, Log),
            Resources = new ResourceStore(ContentFolder, Log),
            TextFaces = GameFonts.Measure(ContentFolder, Log),
        };
        World = new World(Services, Seed)
        {
            ScreenSize = setup.Replay?.Header.Screen ?? new Vector2(Options.WindowWidth, Options.WindowHeight),
        };
        World.Clock.MaximumDeltaTime = MathF.Max(World.Clock.MaximumDeltaTime, (float)StepSeconds);
        WallClock = new SteppedWallClock(setup.Replay?.Header.StartUnixMilliseconds ?? setup.StartUnixMilliseconds ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), World.Clock);
        Context = new HostContext { Options = Options, Stick = VirtualStick, Clock = WallClock, ConfigText = setup.Replay?.Header.Config };
        EnsureDataDir();
        byte[] prefsAtStart = Services.Prefs.Contents();
        string? configAtStart = Services.Resources.Load<TextAsset>(Quillon.VxConfig.RESOURCE_PATH)?.Text;
        Scene = Build(setup.BuildScene);
        var devices = new StepDevices
        {
            World = World,
            Staging = Pointer,
            WorldPointer = _worldPointer,
            Keyboard = Keyboard,
            Stick = VirtualStick,
            Network = latched,
            Clock = WallClock,
            FocusLost = () => Scene.FocusLost,
            Log = Log,
            StepSeconds = StepSeconds,
        };
        _inputs = setup.Replay is ReplayFile replay
            ? new ReplayedInputs(devices, replay, Options.Verify)
            : new LiveInputs(devices, OpenRecording(setup, prefsAtStart, configAtStart), followWallClock: !Options.Headless);
        _taps = new PointerTaps(Pointer);
        _walk = new ScriptedWalk(World, VirtualStick, Log);
        _bot = new AutoplayBot(World, VirtualStick, _taps, Scene.Buttons, Log);
        if (setup.Script is not null)
        {
            _script = new ScriptRunner(setup.Script, new ScriptBindings
            {
                Taps = _taps,
                Keyboard = Keyboard,
                Stick = VirtualStick,
                Log = Log,
                Buttons = Scene.Buttons,
                CanvasToScreen = Scene.CanvasToScreen ?? (static p => p),
                Screenshot = _screenshots.Add,
                Walks = _walk,
                SetAutoplay = _bot.SetEnabled,
                StartBench = StartBench,
            });
        }

        if (Options.Autoplay)
        {
            _bot.SetEnabled(true);
        }

        _frameLimit = Options.Frames;
        _secondsLimit = Options.Seconds;
        if (_frameLimit is null && _secondsLimit is null && !ScriptCanQuit(setup.Script) && setup.Replay is null)
        {
            _frameLimit = Options.Headless ? 600 : null;
            if (Options.Headless)
            {
                Log.Info("headless run without --frames, --seconds or a script quit: stopping after 600 frames");
            }
        }

        if (Options.Bench)
        {
            int frames = EstimateFrames();
            Timings = new FrameTimings(frames, Options.Headless ? frames : frames * HostLoop.MAX_CATCH_UP_STEPS);
        }
    }

    /// <summary>The game's shipped files (configuration, fonts), beside the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    public HostOptions Options { get; }

    public World World { get; }

    public EngineServices Services { get; }

    /// <summary>The run's log: every line is kept here (the snapshot's errors) and passed on to the sink.</summary>
    public MemoryLog Log { get; }

    /// <summary>The log's last lines, info and errors in order, for a crash report.</summary>
    public RecentLines Recent { get; }

    /// <summary>Seconds of one step: the replay's, --dt headless, 1/60 in a window.</summary>
    public double StepSeconds { get; }

    /// <summary>The wall clock the game's services read (see <see cref="SteppedWallClock"/>).</summary>
    public SteppedWallClock WallClock { get; }

    /// <summary>Steps run so far.</summary>
    public long Steps => _steps;

    /// <summary>True when the steps are fed from a replay (--replay): the host gives the session no device input.</summary>
    public bool IsReplay => _inputs.IsReplay;

    /// <summary>The replay this run writes (--record, or the data folder's replays/ in a window), or null.</summary>
    public string? RecordPath => _inputs.RecordPath;

    /// <summary>Why a replay stopped early (the first digest that differs, with --verify), or null.</summary>
    public string? ReplayFailure => _inputs.Failure;

    public MemoryKeyboard Keyboard { get; } = new();

    /// <summary>
    /// The pointer the devices, the script's taps and the bot press. Before each step its events go on to the
    /// world's own pointer (see <see cref="LiveInputs"/>), which a replay feeds instead.
    /// </summary>
    public MemoryPointer Pointer { get; } = new();

    /// <summary>The stick that the script's "stick X Y" holds; the world's on-screen joysticks read it.</summary>
    public VirtualStick VirtualStick { get; } = new();

    public HostContext Context { get; }

    public SceneBindings Scene { get; }

    public int Seed { get; }

    /// <summary>Benchmark figures, with --bench.</summary>
    public FrameTimings? Timings { get; }

    /// <summary>The loop time of the current step, as last given to <see cref="BeginStep"/> (see <see cref="HostLoop.LoopTime"/>).</summary>
    public double LoopTime { get; private set; }

    public bool QuitRequested => _script?.QuitRequested ?? false;

    /// <summary>True while a scripted or bot tap holds the pointer or has just let it go: the host keeps the mouse out.</summary>
    public bool ScriptOwnsPointer => _taps.OwnsPointer;

    /// <summary>The autoplay bot (on with --autoplay or the script's "autoplay on").</summary>
    public AutoplayBot Bot => _bot;

    /// <summary>Screenshots asked for by the script since the host last took them.</summary>
    public List<string> PendingScreenshots => _screenshots;

    /// <summary>
    /// True when the run is over: <paramref name="frames"/> rendered frames reach --frames, <paramref name="loopTime"/>
    /// reaches --seconds, the script quit, the game asked to quit (a quit button) or the world is quitting.
    /// </summary>
    public bool ShouldStop(long frames, double loopTime)
    {
        if (QuitRequested || World.IsQuitting || World.QuitRequested || _inputs.IsOver(_steps))
        {
            return true;
        }

        if (_frameLimit is long limit && frames >= limit)
        {
            return true;
        }

        return _secondsLimit is double seconds && loopTime >= seconds - 1e-6;
    }

    /// <summary>
    /// Before every step: lets go of the last tap, runs the script commands due at <paramref name="loopTime"/>, then
    /// steers a running "walkto", or else lets the autoplay bot play (a scripted walk holds the stick until it ends).
    /// </summary>
    public void BeginStep(double loopTime)
    {
        LoopTime = loopTime;
        _taps.BeforeStep();
        _script?.BeforeStep(loopTime);
        if (_walk.IsWalking)
        {
            _walk.BeforeStep();
        }
        else
        {
            _bot.BeforeStep();
        }
    }

    /// <summary>
    /// Steps the world by <paramref name="dt"/> real seconds, then updates audio and ends the keyboard's step, so
    /// that a key's press or release reaches exactly one step.
    /// </summary>
    public void Step(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        _inputs.BeforeStep(_steps);
        World.Step(dt);
        Timings?.RecordStep(Stopwatch.GetTimestamp() - start);
        Services.Audio.Update(ListenerPosition(), dt);
        Keyboard.EndFrame();
        _steps++;
        _inputs.AfterStep(_steps);
    }

    /// <summary>
    /// The exit code of a finished run: 0, or 1 when a replay went its own way (the sentence naming the step and the
    /// part is logged as an error). A verified replay prints how much of it was checked.
    /// </summary>
    public int ExitCode(TextWriter output)
    {
        if (ReplayFailure is string failure)
        {
            Log.Error(failure);
            return Program.EXIT_FAILED;
        }

        if (Options.Verify && _inputs is ReplayedInputs replayed)
        {
            output.WriteLine(FormattableString.Invariant($"replay: {_steps} steps ({_steps * StepSeconds:F2} s) replayed, {replayed.DigestsChecked} digests match the recording"));
        }

        return Program.EXIT_OK;
    }

    /// <summary>The window lost its focus or was minimised: a played level pauses (and a recording notes it for the next step).</summary>
    public void LoseFocus() => _inputs.LoseFocus();

    /// <summary>The run failed inside the current step: what the recording holds is written out, ending at that step.</summary>
    public void Crash() => _inputs.Crash(_steps);

    /// <summary>
    /// Records a rendered frame (with --bench): <paramref name="renderTicks"/> is its draw and present, about 0
    /// headless. A trace listening for <see cref="FrameEvents"/> is told of every frame's end.
    /// </summary>
    public void EndFrame(long renderTicks)
    {
        if (FrameEvents.LOG.IsEnabled())
        {
            FrameEvents.LOG.FrameEnd(_frames++, World.ObjectsEntered);
        }

        if (Timings is not FrameTimings timings)
        {
            return;
        }

        timings.RecordFrame(renderTicks, World.ObjectsEntered);
        timings.StartupMilliseconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    /// <summary>Ends the recording or the replay, writes the state snapshot (if asked), then ends the world.</summary>
    public void Finish(double? fps)
    {
        _inputs.Finish(_steps);
        if (Options.StateOut is string path)
        {
            try
            {
                StateSnapshot.Write(path, this, fps);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"state: cannot write '{path}': {e.Message}");
            }
        }

        World.Quit();
    }

    /// <summary>The script's "bench": with --bench the figures count from now on; without it there is nothing to measure.</summary>
    private void StartBench()
    {
        if (Timings is null)
        {
            Log.Info("bench: the script marks a moment, but the run measures nothing without --bench");
            return;
        }

        Timings.StartMeasuringNow();
    }

    /// <summary>
    /// The replay file this run writes: --record, or a new file in the data folder's replays/ for a window run (not
    /// with --bench, whose figures would count the recording). Its header says what the run starts from.
    /// </summary>
    private ReplayWriter? OpenRecording(SessionSetup setup, byte[] prefs, string? config)
    {
        string? path = Options.RecordPath;
        if (path is null && !Options.Headless && !Options.Bench)
        {
            path = ReplayFolder.NewPath(Options.DataDir, DateTime.UtcNow);
        }

        if (path is null)
        {
            return null;
        }

        var header = new ReplayHeader
        {
            Version = Program.VersionLine,
            Seed = Seed,
            StepSeconds = StepSeconds,
            Mode = Options.Headless ? "headless" : "window",
            Sample = Options.Sample,
            Ads = Options.Ads is Quillon.AdsMode ads ? Quillon.AdsModeWords.Of(ads) : null,
            Culture = System.Globalization.CultureInfo.CurrentCulture.Name,
            UiCulture = System.Globalization.CultureInfo.CurrentUICulture.Name,
            StartUnixMilliseconds = WallClock.StartUnixMilliseconds,
            Preferences = prefs,
            Config = config,
            Screen = World.ScreenSize,
            Network = Services.Network.IsReachable,
            CommandLine = setup.CommandLine,
        };
        Log.Info($"replay: recording to {path}");
        ReplayWriter? writer = ReplayWriter.Create(path, header, out string reason);
        if (writer is null)
        {
            Log.Error($"replay: cannot record to '{path}': {reason}");
        }

        return writer;
    }

    private static bool ScriptCanQuit(Script? script)
    {
        if (script is null)
        {
            return false;
        }

        foreach (ScriptCommand c in script.Commands)
        {
            if (c.Kind == ScriptCommandKind.Quit)
            {
                return true;
            }
        }

        return false;
    }

    private SceneBindings Build(SceneBuilder build)
    {
        try
        {
            return build(World, Context) ?? SceneBindings.Empty;
        }
        catch (Exception e)
        {
            if (World.RethrowExceptions)
            {
                throw;
            }

            Log.Error($"scene: building the scene failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return SceneBindings.Empty;
        }
    }

    private void EnsureDataDir()
    {
        try
        {
            Directory.CreateDirectory(Options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"data: cannot create the data folder '{Options.DataDir}': {e.Message}");
        }
    }

    private int EstimateFrames()
    {
        double frames = _frameLimit ?? 0;
        if (_secondsLimit is double s)
        {
            double perSecond = Options.Headless ? 1.0 / Options.Dt : Options.Fps is int fps and > 0 ? fps : 1000.0;
            frames = Math.Max(frames, (s * perSecond) + 16);
        }

        return frames <= 0 ? 60 * 60 * 10 : (int)Math.Min(frames + 1, 10_000_000);
    }

    private Vector3 ListenerPosition()
    {
        if (_listener is null || _listener.GameObject.IsDestroyed || !_listener.IsActiveAndEnabled)
        {
            _listener = null;
            if (World.Clock.FrameCount % LISTENER_SEARCH_INTERVAL == 1)
            {
                _listener = World.FindObjectOfType<AudioListener>();
            }
        }

        return _listener?.Transform.Position ?? Vector3.Zero;
    }
}
