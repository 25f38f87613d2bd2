using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The persistent scene around the levels: the player's ship with the captain and the deck's gear on it, the sea, the
/// island, the sky and the camera rig.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Adds the scenery to <paramref name="world"/> at the top of its scene and returns its parts. The effect templates
    /// are taken from the world's resource store (<c>world.Services.Resources</c>); they are registered there first
    /// if the store has none yet. Creates and registers its own <see cref="Player"/> and <see cref="Cam"/>, so the
    /// service root, <see cref="Game"/> and <see cref="DataManager"/> should already be in the world.
    /// </summary>
    public static SceneryParts Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ResourceStore store = world.Services.Resources;
        if (store.GetTemplate(FxTemplates.COIN) is null)
        {
            FxTemplates.Register(store);
        }

        GameObject ship = PlayerShipBuilder.Build();
        Transform[] spots = PlayerShipBuilder.Spots(ship);
        GameObject island = IslandBuilder.Build();
        GameObject seaObject = SeaBuilder.BuildSea();
        Sea sea = seaObject.AddComponent<Sea>();
        sea.IslandTurn = island.Transform;
        sea.BoatPlayer = ship.Transform;
        GameObject still = SeaBuilder.BuildStillWater();
        GameObject sky = SkyBuilder.Build();

        var fxObject = new GameObject("FxEffect");
        FxEffect fx = fxObject.AddComponent<FxEffect>();
        FxTemplates.Fill(fx, store);
        var elementsObject = new GameObject("ElementsItem");
        ElementsItem elements = elementsObject.AddComponent<ElementsItem>();
        elements.MatCannon = CannonMaterials.Create();

        // The captain stands on the ship (he walks in its frame and rocks with it), ahead of the deck's gear, whose
        // creation steps read him; loot that lands on the deck lies under the ship's loot node.
        GameObject playerObject = CaptainBuilder.Build();
        playerObject.Transform.SetParent(ship.Transform, false);
        Player player = playerObject.GetComponent<Player>()!;
        player.fxEffect = fx;
        player.elementsItem = elements;
        player.spotBoat = spots;
        DeckLayoutBuilder.Build(ship, player, fx);
        ShapeKit.Node(SceneNames.LOOT, ship, Vector3.Zero).AddComponent<StaleCoins>();
        ShapeKit.Node(SceneNames.SPENT_BALLS, ship, Vector3.Zero).AddComponent<SpentBalls>();

        GameObject rig = CameraRigBuilder.Build();
        Cam cam = rig.GetComponent<Cam>()!;

        world.Add(seaObject);
        world.Add(still);
        world.Add(island);
        world.Add(sky);
        world.Add(ship);
        world.Add(fxObject);
        world.Add(elementsObject);
        world.Add(rig);
        return new SceneryParts(ship, spots, sea, still, island, sky, cam, cam.vxCamera!, cam.vxCamera!.GetComponent<CameraBrain>()!, player, fx, elements);
    }
}
