using Tarvello.Desktop.Options;
using Tarvello.Desktop.Scripting;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Session;

/// <summary>Everything a host needs to start a run.</summary>
public sealed class SessionSetup
{
    public required HostOptions Options { get; init; }

    public required SceneBuilder BuildScene { get; init; }

    /// <summary>The parsed script, or null.</summary>
    public Script? Script { get; init; }

    /// <summary>The replay that feeds the steps (--replay), or null for a live run.</summary>
    public Replay.ReplayFile? Replay { get; init; }

    /// <summary>The wall-clock time the run starts at (Unix milliseconds): a replay's own, else this, else now.</summary>
    public long? StartUnixMilliseconds { get; init; }

    /// <summary>The command line as given, for the replay's header and a crash report.</summary>
    public string CommandLine { get; init; } = "";

    /// <summary>Where log lines go besides the run's memory log (the console by default; null keeps them in memory only).</summary>
    public ILog? LogSink { get; init; } = new ConsoleLog();

    /// <summary>Where the host prints the line of a crash.</summary>
    public TextWriter Errors { get; init; } = Console.Error;

    /// <summary>Where the host prints its own report lines (benchmark figures).</summary>
    public TextWriter Out { get; init; } = Console.Out;
}
