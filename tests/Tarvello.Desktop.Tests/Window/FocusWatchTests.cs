/*
 * Steps one watch through eight frames in order, since each answer depends on the frame before.
 */
using Tarvello.Desktop.Window;

namespace Tarvello.Desktop.Tests.Window;

public sealed class FocusWatchTests
{
    [Fact]
    public void Focus_is_lost_once_on_the_frame_the_window_stops_being_focused_and_shown()
    {
        var watch = new FocusWatch();
        (bool Focused, bool Minimised, bool Lost)[] frames =
        [
            (true, false, false), (false, false, true), (false, false, false), (true, false, false),
            (true, true, true), (false, true, false), (true, false, false), (true, false, false),
        ];

        // Frame 5 is focused but minimised and counts as a loss; frame 6 loses focus too, yet
        // reports nothing new.
        foreach ((bool focused, bool minimised, bool lost) in frames)
        {
            Assert.Equal(lost, watch.Lost(focused, minimised));
        }
    }
}
