/*
 * Runs the host for 30 frames with an in-process event listener attached and compares what the
 * listener heard with the frame numbers and the world's own count. The listener enables the source
 * by name, keeps the events written on the test's thread and hands out a copy of them.
 */
using System.Diagnostics.Tracing;
using Tarvello.Desktop.Diagnostics;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Diagnostics;

public sealed class FrameEventsTests
{
    [Fact]
    public void A_listening_trace_is_told_of_every_frames_end_with_the_objects_that_had_entered_the_world()
    {
        // Created before the host so that the first frame's event is not missed.
        using var listener = new FrameListener();
        using var host = new HostScenario("--frames", "30");
        host.Run();

        (long Frame, long Entered)[] frames = listener.Frames();
        Assert.Equal(30, frames.Length);
        Assert.Equal(Enumerable.Range(0, 30).Select(i => (long)i), frames.Select(f => f.Frame));
        Assert.Equal(host.World.ObjectsEntered, frames[^1].Entered);
        Assert.True(frames[0].Entered > 0, "the scene's objects have entered by the first frame's end");
    }

    private sealed class FrameListener : EventListener
    {
        private readonly List<(long Frame, long Entered)> _frames = [];

        // A listener hears the whole process: only this test's run (on its thread) counts, not others running beside it.
        private readonly int _thread = Environment.CurrentManagedThreadId;

        public (long Frame, long Entered)[] Frames()
        {
            lock (_frames)
            {
                return [.. _frames];
            }
        }

        /// <summary>
        /// Can be called from the base constructor for sources that already exist; the fields are
        /// set by then, because C# runs field initializers before the base constructor.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource eventSource)
        {
            if (eventSource.Name == FrameEvents.SOURCE_NAME)
            {
                EnableEvents(eventSource, EventLevel.Informational);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs eventData)
        {
            // The callback runs on the thread that writes the event, so the current thread tells
            // whose run it came from.
            if (eventData.EventSource.Name == FrameEvents.SOURCE_NAME && Environment.CurrentManagedThreadId == _thread
                && eventData.Payload is { Count: 2 } payload)
            {
                lock (_frames)
                {
                    _frames.Add((Convert.ToInt64(payload[0]), Convert.ToInt64(payload[1])));
                }
            }
        }
    }
}
