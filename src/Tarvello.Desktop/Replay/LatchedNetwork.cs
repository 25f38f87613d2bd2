using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// The network state a world sees: one value for a whole step, set before the step from the system (or the option,
/// or a replay), so that a step never reads a value that changes under it and a replay can give the same one.
/// </summary>
public sealed class LatchedNetwork : INetworkReachability
{
    public LatchedNetwork(INetworkReachability source)
    {
        Source = source;
        IsReachable = source.IsReachable;
    }

    /// <summary>Where a live run takes the value from.</summary>
    public INetworkReachability Source { get; }

    public bool IsReachable { get; set; }
}
