using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Scripting;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;

namespace Tarvello.Bench;

/// <summary>
/// One frame (World.Step) of the heaviest moment of play, on the real game built headless as the host builds it:
/// every cannon unlocked at level 3 (death-moment/prefs.json), the death-moment script played (play, the fight, the
/// debug key T, the walk to the chest) until the chest has spilled its 100 coins; then the next
/// <see cref="FRAMES"/> frames are measured: the coins flying and landing round the captain, who collects them,
/// the rewards lying on the deck, the boat going down and the last blasts. Each iteration builds the moment afresh.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 12, invocationCount: 1)]
public class DeathMomentBench
{
    public const int FRAMES = 90;
    private const float STEP = 1f / 60f;
    private const double LIMIT_SECONDS = 30;

    private string _dataDir = "";
    private GameSession? _session;
    private World _world = null!;

    [IterationSetup]
    public void ReachTheSpill()
    {
        _session?.World.Quit();
        if (_dataDir.Length > 0)
        {
            Directory.Delete(_dataDir, recursive: true);
        }

        string moment = Path.Combine(AppContext.BaseDirectory, "death-moment");
        _dataDir = Directory.CreateTempSubdirectory("tarvello-bench-").FullName;
        File.Copy(Path.Combine(moment, "prefs.json"), Path.Combine(_dataDir, "prefs.json"));
        CommandLineResult parsed = Desktop.Options.CommandLine.Parse(["--headless", "--seed", "1", "--data-dir", _dataDir]);
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        var setup = new SessionSetup
        {
            Options = parsed.Options!,
            BuildScene = GameSceneFactory.Build,
            Script = Script.Load(Path.Combine(moment, "script.txt")),
            LogSink = null,
            Out = TextWriter.Null,
        };
        _session = new GameSession(setup, new MemoryAudioDevice(), clips);
        _world = _session.World;
        for (long step = 0; !Spilled(); step++)
        {
            if (step * STEP > LIMIT_SECONDS)
            {
                throw new InvalidOperationException("the chest did not spill its coins: " + string.Join(" | ", _session.Log.ErrorLines));
            }

            _session.BeginStep(step * STEP);
            _session.Step(STEP);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.World.Quit();
        if (_dataDir.Length > 0)
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frame()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            _world.Step(STEP);
        }
    }

    private bool Spilled() => _world.FindObjectOfType<Chest>() is { IsRewarded: true };
}
