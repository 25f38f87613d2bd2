using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// One pointer (a mouse or a finger) in screen pixels with the origin at the top-left corner: where it is and whether
/// it is down now, and the presses, moves and releases that happened since a world step last took them. The canvas
/// takes every waiting event at the start of each step, in order, so a press and a release that both fall between two
/// steps still make a tap, and no event reaches more than one step. Scripted taps use the same path.
/// </summary>
public interface IPointer
{
    Vector2 Position { get; }

    bool IsDown { get; }

    /// <summary>Takes the oldest event that no step has taken yet; false when none is waiting.</summary>
    bool TryTakeEvent(out PointerEvent pointerEvent);
}
