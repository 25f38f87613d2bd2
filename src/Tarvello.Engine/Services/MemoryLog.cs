namespace Tarvello.Engine.Services;

/// <summary>A log that keeps its lines in memory (for tests and for the run's state snapshot) and can pass them on.</summary>
public sealed class MemoryLog : ILog
{
    private readonly ILog? _next;
    public const int DEFAULT_CAPACITY = 10_000;

    private readonly List<string> _info;
    private readonly List<string> _errors;

    /// <summary>
    /// A log passing its lines on to <paramref name="next"/>, with room for <paramref name="room"/> lines of each
    /// kind from the start: a game's log made with room for all it keeps never grows its lists in play.
    /// </summary>
    public MemoryLog(ILog? next = null, int room = 0)
    {
        _next = next;
        _info = new List<string>(Math.Max(0, room));
        _errors = new List<string>(Math.Max(0, room));
    }

    public IReadOnlyList<string> InfoLines => _info;

    public IReadOnlyList<string> ErrorLines => _errors;

    /// <summary>Lines kept at most per level; the oldest are dropped first.</summary>
    public int Capacity { get; set; } = DEFAULT_CAPACITY;

    public void Info(string line)
    {
        Keep(_info, line);
        _next?.Info(line);
    }

    public void Error(string line)
    {
        Keep(_errors, line);
        _next?.Error(line);
    }

    public void Clear()
    {
        _info.Clear();
        _errors.Clear();
    }

    private void Keep(List<string> list, string line)
    {
        if (list.Count >= Capacity)
        {
            list.RemoveAt(0);
        }

        list.Add(line);
    }
}
