using System.Numerics;
using Tarvello.Desktop.Demo;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop;

/// <summary>
/// The host's scene: the game's main objects (<see cref="SceneBootstrap"/>); while the game builds no camera of
/// its own, the stand-in <see cref="DemoScene"/> as well, so there is something to see. Buttons for scripts are
/// found on the canvases; --stress N adds N spinning coins over the deck area.
/// </summary>
public static class GameScene
{
    public static SceneBindings Build(World world, HostContext host)
    {
        SceneBootstrap.Build(world);
        SceneBindings bindings = world.Rendering.MainCamera is null
            ? DemoScene.Build(world, host)
            : CanvasButtonLocator.Bindings(world);
        StressCoins.Add(world, host.Stress, new Vector2(-4.5f, -4f), new Vector2(4.5f, 4f), 0f);
        return bindings;
    }
}
