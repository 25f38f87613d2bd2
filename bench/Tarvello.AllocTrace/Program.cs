using System.Globalization;
using Tarvello.AllocTrace;

// Lists what the game's quiet frames (frames that made no object) allocated, from an event trace of a played run:
//   Tarvello.AllocTrace TRACE.nettrace [FROM_SECONDS (2)] [STACK_DEPTH (10)]
// bench/alloc-trace/run.sh records the trace and runs this.
if (args.Length < 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("usage: Tarvello.AllocTrace TRACE.nettrace [FROM_SECONDS] [STACK_DEPTH]");
    return 2;
}

CultureInfo c = CultureInfo.InvariantCulture;
double from = args.Length > 1 ? double.Parse(args[1], c) : 2.0;
int depth = args.Length > 2 ? int.Parse(args[2], c) : 10;
TraceFrames trace = TraceFrames.Read(args[0], from, depth);
long total = trace.Allocating.Sum(f => f.Bytes);
Console.WriteLine(string.Create(c, $"alloc-trace: {trace.Frames} frames; {trace.Quiet} made no object after {from:F1} s; {trace.Allocating.Count} of them allocated, {total} bytes in all (the runtime's sampled allocation events)"));
foreach (QuietFrame f in trace.Allocating)
{
    Console.WriteLine(string.Create(c, $"  frame {f.Frame} at {f.Seconds:F1} s: {f.Bytes} bytes"));
}

// The same stack in several frames is one line: the bytes, the events, the type and where it was allocated.
var groups = trace.Allocating
    .SelectMany(f => f.Allocations)
    .GroupBy(a => a.Type + "\n" + string.Join("\n", a.Stack), StringComparer.Ordinal)
    .Select(g => (Bytes: g.Sum(a => a.Bytes), Events: g.Count(), First: g.First()))
    .OrderByDescending(g => g.Bytes);
Console.WriteLine("alloc-trace: by stack, most bytes first");
foreach ((long bytes, int events, Allocation first) in groups)
{
    Console.WriteLine(string.Create(c, $"{bytes} bytes in {events} events: {first.Type}"));
    foreach (string frame in first.Stack)
    {
        Console.WriteLine("    at " + frame);
    }
}

return 0;
