using Tarvello.Desktop.Options;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Session;

/// <summary>What the host hands to the scene builder besides the world: the run's options and the virtual stick.</summary>
public sealed class HostContext
{
    public required HostOptions Options { get; init; }

    /// <summary>The world's virtual stick, which the script's "stick X Y" and "release" move; the on-screen joystick reads it.</summary>
    public required VirtualStick Stick { get; init; }

    /// <summary>The forced A/B test sample, or null.</summary>
    public string? Sample => Options.Sample;

    /// <summary>No advertisement at all for this run (--ads off).</summary>
    public bool AdsOff => Options.AdsOff;

    /// <summary>Extra objects to add for a benchmark (0 unless --bench --stress N).</summary>
    public int Stress => Options.Stress;
}
