using System.Globalization;

namespace Tarvello.Desktop.Tests.Soak;

/// <summary>What a soak measures at one moment of the run.</summary>
/// <param name="GameSeconds">Seconds of play stepped so far (the host loop's time).</param>
/// <param name="Objects">Every object in the world, children included.</param>
/// <param name="StepsPerSecond">Steps run per second of wall time over the window that ended at this moment.</param>
/// <param name="StepsPerCpuSecond">The same per second of the process's processor time, which other work on the machine does not slow.</param>
/// <param name="ManagedBytes">Managed memory after a full collection.</param>
/// <param name="ProcessBytes">The test process's working set (every soak of the run shares it).</param>
/// <param name="Level">The stored level.</param>
public sealed record SoakFigures(double GameSeconds, int Objects, double StepsPerSecond, double StepsPerCpuSecond, long ManagedBytes, long ProcessBytes, int Level)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"t {GameSeconds:0} s, level {Level}, {Objects} objects, {StepsPerSecond:0} steps/s ({StepsPerCpuSecond:0} per processor second), {ManagedBytes / 1048576.0:0.0} MB managed, {ProcessBytes / 1048576.0:0} MB process");
}
