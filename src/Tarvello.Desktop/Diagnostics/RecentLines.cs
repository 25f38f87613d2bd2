using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>Keeps the last lines of the log, info and errors in the order they came (a crash report shows them), and passes every line on.</summary>
public sealed class RecentLines : ILog
{
    private readonly Queue<string> _lines;
    private readonly ILog? _next;
    private readonly object _gate = new();

    public RecentLines(int capacity, ILog? next)
    {
        Capacity = capacity;
        // Made at its full size: keeping a line never grows the queue.
        _lines = new Queue<string>(Math.Max(capacity, 0) + 1);
        _next = next;
    }

    public int Capacity { get; }

    public void Info(string line)
    {
        Keep(line);
        _next?.Info(line);
    }

    public void Error(string line)
    {
        Keep("ERROR " + line);
        _next?.Error(line);
    }

    /// <summary>The lines kept, oldest first.</summary>
    public string[] Lines()
    {
        lock (_gate)
        {
            return [.. _lines];
        }
    }

    private void Keep(string line)
    {
        lock (_gate)
        {
            _lines.Enqueue(line);
            while (_lines.Count > Capacity)
            {
                _lines.Dequeue();
            }
        }
    }
}
