using System.Globalization;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

/// <summary>Which map each level gets, with the scene's ten templates and the lowest random map index 3.</summary>
public sealed class MapChoiceTests
{
    [Theory]
    [InlineData(1, "Map0")]
    [InlineData(4, "Map3")]
    [InlineData(10, "Map9")]
    public void Levels_up_to_the_number_of_maps_play_them_in_order(int level, string expected)
    {
        var scene = new GameScenario(level);
        scene.Step();

        Assert.Equal(10, scene.Objects.ResourcesManager.numberMaps);
        Assert.Equal(expected, scene.Game.map!.Name);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(14)]
    public void Levels_past_the_last_map_draw_one_from_3_to_9_and_keep_it_until_it_is_cleared(int level)
    {
        var drawn = new HashSet<int>();
        for (int seed = 0; seed < 24; seed++)
        {
            var scene = new GameScenario(level, seed);
            scene.Step();
            ResourcesManager loader = scene.Objects.ResourcesManager;
            int index = MapIndex(scene.Game.map!);
            Assert.InRange(index, 3, 9);
            drawn.Add(index);

            // Replaying the level (a loss, a trip home) keeps the draw.
            Map chosen = loader.mapLast!;
            Assert.Same(chosen, loader.GetMap());
            scene.Game.state = States.Playing;
            scene.Game.state = States.Home;
            Assert.Equal(index, MapIndex(scene.Game.map!));
        }

        // The choice is a draw, not a fixed map.
        Assert.True(drawn.Count > 1);
    }

    private static int MapIndex(Map map) => int.Parse(map.Name["Map".Length..], CultureInfo.InvariantCulture);
}
