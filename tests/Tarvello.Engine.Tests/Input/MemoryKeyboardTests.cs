using Tarvello.Engine.Input;

namespace Tarvello.Engine.Tests.Input;

/// <summary>Each press and release given to the keyboard reaches exactly one step, however many come before a step.</summary>
public sealed class MemoryKeyboardTests
{
    // Each case: the events given before the first step ("+P" presses P, "-P" releases it), then what each step
    // sees, as its presses and releases ("+P -P"), until nothing is left.
    [Theory]
    [InlineData("+P -P", "+P -P")] // a tap shorter than a step
    [InlineData("+P -P +P -P", "+P -P|+P -P")] // two taps: one a step
    [InlineData("+P -P +P", "+P -P|+P")] // a tap, then held
    [InlineData("+P -P +P -P +Escape -Escape", "+P -P|+P -P +Escape -Escape")] // what comes after a waiting tap waits too
    [InlineData("+P +P -P", "+P -P")] // a press of a key already down changes nothing
    [InlineData("-P", "")] // nor does a release of a key that is up
    public void Every_event_given_reaches_exactly_one_step(string given, string steps)
    {
        var keyboard = new MemoryKeyboard();
        foreach (string e in given.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Key key = Enum.Parse<Key>(e[1..]);
            if (e[0] == '+')
            {
                keyboard.Press(key);
            }
            else
            {
                keyboard.Release(key);
            }
        }

        var seen = new List<string>();
        for (int step = 0; step < 5; step++)
        {
            string edges = string.Join(' ', new[] { Key.P, Key.Escape }.SelectMany(k => new[]
            {
                keyboard.WasPressed(k) ? "+" + k : null,
                keyboard.WasReleased(k) ? "-" + k : null,
            }).OfType<string>());
            seen.Add(edges);
            keyboard.EndFrame();
        }

        Assert.Equal(steps, string.Join('|', seen).TrimEnd('|'));
        Assert.Equal(0, keyboard.WaitingEvents);
    }
}
