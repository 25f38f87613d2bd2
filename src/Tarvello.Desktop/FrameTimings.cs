using System.Diagnostics;
using System.Globalization;

namespace Tarvello.Desktop;

/// <summary>
/// Benchmark figures of a run: per frame, the ticks of the update (the world step) and of the draw pass, and the
/// managed bytes this thread had allocated when the frame ended. Arrays are made once; frames past the capacity are
/// not recorded.
/// </summary>
public sealed class FrameTimings
{
    private readonly long[] _update;
    private readonly long[] _render;
    private readonly long[] _allocated;

    public FrameTimings(int capacity)
    {
        Capacity = Math.Max(2, capacity);
        _update = new long[Capacity];
        _render = new long[Capacity];
        _allocated = new long[Capacity];
    }

    public int Capacity { get; }

    public int Count { get; private set; }

    /// <summary>Milliseconds from process start to the first frame on screen (or stepped, headless).</summary>
    public double? StartupMilliseconds { get; set; }

    public bool HasRender { get; set; }

    public void RecordFrame(long updateTicks, long renderTicks)
    {
        if (Count >= Capacity)
        {
            return;
        }

        _update[Count] = updateTicks;
        _render[Count] = renderTicks;
        _allocated[Count] = GC.GetAllocatedBytesForCurrentThread();
        Count++;
    }

    public static double TicksToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The value below which the given share of recorded frames lie (0.5 = median, 0.99 = p99), in ms.</summary>
    public double UpdatePercentile(double q) => Percentile(_update, q);

    public double RenderPercentile(double q) => Percentile(_render, q);

    /// <summary>Managed bytes allocated per frame over the last half of the recorded frames (the steady part of the run).</summary>
    public double AllocatedPerSteadyFrame()
    {
        if (Count < 4)
        {
            return double.NaN;
        }

        int from = Count / 2;
        int frames = Count - 1 - from;
        return (_allocated[Count - 1] - _allocated[from]) / (double)frames;
    }

    public void Report(TextWriter output)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"bench: {Count} frames recorded, steady = last {Count - (Count / 2)}"));
        output.WriteLine(string.Create(c, $"bench: update median {UpdatePercentile(0.5):F3} ms, p99 {UpdatePercentile(0.99):F3} ms"));
        output.WriteLine(HasRender
            ? string.Create(c, $"bench: render median {RenderPercentile(0.5):F3} ms, p99 {RenderPercentile(0.99):F3} ms")
            : "bench: render not measured (headless: no draw pass)");
        output.WriteLine(string.Create(c, $"bench: allocated {AllocatedPerSteadyFrame():F1} bytes per steady frame"));
        if (StartupMilliseconds is double ms)
        {
            output.WriteLine(string.Create(c, $"bench: {ms:F0} ms from process start to the first frame on screen"));
        }
    }

    private double Percentile(long[] values, double q)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        long[] sorted = values[..Count];
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(q * Count) - 1;
        return TicksToMs(sorted[Math.Clamp(index, 0, Count - 1)]);
    }
}
