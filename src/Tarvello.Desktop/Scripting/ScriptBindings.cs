using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Scripting;

/// <summary>What a script acts on: the run's pointer, keyboard, virtual stick, button lookup, log and screenshots.</summary>
public sealed class ScriptBindings
{
    public required MemoryPointer Pointer { get; init; }

    public required MemoryKeyboard Keyboard { get; init; }

    public required VirtualStick Stick { get; init; }

    public required ILog Log { get; init; }

    public IButtonLocator? Buttons { get; init; }

    /// <summary>Maps canvas coordinates to screen pixels for "press X Y".</summary>
    public Func<Vector2, Vector2> CanvasToScreen { get; init; } = static p => p;

    /// <summary>Asks the host for a picture of the frame.</summary>
    public Action<string> Screenshot { get; init; } = static _ => { };
}
