using System.Numerics;
using Tarvello.Autoplay;
using Tarvello.Engine.Input;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Scripting;

/// <summary>
/// What a script acts on: the run's taps (through its pointer), keyboard, virtual stick, button lookup, log and
/// screenshots, and the host's walk, autoplay and benchmark switches.
/// </summary>
public sealed class ScriptBindings
{
    /// <summary>The run's taps; the host lets go of their presses before each step (<see cref="PointerTaps.BeforeStep"/>).</summary>
    public required PointerTaps Taps { get; init; }

    public required MemoryKeyboard Keyboard { get; init; }

    public required VirtualStick Stick { get; init; }

    public required ILog Log { get; init; }

    public IButtonLocator? Buttons { get; init; }

    /// <summary>Maps canvas coordinates to screen pixels for "press X Y".</summary>
    public Func<Vector2, Vector2> CanvasToScreen { get; init; } = static p => p;

    /// <summary>Asks the host for a picture of the frame.</summary>
    public Action<string> Screenshot { get; init; } = static _ => { };

    /// <summary>Walks for "walkto"; without it the command logs an error.</summary>
    public ScriptedWalk? Walks { get; init; }

    /// <summary>Switches the autoplay bot on or off.</summary>
    public Action<bool> SetAutoplay { get; init; } = static _ => { };

    /// <summary>Starts the benchmark's measurement now.</summary>
    public Action StartBench { get; init; } = static () => { };
}
