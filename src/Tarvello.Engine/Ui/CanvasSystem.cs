using Tarvello.Engine.Services;

namespace Tarvello.Engine.Ui;

/// <summary>Feeds pointer input to the canvases of one world: hit testing, button taps, joysticks.</summary>
public sealed class CanvasSystem
{
    private readonly EngineServices _services;

    internal CanvasSystem(EngineServices services)
    {
        _services = services;
    }

    internal EngineServices Services => _services;

    internal void Step()
    {
    }
}
