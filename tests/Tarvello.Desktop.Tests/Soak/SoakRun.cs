using System.Diagnostics;
using System.Globalization;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Scene;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Soak;

/// <summary>
/// The bot playing one A/B sample headless, stepped as the host loop steps it, in a temporary data folder (<see cref="HostScenario"/>). It measures
/// the world at the end of a warm-up and at the end of the run (<see cref="SoakFigures"/>, the step rate over the
/// last half warm-up before each, long enough to average out the advertisements that freeze the game), and watches
/// the stacks and the deck's loot all along.
/// </summary>
public sealed class SoakRun
{
    private SoakRun(string sample) => Sample = sample;

    public string Sample { get; }

    public SoakFigures Start { get; private set; } = null!;

    public SoakFigures End { get; private set; } = null!;

    /// <summary>The most objects any carried stack or station pile drew at once.</summary>
    public int MostDrawn { get; private set; }

    /// <summary>The most items that lay on the deck at once.</summary>
    public int MostLoot { get; private set; }

    public IReadOnlyList<string> Errors { get; private set; } = [];

    public static SoakRun Play(string sample, double warmUpSeconds, double seconds)
    {
        var run = new SoakRun(sample);
        string limit = (seconds + 1).ToString(CultureInfo.InvariantCulture);
        using var game = new HostScenario("--autoplay", "--sample", sample, "--seconds", limit);
        run.Go(game, warmUpSeconds, seconds);
        return run;
    }

    public override string ToString() => $"{Sample}: start {Start}; end {End}; most drawn in a stack {MostDrawn}, most loot on deck {MostLoot}";

    private void Go(HostScenario game, double warmUpSeconds, double seconds)
    {
        GameSession session = game.Session;
        float dt = session.Options.Dt;
        long steps = (long)Math.Round(seconds / dt);
        long warmUp = (long)Math.Round(warmUpSeconds / dt);
        long window = warmUp / 2;
        var clock = new Stopwatch();
        TimeSpan cpuAtRestart = TimeSpan.Zero;
        for (long step = 1; step <= steps; step++)
        {
            if (step == warmUp - window || step == steps - window)
            {
                clock.Restart();
                cpuAtRestart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            game.Frame();
            if (step % 60 == 0)
            {
                Watch(session.World);
            }

            if (step == warmUp)
            {
                Start = Measure(session, window, clock, cpuAtRestart);
            }
        }

        End = Measure(session, window, clock, cpuAtRestart);
        Errors = [.. session.Log.ErrorLines];
    }

    private static SoakFigures Measure(GameSession session, long window, Stopwatch clock, TimeSpan cpuAtRestart)
    {
        double rate = window / clock.Elapsed.TotalSeconds;
        double cpuRate = window / (Process.GetCurrentProcess().TotalProcessorTime - cpuAtRestart).TotalSeconds;
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        return new SoakFigures(session.LoopTime, CountObjects(session.World), rate, cpuRate, managed, Environment.WorkingSet,
            VxBehaviour.DATAMANAGER?.GetLevel() ?? 0);
    }

    private void Watch(World world)
    {
        if (VxBehaviour.PLAYER is { } captain)
        {
            MostDrawn = Math.Max(MostDrawn, Math.Max(captain.StackElements?.ChildCount ?? 0, captain.StackWoodenBoard?.ChildCount ?? 0));
        }

        var sailors = new List<Sailor>();
        world.FindObjectsOfType(sailors, includeInactive: true);
        foreach (Sailor sailor in sailors)
        {
            MostDrawn = Math.Max(MostDrawn, sailor.StackElements?.ChildCount ?? 0);
        }

        var stations = new List<CreateCannonBall>();
        world.FindObjectsOfType(stations, includeInactive: true);
        foreach (CreateCannonBall station in stations)
        {
            MostDrawn = Math.Max(MostDrawn, station._StockPallet?.ChildCount ?? 0);
        }

        MostLoot = Math.Max(MostLoot, DeckLoot.Holder?.ChildCount ?? 0);
    }

    private static int CountObjects(World world)
    {
        int count = 0;
        var open = new Stack<Transform>();
        foreach (GameObject root in world.Roots)
        {
            open.Push(root.Transform);
        }

        while (open.Count > 0)
        {
            Transform node = open.Pop();
            count += 1;
            foreach (Transform child in node.Children)
            {
                open.Push(child);
            }
        }

        return count;
    }
}
