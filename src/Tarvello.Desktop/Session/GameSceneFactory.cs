using System.Numerics;
using System.Text.Json;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Session;

/// <summary>
/// The host's scene: the game as <see cref="SceneBootstrap"/> builds it (services, game, scenery, screens) with the
/// desktop's screens (QUIT buttons, the controls line), the run's forced A/B sample and --ads. A lost window
/// focus pauses a played level. Buttons for scripts are found on the canvases; --stress N spreads N coins over the
/// ship's deck. The state snapshot gets the game's fields (state, level, ads, time scale, camera view), the
/// services' fields (language, settings, launch count, settings panel, ad debugging screen), then where the enemy
/// boat is (the captain's place is the game's own field).
/// </summary>
public static class GameSceneFactory
{
    public static SceneBindings Build(World world, HostContext host)
    {
        var options = new GameSceneOptions
        {
            ForcedSample = host.Sample,
            Desktop = true,
            Ads = host.Ads,
            Clock = host.Clock,
            Config = host.ConfigText is string config ? Quillon.VxConfig.Parse(config, world.Log) : null,
        };
        SceneObjects scene = SceneBootstrap.Build(world, options: options);
        StressCoins.AddOnDeck(world, host.Stress, scene.Scenery.Ship.Transform);
        SceneBindings bindings = CanvasButtonLocator.Bindings(world, writer =>
        {
            GameStateWriter.Write(writer, world);
            WritePosition(writer, "enemy", world.FindObjectOfType<BoatEnemy>());
        });
        return new SceneBindings
        {
            Buttons = bindings.Buttons,
            CanvasToScreen = bindings.CanvasToScreen,
            WriteState = bindings.WriteState,
            // A progress reset builds the screens again, so the pause overlay is looked up when the focus goes.
            FocusLost = () => world.FindObjectOfType<MenuPause>(includeInactive: true)?.Pause(),
        };
    }

    /// <summary>A behaviour's world position as [x, y, z], or null when there is none.</summary>
    private static void WritePosition(Utf8JsonWriter writer, string name, Behaviour? owner)
    {
        if (owner is null || owner.GameObject.IsDestroyed)
        {
            writer.WriteNull(name);
            return;
        }

        Vector3 p = owner.Transform.Position;
        writer.WriteStartArray(name);
        writer.WriteNumberValue(p.X);
        writer.WriteNumberValue(p.Y);
        writer.WriteNumberValue(p.Z);
        writer.WriteEndArray();
    }
}
