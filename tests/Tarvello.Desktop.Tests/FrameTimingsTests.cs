using System.Diagnostics;

namespace Tarvello.Desktop.Tests;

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
}
