/*
 * Checks that photo requests are counted apart from the game's keys, on the keyboard and on the
 * gamepad, and that a photo's file name follows from its time. GivenKeys replaces the window, so
 * the keyboard feed goes through its normal path of taking events and sorting them. Photos holds
 * the requests of the latest feeding, not a running total.
 */
using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Input;
using Tarvello.Desktop.Loop;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Tests.Input;

/// <summary>The photo key: F12 and a gamepad's Back are counted as photos and never reach the game.</summary>
public sealed class PhotoKeyInputTests
{
    [Fact]
    public void F12_is_counted_as_a_photo_and_never_reaches_the_game()
    {
        using var events = new GivenKeys(
            new WindowKeyEvent(KeyboardKey.F12, IsPress: true, AltHeld: false),
            new WindowKeyEvent(KeyboardKey.F12, IsPress: false, AltHeld: false),
            new WindowKeyEvent(KeyboardKey.P, IsPress: true, AltHeld: false),
            new WindowKeyEvent(KeyboardKey.F12, IsPress: true, AltHeld: false));
        var keyboard = new MemoryKeyboard();

        var feed = new RaylibKeyboardFeed(events);
        // Given only once the feed exists, so the keys can't be used up before Feed asks for them.
        events.Give();

        Assert.Equal(0, feed.Feed(keyboard));
        // The list holds two F12 presses and one release; only the presses count.
        Assert.Equal(2, feed.Photos);
        Assert.False(keyboard.WasPressed(Key.F12) || keyboard.IsDown(Key.F12));
        Assert.True(keyboard.WasPressed(Key.P));
    }

    [Fact]
    public void A_gamepads_back_button_takes_one_photo_a_press()
    {
        var feed = new GamepadFeed();
        var stick = new VirtualStick();
        var keys = new MemoryKeyboard();
        // The spread runs the lambda at once and in order, so Photos is read right after its own
        // Apply. Back held over two calls gives 1 and then 0, and only letting go makes the last
        // press count again.
        int[] photos = [.. new[] { false, true, true, false, true }.Select(back =>
        {
            feed.Apply(new GamepadState(Vector2.Zero, false, false, false, false, false, false, false, back), stick, keys);
            return feed.Photos;
        })];

        Assert.Equal([0, 1, 0, 0, 1], photos);
        Assert.False(keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Escape) || keys.WasPressed(Key.P));
    }

    [Fact]
    public void A_photo_is_named_after_its_utc_time_in_the_data_folders_screenshots()
    {
        string path = PhotoKey.PathFor("data", new DateTime(2026, 12, 25, 21, 5, 9, 42, DateTimeKind.Utc));

        // Fields are padded to fixed widths, 42 ms becoming 042, so names sort by time. The time
        // part has no colons, which Windows doesn't allow in file names.
        Assert.Equal(Path.Combine("data", "screenshots", "cannon-deck-20261225T210509.042Z.png"), path);
    }

    /// <summary>Window events holding keys given by the test, handed out by the next <see cref="TakeKeys"/> after <see cref="Give"/>.</summary>
    private sealed class GivenKeys(params WindowKeyEvent[] keys) : IWindowEvents
    {
        private bool _given;

        public void Give() => _given = true;

        public void TakeMouseButton(List<PointerEvent> events)
        {
        }

        public void TakeKeys(List<WindowKeyEvent> events)
        {
            if (_given)
            {
                events.AddRange(keys);
                // Hands the keys out once, as a real queue would; otherwise another Feed would
                // count the same photos again.
                _given = false;
            }
        }

        public void Dispose()
        {
        }
    }
}
