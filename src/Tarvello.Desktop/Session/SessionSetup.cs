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

    /// <summary>Where log lines go besides the run's memory log (the console by default; null keeps them in memory only).</summary>
    public ILog? LogSink { get; init; } = new ConsoleLog();

    /// <summary>Where the host prints its own report lines (benchmark figures).</summary>
    public TextWriter Out { get; init; } = Console.Out;
}
