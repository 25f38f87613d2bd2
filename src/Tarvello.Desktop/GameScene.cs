using Tarvello.Desktop.Demo;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop;

/// <summary>
/// The host's scene: the game as <see cref="SceneBootstrap"/> builds it (services, game, scenery, screens), with
/// the run's forced A/B sample. Should the game build no camera, the stand-in <see cref="DemoScene"/> is added so
/// that the window shows something. Buttons for scripts are found on the canvases; --stress N spreads N coins
/// over the ship's deck. The state snapshot gets the game's fields (state, level, ads, time scale, camera view).
/// </summary>
public static class GameScene
{
    public static SceneBindings Build(World world, HostContext host)
    {
        SceneObjects scene = SceneBootstrap.Build(world, options: new GameSceneOptions { ForcedSample = host.Sample });
        if (world.Rendering.MainCamera is null)
        {
            world.Log.Error("scene: the game built no camera; showing the stand-in scene");
            return DemoScene.Build(world, host);
        }

        StressCoins.AddOnDeck(world, host.Stress, scene.Scenery.Ship.Transform);
        return CanvasButtonLocator.Bindings(world, writer => GameStateWriter.Write(writer, world));
    }
}
