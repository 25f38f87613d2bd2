namespace Tarvello.Engine.Services;

/// <summary>A network whose reachability a test sets.</summary>
public sealed class MemoryNetwork : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}
