using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// Taps made for the player through the run's pointer, the one the mouse drives: a tap presses the pointer before a
/// step and releases it before the next, so the canvas sees exactly what a click gives it. One tap at a time: a tap
/// asked for while the pointer is pressed or has just been let go waits, so every press is seen with its release.
/// The script and the autoplay bot share one, and the host leaves the mouse out while it owns the pointer.
/// </summary>
public sealed class PointerTaps
{
    private readonly MemoryPointer _pointer;
    private bool _releasePending;

    public PointerTaps(MemoryPointer pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        _pointer = pointer;
    }

    /// <summary>True from a press until its release has been given to the pointer.</summary>
    public bool OwnsPointer { get; private set; }

    /// <summary>True while a press waits for its release.</summary>
    public bool ReleasePending => _releasePending;

    /// <summary>Lets go of the last tap's press; call once before each step, before anyone taps.</summary>
    public void BeforeStep()
    {
        OwnsPointer = false;
        if (_releasePending)
        {
            _pointer.Release();
            _releasePending = false;
            OwnsPointer = true;
        }
    }

    /// <summary>Presses the pointer at <paramref name="screen"/> for this step; false (nothing done) while the pointer is busy.</summary>
    public bool TryTap(Vector2 screen)
    {
        if (OwnsPointer)
        {
            return false;
        }

        _pointer.Press(screen);
        _releasePending = true;
        OwnsPointer = true;
        return true;
    }
}
