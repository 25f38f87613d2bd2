/*
 * Checks the scene that Scenery.Build puts into a world: the references between its parts, the
 * pose of the ship and its coin spots, the framing of the two main views and the number of shapes
 * to draw. Each test builds its own world and works on the SceneryParts that Build returns. Views
 * are judged through ViewFrame, which projects world points with a virtual camera on a portrait
 * window.
 */
using System.Numerics;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

public sealed class SceneryTests
{
    private const float DT = 0.1f;

    /// <summary>What the software renderer can draw at a steady frame rate: every shape of the scenery plus one map.</summary>
    private const int SHAPE_BUDGET = 400;

    [Fact]
    public void Build_registers_the_captain_and_the_rig_and_wires_the_shared_references()
    {
        var world = new World { RethrowExceptions = true };
        SceneryParts parts = Scenery.Build(world);
        world.Step(DT);

        // PLAYER and CAM are static, so this also shows that the new scenery replaced whatever an
        // earlier scene in the process left there.
        Assert.Same(parts.Player, VxBehaviour.PLAYER);
        Assert.Same(parts.Cam, VxBehaviour.CAM);
        Assert.Same(parts.FxEffect, parts.Player.fxEffect);
        Assert.Same(parts.ElementsItem, parts.Player.elementsItem);
        Assert.Equal(3, parts.ElementsItem.MatCannon.Length);
        Assert.NotNull(parts.FxEffect.Coin);
        Assert.NotNull(world.Services.Resources.GetTemplate(FxTemplates.CANNON_BOOM));
        Assert.Same(parts.Ship.Transform, parts.Sea.BoatPlayer);
        Assert.Same(parts.Island.Transform, parts.Sea.IslandTurn);
        Assert.Same(parts.Cam.Outside, parts.Brain.LiveCamera);
        Assert.Same(parts.Camera, world.Lists.MainCamera);
        Assert.Equal(Palette.SKY, parts.Camera.ClearColor);
    }

    [Fact]
    public void Effect_templates_already_in_the_store_are_kept()
    {
        // The store is filled before the world is built around it, so Build meets a coin template
        // that exists already; the prefab it hands to FxEffect must be that very object.
        var store = new ResourceStore();
        Template coin = store.RegisterTemplate(FxTemplates.COIN, () => new GameObject("MyCoin"));
        var world = new World(new EngineServices { Resources = store }) { RethrowExceptions = true };

        SceneryParts parts = Scenery.Build(world);

        Assert.Same(coin.Prefab, parts.FxEffect.Coin);
    }

    [Fact]
    public void The_ship_faces_the_bow_along_x_with_its_deck_at_the_captains_height_and_the_coin_spots_on_it()
    {
        var scene = new GameWorld();
        SceneryParts parts = Scenery.Build(scene.World);
        Transform ship = parts.Ship.Transform;

        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them: 0.999 allows about 2.6 degrees. The check after the rocking allows 0.99, about 8
        // degrees.
        Assert.True(Vector3.Dot(ship.Forward, Vector3.UnitX) > 0.999f);
        Assert.Equal(0f, parts.Player.Transform.Position.Y);
        Assert.NotEmpty(parts.SpotBoat);
        Assert.Equal(parts.SpotBoat, parts.Player.spotBoat);
        foreach (Transform spot in parts.SpotBoat)
        {
            Vector3 p = spot.Position;
            Assert.InRange(p.X, -6f, 6f);
            Assert.InRange(p.Z, -0.5f, 0.5f);
            Assert.InRange(p.Y, 0f, 0.3f);
        }

        // Still on the deck at the far end of the rocking, 5 s after the first frame.
        scene.Step();
        scene.RunFor(5f);

        Assert.True(Vector3.Dot(ship.Forward, Vector3.UnitX) > 0.99f);
        Assert.InRange(parts.SpotBoat[0].Position.Y, 0f, 0.3f);
    }

    [Fact]
    public void The_main_view_frames_the_whole_deck_and_the_captain_on_the_portrait_window_and_the_inside_view_its_front()
    {
        var world = new World { RethrowExceptions = true };
        SceneryParts parts = Scenery.Build(world);
        // The outline of the deck at height 0, from the stern at x = -6.9 to the bow at x = 9.1,
        // and a point 2 above the captain's position. Sees keeps a margin of 0.95, so a point
        // right at the edge of the window counts as missed.
        Vector3[] deck =
        [
            new(-6.9f, 0f, 3.2f), new(-6.9f, 0f, -3.2f), new(5f, 0f, 3.3f), new(5f, 0f, -3.3f), new(9.1f, 0f, 0f),
            parts.Player.Transform.Position + new Vector3(0f, 2f, 0f),
        ];
        foreach (Vector3 p in deck)
        {
            Assert.True(ViewFrame.Sees(parts.Cam.Outside!, p), $"the main view misses {p}");
        }

        // The inside view is closer: it frames the deck from the main mast to the bow.
        foreach (Vector3 p in new Vector3[] { new(-1f, 0f, 3.2f), new(-1f, 0f, -3.2f), new(5f, 0f, 3.3f), new(9.1f, 0f, 0f) })
        {
            Assert.True(ViewFrame.Sees(parts.Cam.Inside!, p), $"the inside view misses {p}");
        }

        // Portrait: the deck runs up the screen, its length taking more of the height than its beam of the width.
        Vector2 stern = ViewFrame.Project(parts.Cam.Outside!, new Vector3(-6.9f, 0f, 0f))!.Value;
        Vector2 bow = ViewFrame.Project(parts.Cam.Outside!, new Vector3(9.1f, 0f, 0f))!.Value;
        // Project spans -1 to 1, so 0.8 is 40 % of the window's height.
        Assert.True(bow.Y - stern.Y > 0.8f);
        Assert.Equal(0f, bow.X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void The_scenery_with_a_map_stays_within_the_shape_budget(int map)
    {
        var world = new World { RethrowExceptions = true };
        // The maps must be registered before GetTemplate can find one by its path.
        MapCatalog.Register(world.Services.Resources);
        Scenery.Build(world);
        world.Instantiate(world.Services.Resources.GetTemplate(MapCatalog.PathOf(map))!);
        world.Step(DT);

        // The lower bound of 1 keeps the test from passing on a world that lists no shapes.
        Assert.InRange(world.Lists.Shapes.Length, 1, SHAPE_BUDGET);
    }
}
