using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// What a step's inputs go into (and, live, come from): the world, the pointer the devices, script and bot press
/// (<see cref="Staging"/>) and the one the world reads (<see cref="WorldPointer"/>), the keyboard, the virtual stick,
/// the network the world sees, the wall clock, and what a lost focus does.
/// </summary>
public sealed class StepDevices
{
    public required World World { get; init; }

    public required MemoryPointer Staging { get; init; }

    public required MemoryPointer WorldPointer { get; init; }

    public required MemoryKeyboard Keyboard { get; init; }

    public required VirtualStick Stick { get; init; }

    public required LatchedNetwork Network { get; init; }

    public required SteppedWallClock Clock { get; init; }

    public required Func<Action?> FocusLost { get; init; }

    public required ILog Log { get; init; }

    /// <summary>Seconds of one step.</summary>
    public required double StepSeconds { get; init; }

    /// <summary>Every key the engine knows, in a fixed order.</summary>
    public static readonly Key[] KEYS = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    /// <summary>Gives a pointer event at a screen point to the world's pointer.</summary>
    public void Give(StepEventKind kind, System.Numerics.Vector2 screen)
    {
        switch (kind)
        {
            case StepEventKind.PointerPress:
                WorldPointer.Press(screen);
                break;
            case StepEventKind.PointerMove:
                WorldPointer.Move(screen);
                break;
            default:
                WorldPointer.Release(screen);
                break;
        }
    }

    /// <summary>The whole seconds <paramref name="steps"/> steps make.</summary>
    public long SecondOf(long steps) => (long)Math.Floor((steps * StepSeconds) + 1e-9);
}
