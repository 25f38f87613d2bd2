using System.Diagnostics.Tracing;

namespace Tarvello.Desktop.Diagnostics;

/// <summary>
/// The end of every frame as a runtime event ("Tarvello-Frames"), for an event trace of the running game: a trace that
/// also records the runtime's allocation events can then tell which frames allocated and what (bench/alloc-trace).
/// Nothing is written unless a trace listens, and writing allocates nothing.
/// </summary>
[EventSource(Name = SOURCE_NAME)]
public sealed class FrameEvents : EventSource
{
    public const string SOURCE_NAME = "Tarvello-Frames";

    public static readonly FrameEvents LOG = new();

    private FrameEvents()
    {
    }

    /// <summary>Frame <paramref name="frame"/> has been presented; <paramref name="objectsEntered"/> objects had entered the world by then.</summary>
    [Event(1, Level = EventLevel.Informational)]
    public void FrameEnd(long frame, long objectsEntered) => WriteEvent(1, frame, objectsEntered);
}
