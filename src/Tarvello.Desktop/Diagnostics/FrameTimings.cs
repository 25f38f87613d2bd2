using System.Diagnostics;
using System.Globalization;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// Benchmark figures of a run: the ticks of every world step (the update), and per rendered frame the ticks of its
/// draw and present, the managed bytes this thread had allocated when it ended and how many objects had entered the
/// world by then (so that frames which make objects, and may allocate for them, are told from those which should
/// allocate nothing). Arrays are made once; frames and steps past the capacity are not recorded.
/// <para>
/// The figures count measured frames only, and the steps run in them: the warm-up, while the JIT compiles and then
/// re-optimises the hot code, is left out. It lasts until <see cref="WARMUP_SECONDS"/> have passed since the first
/// frame and at least <see cref="WARMUP_FRAMES"/> frames ran, but never more than the first half of the recorded
/// frames, so that a short run still measures its second half. A run that marks its moment
/// (<see cref="StartMeasuringNow"/>, the script's "bench") measures from the frame under way at the mark instead.
/// </para>
/// </summary>
public sealed class FrameTimings
{
    public const int WARMUP_FRAMES = 60;
    public const double WARMUP_SECONDS = 1.0;

    private readonly long[] _update;
    private readonly long[] _render;
    private readonly long[] _allocated;
    private readonly long[] _entered;

    // Per frame: how many steps had been recorded when it ended, so that a frame's steps can be told apart.
    private readonly int[] _stepsAtEnd;
    private long _firstFrameAt;
    private int _warmupTimeEnd = -1;
    private int _markedStart = -1;

    public FrameTimings(int frameCapacity, int stepCapacity)
    {
        Capacity = Math.Max(2, frameCapacity);
        StepCapacity = Math.Max(2, stepCapacity);
        _update = new long[StepCapacity];
        _render = new long[Capacity];
        _allocated = new long[Capacity];
        _entered = new long[Capacity];
        _stepsAtEnd = new int[Capacity];
    }

    public int Capacity { get; }

    public int StepCapacity { get; }

    /// <summary>Frames recorded.</summary>
    public int Count { get; private set; }

    public int StepCount { get; private set; }

    /// <summary>Milliseconds from process start to the first frame on screen (or stepped, headless).</summary>
    public double? StartupMilliseconds { get; set; }

    public bool HasRender { get; set; }

    /// <summary>When the window's start-up steps ended, reported before the time to the first frame; none headless.</summary>
    public StartupSteps? Startup { get; set; }

    /// <summary>The leading frames left out of every figure.</summary>
    public int WarmupFrames
    {
        get
        {
            if (_markedStart >= 0)
            {
                return Math.Min(_markedStart, Count);
            }

            int half = Count / 2;
            return _warmupTimeEnd < 0 ? half : Math.Min(_warmupTimeEnd, half);
        }
    }

    public int MeasuredFrames => Count - WarmupFrames;

    /// <summary>Steps run in the measured frames.</summary>
    public int MeasuredSteps => StepCount - FirstMeasuredStep;

    private int FirstMeasuredStep => WarmupFrames == 0 ? 0 : _stepsAtEnd[WarmupFrames - 1];

    /// <summary>True once <see cref="StartMeasuringNow"/> has chosen where the figures start.</summary>
    public bool IsMarked => _markedStart >= 0;

    /// <summary>Leaves every frame recorded so far out of the figures: they count from the frame under way on.</summary>
    public void StartMeasuringNow() => _markedStart = Count;

    public static double TicksToMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public void RecordStep(long updateTicks)
    {
        if (StepCount < StepCapacity && Count < Capacity)
        {
            _update[StepCount++] = updateTicks;
        }
    }

