/*
 * Sends a press and a release of one window key through RaylibKeyboardFeed.Apply and checks where
 * the tap ends up: in the game's keyboard, as a full-screen toggle, or nowhere. Alt changes the
 * outcome for Enter but not for P.
 */
using Raylib_cs;
using Tarvello.Desktop.Input;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Tests.Input;

public sealed class KeyboardFeedTests
{
    [Theory]
    [InlineData(KeyboardKey.F11, false, 1, Key.None)] // the full-screen key, not the game's
    [InlineData(KeyboardKey.Enter, true, 1, Key.None)] // Alt+Enter likewise
    [InlineData(KeyboardKey.Enter, false, 0, Key.Enter)]
    [InlineData(KeyboardKey.P, true, 0, Key.P)]
    [InlineData(KeyboardKey.RightShift, false, 0, Key.Shift)] // either shift key, for Shift+Tab
    [InlineData(KeyboardKey.CapsLock, false, 0, Key.None)] // a key the game has no use for
    public void A_window_key_tap_reaches_the_game_or_toggles_full_screen(KeyboardKey pressed, bool altHeld, int toggles, Key reaches)
    {
        var keyboard = new MemoryKeyboard();

        // The counts of press and release are added, so an expected 1 means that a whole tap
        // toggles once; counting both halves would switch full screen on and straight back.
        int counted = RaylibKeyboardFeed.Apply(new WindowKeyEvent(pressed, IsPress: true, altHeld), keyboard)
            + RaylibKeyboardFeed.Apply(new WindowKeyEvent(pressed, IsPress: false, altHeld), keyboard);

        Assert.Equal(toggles, counted);
        // Looks through all the game's keys, so a tap that also leaked into another key would
        // fail.
        Key[] seen = [.. Enum.GetValues<Key>().Where(k => keyboard.WasPressed(k) || keyboard.WasReleased(k))];
        Assert.Equal(reaches == Key.None ? [] : [reaches], seen);
        Assert.Equal(reaches != Key.None, keyboard.WasPressed(reaches) && keyboard.WasReleased(reaches));
    }
}
