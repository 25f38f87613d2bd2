using System.Diagnostics;
using System.Globalization;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// When the window's start-up steps ended, in milliseconds from process start, for --bench to report beside the time
/// to the first frame: where a slow start spends its time (the window, the scene, the fonts). Step names hold no comma: the report separates them with commas.
/// </summary>
public sealed class StartupSteps
{
    private readonly List<(string Step, double Milliseconds)> _ends = [];

    public IReadOnlyList<(string Step, double Milliseconds)> Ends => _ends;

    /// <summary>Milliseconds from this process's start to now.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Notes that <paramref name="step"/> ended now.</summary>
    public void End(string step) => _ends.Add((step, SinceProcessStart()));

    /// <summary>"window open at 190 ms, scene built at 245 ms (+55)": each end, and the time since the one before.</summary>
    public override string ToString()
    {
        var parts = new List<string>(_ends.Count);
        for (int i = 0; i < _ends.Count; i++)
        {
            (string step, double ms) = _ends[i];
            parts.Add(i == 0
                ? string.Create(CultureInfo.InvariantCulture, $"{step} at {ms:F0} ms")
                : string.Create(CultureInfo.InvariantCulture, $"{step} at {ms:F0} ms (+{ms - _ends[i - 1].Milliseconds:F0})"));
        }

        return string.Join(", ", parts);
    }
}
