using System.Numerics;
using System.Text.Json;
using Tarvello.Engine.Input;

namespace Tarvello.Desktop.Session;

/// <summary>
/// What a built scene tells the host: how scripts find buttons and map canvas points to the screen, and what it adds
/// to the state snapshot. Every part is optional.
/// </summary>
public sealed class SceneBindings
{
    public static SceneBindings Empty { get; } = new();

    /// <summary>Finds buttons by name for the script's "tap NAME".</summary>
    public IButtonLocator? Buttons { get; init; }

    /// <summary>Maps canvas coordinates to screen pixels for the script's "press X Y"; identity when null.</summary>
    public Func<Vector2, Vector2>? CanvasToScreen { get; init; }

    /// <summary>Writes the scene's own fields into the state snapshot (the writer is inside the top JSON object).</summary>
    public Action<Utf8JsonWriter>? WriteState { get; init; }

    /// <summary>Called when the window loses the focus or is minimised (the game pauses a played level).</summary>
    public Action? FocusLost { get; init; }
}
