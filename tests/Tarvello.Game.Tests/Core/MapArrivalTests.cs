/*
 * Checks the enemy boat's entrance and what the game does when the map of level 1 is broken. Each
 * test registers its own template at "Maps/Map0" before the first step, because the map is built
 * from it in that step. ProbeMap makes the template, and its ProbeBoat records how often and in
 * what state the rewards are generated.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

public sealed class MapArrivalTests
{
    private static readonly Vector3 FIGHTING_POSITION = new(2f, 0f, 31f);

    [Fact]
    public void Enemy_boat_grows_in_one_second_and_arrives_four_seconds_after_the_map_is_built()
    {
        var scene = new GameScenario(level: 1);
        scene.Resources.RegisterTemplate("Maps/Map0", () => ProbeMap(withBoat: true));

        scene.Step();
        Map map = scene.Game.map!;
        var boat = (ProbeBoat)map.BoatEnemy!;
        Assert.Equal(Vector3.Zero, boat.Transform.LocalScale);
        Assert.False(map.opponentReady);

        scene.RunFor(1f);
        Assert.Equal(Vector3.One, boat.Transform.LocalScale);
        Assert.False(map.opponentReady);

        // In place, ready and rewarded in the same frame, none of it a frame earlier: 4 s after the frame that
        // built the map.
        bool AtFightingPosition() => Vector3.Distance(FIGHTING_POSITION, boat.Transform.Position) < 1e-4f;
        // RunFor has already used the first second, so 1 is added to the time RunUntil returns: 3
        // s there make 4. The wait ends at whichever of the three signs comes first, so the checks
        // below fail if another one lags behind it.
        float arrival = 1f + scene.RunUntil(() => map.opponentReady || boat.RewardsPrepared > 0 || AtFightingPosition(), 5f);
        Assert.Equal(4f, arrival, 3);
        Assert.True(map.opponentReady);
        Assert.Equal(1, boat.RewardsPrepared);
        Assert.True(boat.WasReadyWhenRewarded);
        Assert.True(AtFightingPosition());

        scene.RunFor(2f);
        Assert.Equal(1, boat.RewardsPrepared);
    }

    [Theory]
    [InlineData(false, "has no enemy boat")]
    [InlineData(true, "has no map template")]
    public void Broken_map_data_is_logged_and_the_game_goes_on(bool templateWithoutMap, string error)
    {
        var scene = new GameScenario(level: 1);
        // With true the template has no Map component, so the game's map stays null. With false
        // the Map is there but its BoatEnemy is unset, so the map exists and is not ready.
        scene.Resources.RegisterTemplate("Maps/Map0", () => templateWithoutMap ? new GameObject("Rocks") : ProbeMap(withBoat: false));

        scene.Step();
        scene.Tap(SceneNames.PLAY_BUTTON);
        scene.RunFor(5f);

        Assert.Contains(scene.Log.ErrorLines, line => line.Contains(error, StringComparison.Ordinal));
        Assert.Equal(States.Playing, scene.Game.state);
        Assert.Equal(templateWithoutMap, scene.Game.map is null);
        Assert.False(scene.Game.map?.opponentReady ?? false);
    }

    private static GameObject ProbeMap(bool withBoat)
    {
        var root = new GameObject("Map0");
        Map map = root.AddComponent<Map>();
        if (withBoat)
        {
            var boatObject = new GameObject("BoatEnemy");
            boatObject.Transform.SetParent(root.Transform, false);
            // Starts 49 units from FIGHTING_POSITION along Z (80 against 31), so the boat cannot
            // count as arrived before it has moved.
            boatObject.Transform.LocalPosition = new Vector3(2f, 0f, 80f);
            ProbeBoat boat = boatObject.AddComponent<ProbeBoat>();
            boat.InitPos = FIGHTING_POSITION;
            boat.InitScale = 1f;
            map.BoatEnemy = boat;
        }

        return root;
    }

    private sealed class ProbeBoat : BoatEnemy
    {
        public int RewardsPrepared { get; private set; }

        public bool WasReadyWhenRewarded { get; private set; }

        public override void GenerateRewards()
        {
            base.GenerateRewards();
            RewardsPrepared++;
            // Read inside the call, because after the frame it could no longer be told whether
            // opponentReady was set before or after the rewards.
            WasReadyWhenRewarded = Transform.Parent!.GameObject.GetComponent<Map>()!.opponentReady;
        }
    }
}
