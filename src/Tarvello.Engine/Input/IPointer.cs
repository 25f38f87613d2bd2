using System.Numerics;

namespace Tarvello.Engine.Input;

/// <summary>
/// One pointer (a mouse or a finger) as seen during one frame, in screen pixels with the origin at the
/// top-left corner. The canvas turns it into canvas units; scripted taps use the same path.
/// </summary>
public interface IPointer
{
    Vector2 Position { get; }

    bool IsDown { get; }
}
