using Tarvello.Desktop.Options;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Session;

/// <summary>What the host hands to the scene builder besides the world: the run's options and the virtual stick.</summary>
public sealed class HostContext
{
    public required HostOptions Options { get; init; }

    /// <summary>The world's virtual stick, which the script's "stick X Y" and "release" move; the on-screen joystick reads it.</summary>
    public required VirtualStick Stick { get; init; }

    /// <summary>The wall clock the game's services read: the run's start plus its stepped real time, as recorded.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>The configuration's text to build the scene with (a replay's recorded one); null reads the shipped file.</summary>
    public string? ConfigText { get; init; }

    /// <summary>The forced A/B test sample, or null.</summary>
    public string? Sample => Options.Sample;

    /// <summary>Which advertisements this run shows (--ads); null leaves it to the configuration.</summary>
    public Quillon.AdsMode? Ads => Options.Ads;

    /// <summary>Extra objects to add for a benchmark (0 unless --bench --stress N).</summary>
    public int Stress => Options.Stress;
}
