using System.Runtime.CompilerServices;
using Tarvello.Engine.Core;

namespace Tarvello.Quillon;

/// <summary>
/// The one rule by which the game's time stops: while any holder (an advertisement on screen, the pause overlay)
/// holds the freeze, the time scale is 0; the scale it had when the first holder took hold comes back when the last
/// one lets go. A holder that holds twice is counted once, and one that lets go without holding changes nothing.
/// Each world's clock has one freeze (<see cref="Of"/>), which lives as long as the clock.
/// </summary>
public sealed class TimeFreeze
{
    private static readonly ConditionalWeakTable<Clock, TimeFreeze> FREEZES = [];

    private readonly Clock _clock;
    private readonly List<object> _holders = new(2);
    private float _savedScale = 1f;

    private TimeFreeze(Clock clock) => _clock = clock;

    /// <summary>The freeze of <paramref name="clock"/>, made the first time it is asked for.</summary>
    public static TimeFreeze Of(Clock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return FREEZES.GetValue(clock, static c => new TimeFreeze(c));
    }

    /// <summary>Whether any holder holds the freeze.</summary>
    public bool IsFrozen => _holders.Count > 0;

    /// <summary>Whether <paramref name="holder"/> holds the freeze.</summary>
    public bool IsHeldBy(object holder) => _holders.Contains(holder);

    /// <summary>Stops the game's time for <paramref name="holder"/>.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_holders.Contains(holder))
        {
            _clock.TimeScale = 0f;
            return;
        }

        if (_holders.Count == 0)
        {
            _savedScale = _clock.TimeScale;
        }

        _holders.Add(holder);
        _clock.TimeScale = 0f;
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; the last one to let go gives the time its scale back.</summary>
    public void Release(object holder)
    {
        if (holder is null || !_holders.Remove(holder))
        {
            return;
        }

        if (_holders.Count == 0)
        {
            _clock.TimeScale = _savedScale;
        }
    }
}