    /// <summary>Records a frame that has just ended; <paramref name="objectsEntered"/> is the world's count of objects that have entered it.</summary>
    public void RecordFrame(long renderTicks, long objectsEntered = 0) =>
        RecordFrame(renderTicks, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), objectsEntered);

    /// <summary>Records a frame that ended at <paramref name="timestamp"/> (Stopwatch ticks) with this thread's allocation total.</summary>
    internal void RecordFrame(long renderTicks, long timestamp, long allocatedBytes, long objectsEntered = 0)
    {
        if (Count >= Capacity)
        {
            return;
        }

        if (Count == 0)
        {
            _firstFrameAt = timestamp;
        }

        _render[Count] = renderTicks;
        _allocated[Count] = allocatedBytes;
        _entered[Count] = objectsEntered;
        _stepsAtEnd[Count] = StepCount;
        Count++;
        if (_warmupTimeEnd < 0 && Count >= WARMUP_FRAMES && (timestamp - _firstFrameAt) >= WARMUP_SECONDS * Stopwatch.Frequency)
        {
            _warmupTimeEnd = Count;
        }
    }

    /// <summary>The value below which the given share of measured steps lie (0.5 = median, 0.99 = p99), in ms.</summary>
    public double UpdatePercentile(double q) => Percentile(_update, FirstMeasuredStep, MeasuredSteps, q);

    /// <summary>The same over the measured frames' draw and present.</summary>
    public double RenderPercentile(double q) => Percentile(_render, WarmupFrames, MeasuredFrames, q);

    /// <summary>Managed bytes allocated per measured frame (NaN with fewer than two measured frames).</summary>
    public double AllocatedPerMeasuredFrame()
    {
        int from = WarmupFrames;
        int frames = Count - 1 - from;
        return frames < 1 ? double.NaN : (_allocated[Count - 1] - _allocated[from]) / (double)frames;
    }

    /// <summary>
    /// Over the measured frames after the first (each against the one before): how many made no object, how many of
    /// those allocated anything, and the bytes they allocated in all.
    /// </summary>
    public (int Quiet, int Allocating, long Bytes) QuietFrameAllocations()
    {
        int quiet = 0;
        int allocating = 0;
        long bytes = 0;
        for (int i = Math.Max(1, WarmupFrames + 1); i < Count; i++)
        {
            if (_entered[i] != _entered[i - 1])
            {
                continue;
            }

            quiet++;
            long delta = _allocated[i] - _allocated[i - 1];
            if (delta > 0)
            {
                allocating++;
                bytes += delta;
            }
        }

        return (quiet, allocating, bytes);
    }

    public void Report(TextWriter output)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        string before = IsMarked ? "before the script's bench mark" : "of warm-up";
        output.WriteLine(string.Create(c, $"bench: {Count} frames recorded, {WarmupFrames} {before} left out, {MeasuredFrames} measured with {MeasuredSteps} steps"));
        output.WriteLine(string.Create(c, $"bench: update median {UpdatePercentile(0.5):F3} ms, p99 {UpdatePercentile(0.99):F3} ms per step"));
        output.WriteLine(HasRender
            ? string.Create(c, $"bench: render median {RenderPercentile(0.5):F3} ms, p99 {RenderPercentile(0.99):F3} ms per frame")
            : "bench: render not measured (headless: no draw pass)");
        output.WriteLine(string.Create(c, $"bench: allocated {AllocatedPerMeasuredFrame():F1} bytes per measured frame"));
        (int quiet, int allocating, long bytes) = QuietFrameAllocations();
        output.WriteLine(string.Create(c, $"bench: {quiet} measured frames made no object; {allocating} of them allocated, {bytes} bytes in all"));
        if (Startup is { Ends.Count: > 0 } steps)
        {
            // The first frame (its step, draw and present) is the last step of the start-up.
            string firstFrame = StartupMilliseconds is double end
                ? string.Create(c, $", first frame at {end:F0} ms (+{end - steps.Ends[^1].Milliseconds:F0})")
                : "";
            output.WriteLine("bench: start-up: " + steps + firstFrame);
        }

        if (StartupMilliseconds is double ms)
        {
            output.WriteLine(string.Create(c, $"bench: {ms:F0} ms from process start to the first frame on screen"));
        }
    }

    private static double Percentile(long[] values, int from, int count, double q)
    {
        if (count <= 0)
        {
            return double.NaN;
        }

        long[] sorted = values[from..(from + count)];
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(q * count) - 1;
        return TicksToMs(sorted[Math.Clamp(index, 0, count - 1)]);
    }
}
