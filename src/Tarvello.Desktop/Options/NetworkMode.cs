namespace Tarvello.Desktop.Options;

/// <summary>What the game is told about the network: always reachable, never, or what the system reports.</summary>
public enum NetworkMode
{
    Auto,
    On,
    Off,
}
