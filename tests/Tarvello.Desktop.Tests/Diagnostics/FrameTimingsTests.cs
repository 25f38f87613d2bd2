using System.Diagnostics;
using Tarvello.Desktop.Diagnostics;

namespace Tarvello.Desktop.Tests.Diagnostics;

public sealed class FrameTimingsTests
{
    [Theory]
    [InlineData(300, 10.0, 101)] // the first second of the run (frames 10 ms apart)
    [InlineData(300, 1.0, 150)] // a run shorter than a second: its first half
    [InlineData(20, 10.0, 10)] // too short a run for the warm-up: its second half is measured
    [InlineData(300, 10.0, 40, true)] // the script's bench mark, before the first second is over
    [InlineData(300, 10.0, 250, true)] // the mark, past the warm-up and the first half
    public void Warm_up_frames_and_their_steps_are_left_out_of_every_figure(int frames, double msApart, int warmup, bool marked = false)
    {
        var timings = new FrameTimings(frames, frames * 2);
        long tick = Stopwatch.Frequency / 1000;
        long allocated = 0;
        for (int i = 0; i < frames; i++)
        {
            bool warm = i >= warmup;
            if (marked && i == warmup)
            {
                timings.StartMeasuringNow();
            }

            // Cold frames: two slow steps, a slow draw and many allocations; warm ones a fast step and a fast draw.
            timings.RecordStep(warm ? tick : 50 * tick);
            if (!warm)
            {
                timings.RecordStep(50 * tick);
            }

            allocated += warm ? 100 : 100_000;
            timings.RecordFrame(warm ? 2 * tick : 80 * tick, (long)(i * msApart * tick), allocated);
        }

        Assert.Equal(warmup, timings.WarmupFrames);
        Assert.Equal(frames - warmup, timings.MeasuredSteps);
        Assert.Equal(1.0, timings.UpdatePercentile(0.99), 6);
        Assert.Equal(2.0, timings.RenderPercentile(0.99), 6);
        Assert.Equal(100.0, timings.AllocatedPerMeasuredFrame(), 6);
    }

    [Fact]
    public void Allocations_are_told_apart_in_frames_that_make_objects_and_frames_that_make_none()
    {
        var timings = new FrameTimings(8, 8);
        timings.StartMeasuringNow();
        (long Allocated, long Entered)[] frames = [(0, 5), (0, 5), (400, 7), (400, 7), (496, 7), (496, 7), (900, 7)];
        foreach ((long allocated, long entered) in frames)
        {
            timings.RecordFrame(0, 0, allocated, entered);
        }

        // Frame 2 made two objects (and its 400 bytes are theirs); frames 4 and 6 made none yet allocated 96 and 404.
        Assert.Equal((5, 2, 500L), timings.QuietFrameAllocations());
    }

    [Fact]
    public void Start_up_steps_are_reported_with_the_time_each_took_before_the_first_frame()
    {
        var steps = new StartupSteps();
        steps.End("window open");
        steps.End("scene built");
        var timings = new FrameTimings(4, 4) { Startup = steps, StartupMilliseconds = 321 };
        var output = new StringWriter();
        timings.Report(output);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^bench: start-up: window open at \d+ ms, scene built at \d+ ms \(\+\d+\), first frame at 321 ms \(\+-?\d+\)$", lines[^2]);
        Assert.Equal("bench: 321 ms from process start to the first frame on screen", lines[^1]);
        Assert.True(steps.Ends[1].Milliseconds >= steps.Ends[0].Milliseconds && steps.Ends[0].Milliseconds > 0);
    }
}
