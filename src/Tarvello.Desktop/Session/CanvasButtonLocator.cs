using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Desktop.Session;

/// <summary>
/// Finds buttons for the script's "tap NAME" on the world's canvases: the topmost visible, interactable button
/// whose object is called NAME (or whose path ends with "/NAME"), at the centre of its rectangle on the screen.
/// Also maps canvas points of "press X Y" through the first canvas.
/// </summary>
public sealed class CanvasButtonLocator : IButtonLocator
{
    private readonly World _world;

    public CanvasButtonLocator(World world)
    {
        _world = world;
    }

    public Vector2? FindButtonCenter(string name)
    {
        Button? button = _world.Canvases.FindTappableButton(name);
        if (button is null)
        {
            return null;
        }

        UiRect? rect = button.UiRect;
        return rect is null ? _world.ScreenSize * 0.5f : rect.GetScreenRect().Center;
    }

    /// <summary>A canvas point (canvas units, y up) in screen pixels through the first canvas; unchanged without one.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        IReadOnlyList<Canvas> canvases = _world.Canvases.Canvases;
        return canvases.Count > 0 ? canvases[0].CanvasToScreen(canvasPoint) : canvasPoint;
    }

    /// <summary>The bindings of a scene whose buttons live on canvases.</summary>
    public static SceneBindings Bindings(World world, Action<System.Text.Json.Utf8JsonWriter>? writeState = null)
    {
        var locator = new CanvasButtonLocator(world);
        return new SceneBindings { Buttons = locator, CanvasToScreen = locator.CanvasToScreen, WriteState = writeState };
    }
}
