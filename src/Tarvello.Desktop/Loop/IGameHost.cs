using Tarvello.Desktop.Session;

namespace Tarvello.Desktop.Loop;

/// <summary>Runs a session to its end (frame limit, time limit, script quit or window closed) and returns the exit code.</summary>
public interface IGameHost
{
    int Run(SessionSetup setup);
}
