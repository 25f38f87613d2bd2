using Tarvello.Engine.Scene;

namespace Tarvello.Desktop;

/// <summary>
/// The host's scene: the game as <see cref="SceneBootstrap"/> builds it (services, game, scenery, screens), with
/// the run's forced A/B sample. Buttons for scripts are found on the canvases; --stress N spreads N coins over the
/// ship's deck. The state snapshot gets the game's fields (state, level, ads, time scale, camera view).
/// </summary>
public static class GameSceneFactory
{
    public static SceneBindings Build(World world, HostContext host)
    {
        SceneObjects scene = SceneBootstrap.Build(world, options: new GameSceneOptions { ForcedSample = host.Sample });
        StressCoins.AddOnDeck(world, host.Stress, scene.Scenery.Ship.Transform);
        return CanvasButtonLocator.Bindings(world, writer => GameStateWriter.Write(writer, world));
    }
}
