using System.Collections.Concurrent;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Tests.Preferences;

/// <summary>A log that keeps, for every line, the managed thread that wrote it.</summary>
public sealed class ThreadRecordingLog : ILog
{
    private readonly ConcurrentQueue<int> _threads = new();

    public IEnumerable<int> Threads => _threads;

    public void Info(string line) => _threads.Enqueue(Environment.CurrentManagedThreadId);

    public void Error(string line) => _threads.Enqueue(Environment.CurrentManagedThreadId);
}
