using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Tarvello.AllocTrace;

/// <summary>One allocation event on the game's thread: its type, the bytes it stands for and its stack, innermost first.</summary>
public sealed record Allocation(string Type, long Bytes, IReadOnlyList<string> Stack);

/// <summary>A frame that made no object and allocated: its number, when it ended and what it allocated.</summary>
public sealed record QuietFrame(long Frame, double Seconds, IReadOnlyList<Allocation> Allocations)
{
    public long Bytes => Allocations.Sum(a => a.Bytes);
}

/// <summary>
/// Reads an event trace of the game (the runtime's sampled allocation events and the game's frame ends) and keeps the
/// allocations of the quiet frames: those after <c>from</c> seconds that made no object, on the thread that ends
/// the frames.
/// </summary>
public sealed class TraceFrames
{
    public const string FRAME_SOURCE = "Tarvello-Frames";

    private readonly List<QuietFrame> _allocating = [];

    private TraceFrames()
    {
    }

    /// <summary>Frames seen in the trace.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames that made no object (after the start left out).</summary>
    public int Quiet { get; private set; }

    /// <summary>The quiet frames that allocated.</summary>
    public IReadOnlyList<QuietFrame> Allocating => _allocating;

    public static TraceFrames Read(string nettracePath, double fromSeconds, int depth)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(nettracePath);
        using var log = new TraceLog(etlx);
        var result = new TraceFrames();
        var types = new Dictionary<ulong, string>();
        var pending = new List<(int Thread, Allocation Allocation)>();
        long lastEntered = -1;
        foreach (TraceEvent e in log.Events)
        {
            switch (e)
            {
                case GCBulkTypeTraceData bulk:
                    for (int i = 0; i < bulk.Count; i++)
                    {
                        GCBulkTypeValues v = bulk.Values(i);
                        types[v.TypeID] = v.TypeName;
                    }

                    break;
                case GCSampledObjectAllocationTraceData sample:
                    string type = types.TryGetValue(sample.TypeID, out string? name) && name.Length > 0 ? name : "?";
                    pending.Add((e.ThreadID, new Allocation(type, sample.TotalSizeForTypeSample, StackOf(e.CallStack(), depth))));
                    break;
                default:
                    if (e.ProviderName == FRAME_SOURCE && e.PayloadNames.Length >= 2)
                    {
                        long frame = Convert.ToInt64(e.PayloadValue(0), System.Globalization.CultureInfo.InvariantCulture);
                        long entered = Convert.ToInt64(e.PayloadValue(1), System.Globalization.CultureInfo.InvariantCulture);
                        double seconds = e.TimeStampRelativeMSec / 1000.0;
                        result.EndFrame(frame, seconds, entered == lastEntered && seconds >= fromSeconds, e.ThreadID, pending);
                        lastEntered = entered;
                        pending.Clear();
                    }

                    break;
            }
        }

        return result;
    }

    private static List<string> StackOf(TraceCallStack? stack, int depth)
    {
        var frames = new List<string>();
        for (TraceCallStack? s = stack; s is not null && frames.Count < depth; s = s.Caller)
        {
            string method = s.CodeAddress.FullMethodName;
            if (string.IsNullOrEmpty(method))
            {
                method = "? in " + s.CodeAddress.ModuleName;
            }

            int arguments = method.IndexOf('(', StringComparison.Ordinal);
            frames.Add(arguments > 0 ? method[..arguments] : method);
        }

        return frames;
    }

    private void EndFrame(long frame, double seconds, bool quiet, int gameThread, List<(int Thread, Allocation Allocation)> pending)
    {
        Frames++;
        if (!quiet)
        {
            return;
        }

        Quiet++;
        List<Allocation> mine = [.. pending.Where(p => p.Thread == gameThread).Select(p => p.Allocation)];
        if (mine.Count > 0)
        {
            _allocating.Add(new QuietFrame(frame, seconds, mine));
        }
    }
}
