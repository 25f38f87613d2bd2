/*
 * Checks the registered maps and the enemy boat each one holds: where it fights, its life bars,
 * strength, rewards, colour and size. Each test registers the catalogue in its own ResourceStore
 * and loads maps through MapCatalog.PathOf or a literal path. Indexes start at 0, so map i serves
 * level i + 1 and matches row i of LEVELS. Adding a map means extending that table and the
 * expected count of ten.
 */
using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;

namespace Tarvello.Tests.Scene;

public sealed class MapCatalogTests
{
    /// <summary>
    /// Yields every index from 0 to Count - 1, so the theory below picks up a new map without being
    /// edited.
    /// </summary>
    public static TheoryData<int> Maps()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MapCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void Ten_maps_are_registered_without_a_gap()
    {
        var store = new ResourceStore();
        MapCatalog.Register(store);
        Assert.Equal(10, ResourcesManager.CountMaps(store));
        // Numbering starts at 0, which makes Map9 the tenth map.
        Assert.NotNull(store.Load<Map>("Maps/Map9"));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_holds_its_enemy_boat_with_two_full_bars_and_fights_in_view(int index)
    {
        var store = new ResourceStore();
        MapCatalog.Register(store);
        Map map = store.Load<Map>(MapCatalog.PathOf(index))!;
        Assert.Equal("Map" + index, map.Name);

        BoatEnemy boat = Assert.IsType<BoatEnemy>(map.BoatEnemy);
        Assert.Equal("BoatEnemy", boat.Name);
        Assert.Same(map.Transform, boat.Transform.Parent);
        Assert.InRange(boat.InitScale, 0.8f, 1.4f);
        Assert.Equal(Palette.SEA_LEVEL, boat.InitPos.Y);
        // Height is left out: the range applies to the distance from the origin across the water.
        // A boat at X 24, Z 18 is 30 away and passes.
        Assert.InRange(new Vector2(boat.InitPos.X, boat.InitPos.Z).Length(), 25f, 40f);
        Assert.True(Vector3.Distance(boat.Transform.Position, boat.InitPos) > 80f, "the entrance starts far out");

        WorldBar green = boat.GreenBar!;
        WorldBar red = boat.RedBar!;
        Assert.Equal(2, boat.GameObject.GetComponentsInChildren<WorldBar>().Length);
        Assert.Equal(1f, green.FillAmount);
        Assert.Equal(1f, red.FillAmount);
        // Both bars share one offset, so green has to sort above red, and its clear background
        // lets red show through wherever green is no longer full.
        Assert.True(green.SortingOrder > red.SortingOrder);
        Assert.Equal(Color.Clear, green.BackgroundColor);
        Assert.Equal(green.Offset, red.Offset);

        // The fighting place and the bars above it show in the main view and in the forward view.
        GameObject rig = CameraRigBuilder.Build();
        Cam cam = rig.GetComponent<Cam>()!;
        foreach (var view in new[] { cam.Outside!, cam.LookForward! })
        {
            Assert.True(ViewFrame.Sees(view, boat.InitPos), $"{view.Name} misses the boat of map {index}");
            Assert.True(ViewFrame.Sees(view, boat.InitPos + green.Offset), $"{view.Name} misses the bars of map {index}");
        }

        // Once arrived, the whole boat fits in the main view.
        boat.Transform.Position = boat.InitPos;
        boat.Transform.LocalScale = new Vector3(boat.InitScale);
        foreach (ShapeRenderer shape in boat.GameObject.GetComponentsInChildren<ShapeRenderer>())
        {
            // The world matrix includes the boat's position and scale, so both must be set to
            // their arrival values before this loop.
            Vector3 centre = shape.GetWorldMatrix().Translation;
            Assert.True(ViewFrame.Sees(cam.Outside!, centre, 1f), $"part of the boat of map {index} is off the main view at {centre}");
        }
    }

    // The level table of the root README's "Prices": life, reward coins, chest coins of levels 1 to 10.
    private static readonly EnemyStrength[] LEVELS =
    [
        new(100, 50, 50), new(240, 55, 55), new(260, 60, 60), new(330, 65, 65), new(370, 70, 70),
        new(500, 75, 75), new(510, 80, 80), new(520, 85, 85), new(525, 90, 90), new(530, 95, 95),
    ];

    [Fact]
    public void Each_map_carries_its_levels_life_and_rewards_and_they_grow_with_the_level()
    {
        var store = new ResourceStore();
        MapCatalog.Register(store);
        Assert.Equal(LEVELS.Length, MapCatalog.Count);
        for (int i = 0; i < LEVELS.Length; i++)
        {
            BoatEnemy boat = store.Load<Map>(MapCatalog.PathOf(i))!.BoatEnemy!;
            // The values are compared in the order life, reward coins, chest coins, the same order
            // as the rows of LEVELS.
            Assert.Equal(LEVELS[i], new EnemyStrength(boat.lifeMax, boat.pieceGain, boat.coinsInChest));
            if (i > 0)
            {
                // The boat has just matched its row, so comparing neighbouring rows also proves
                // growth in the maps. At i = 1 this checks 240 against 100; row 0 has no
                // predecessor.
                Assert.True(LEVELS[i].Life > LEVELS[i - 1].Life, $"level {i + 1}'s enemy is no stronger than level {i}'s");
                Assert.True(LEVELS[i].RewardCoins > LEVELS[i - 1].RewardCoins && LEVELS[i].ChestCoins > LEVELS[i - 1].ChestCoins, $"level {i + 1} pays no more than level {i}");
            }
        }
    }

    [Fact]
    public void The_boats_differ_in_colour_and_the_later_ones_are_bigger()
    {
        var store = new ResourceStore();
        MapCatalog.Register(store);
        var hulls = new List<Color>();
        var sizes = new List<float>();
        for (int i = 0; i < MapCatalog.Count; i++)
        {
            BoatEnemy boat = store.Load<Map>(MapCatalog.PathOf(i))!.BoatEnemy!;
            ShapeRenderer[] shapes = boat.GameObject.GetComponentsInChildren<ShapeRenderer>();
            // The first shape found stands for the hull, so changing the order in which a boat's
            // shapes are built changes which colour is compared.
            hulls.Add(shapes[0].Material!.Color);
            sizes.Add(Extent(shapes) * boat.InitScale);
        }

        Assert.Equal(hulls.Count, hulls.Distinct().Count());
        Assert.True(sizes[^1] > sizes[0] * 1.8f, $"the last boat ({sizes[^1]:F1} m) should dwarf the first ({sizes[0]:F1} m)");
        // Only the averages of the two halves are compared, so a single boat may be smaller than
        // the one before it.
        Assert.True(sizes.Take(5).Average() < sizes.Skip(5).Average());
    }

    /// <summary>The longest side of the box that holds every shape of the boat, in the boat's frame at scale 1.</summary>
    private static float Extent(ShapeRenderer[] shapes)
    {
        // The limits start inverted so that the first corner replaces both. At least one shape is
        // needed for a meaningful size.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (ShapeRenderer s in shapes)
        {
            Matrix4x4 m = s.GetWorldMatrix();
            for (int c = 0; c < 8; c++)
            {
                // The three low bits of c choose the sides of a unit cube centred on the origin: c
                // = 5 is binary 101 and gives (0.5, -0.5, 0.5). All eight corners are needed
                // because a rotated shape can reach furthest at any of them.
                var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                Vector3 p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        // The subtraction cancels the boat's position, so its distant starting place does not
        // affect the size.
        Vector3 size = max - min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }
}
