using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

public sealed class SailorTests
{
    // Far off the ship's side, so no deck gear is in the way of a free sailor's route.
    private static readonly Vector3 OPEN_WATER = new(0f, 0f, -40f);

    public static TheoryData<string, Vector3[], Vector3, int[]> ROUTES => new()
    {
        // A closed route is walked in order and then again from its first point. Standing on his post (the first
        // point) he has reached it at once and heads for the second when his entrance ends.
        { "loop", [Vector3.Zero, new(3f, 0f, 0f), new(3f, 0f, 3f)], Vector3.Zero, [1, 2, 0, 1, 2, 0] },

        // One point: he walks to it and keeps re-targeting it.
        { "one point", [new(2f, 0f, 0f)], new(-2f, 0f, 0f), [0] },

        // 0.6 above him is 0.5 or more away even right under it: never reached, so he stays there.
        { "too high", [Vector3.Zero, new(3f, 0.6f, 0f)], Vector3.Zero, [1] },

        // 0.45 above him is less than 0.5 away once he is under it.
        { "just reachable", [Vector3.Zero, new(3f, 0.45f, 0f)], Vector3.Zero, [1, 0, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(ROUTES))]
    public void A_sailor_walks_his_route_point_after_point_and_reaches_only_what_is_within_half_a_unit(
        string route, Vector3[] points, Vector3 start, int[] targets)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("SAILOR91", 1));
        scene.Play();
        Sailor sailor = FreeSailor(scene, 9, points);
        sailor.Transform.LocalPosition = start;
        var seen = new List<int>();
        for (float t = 0f; t < 14f; t += TestWorld.DT)
        {
            scene.Step();
            if (seen.Count == 0 || seen[^1] != sailor.point)
            {
                seen.Add(sailor.point);
            }
        }

        Assert.Equal(targets, seen.Take(targets.Length));
        Vector3 at = sailor.RoutePosition;
        Assert.Equal(0f, at.Y, 3);
        switch (route)
        {
            case "one point":
                Assert.Single(seen);
                Assert.True(Vector3.Distance(points[0], at) < 0.1f, $"at {at}");
                break;
            case "too high":
                Assert.Equal([1], seen);
                Assert.True(Vector2.Distance(new Vector2(3f, 0f), new Vector2(at.X, at.Z)) < 0.05f, $"at {at}");
                Assert.True(sailor.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f);
                break;
            default:
                // 3.5 units a second after the entrance, each point reached half a unit early: the loop takes about
                // 2.5 s a lap and each way of the other about 0.75 s, so 12 s of walking make about five laps, or
                // sixteen legs there and back.
                Assert.InRange(seen.Count, route == "loop" ? 14 : 15, route == "loop" ? 17 : 19);
                break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bought_sailor_stands_still_for_his_1_8_s_entrance_and_then_walks_at_3_5(bool boughtEarlier)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("SAILOR91", boughtEarlier ? 1 : 0));
        scene.Play();
        Sailor sailor = FreeSailor(scene, 9, [Vector3.Zero, new(6f, 0f, 0f)]);
        Animator animator = sailor.GetComponentInChildren<Animator>(true)!;
        if (!boughtEarlier)
        {
            // Not bought: hidden, his plot shown, nothing stored; then bought during play, as a purchase zone does it.
            scene.RunFor(1f);
            Assert.Equal(SailorState.Locked, sailor.State);
            Assert.True(sailor.Case!.ActiveSelf);
            Assert.Equal(0, scene.Game.dataManager.GetUnlockSailor(9));
            sailor.GameObject.SetActive(true);
            sailor.Unlock();
        }

        Assert.Equal(1, scene.Game.dataManager.GetUnlockSailor(9));
        // At the start a bought sailor hides his plot; during play the purchase zone that sold him takes itself away.
        Assert.Equal(!boughtEarlier, sailor.Case!.ActiveSelf);
        Vector3 post = sailor.RoutePosition;
        scene.Step();
        Assert.Equal(SailorBuilder.STATE_ENTRANCE, animator.CurrentStateName);
        scene.RunFor(1.7f);
        Assert.Equal(SailorState.Entering, sailor.State);
        Assert.Equal(post, sailor.RoutePosition);
        Assert.Equal(0f, animator.GetFloat(Sailor.SPEED));

        scene.RunFor(0.15f);
        Assert.Equal(SailorState.Walking, sailor.State);
        Assert.Equal(1f, animator.GetFloat(Sailor.SPEED));
        float from = sailor.RoutePosition.X;
        scene.RunFor(1f);
        Assert.Equal(3.5f, sailor.RoutePosition.X - from, 1);
        Assert.Equal(SailorBuilder.STATE_WALK, animator.CurrentStateName);
    }

    [Fact]
    public void Without_their_unlocks_the_deck_sailors_stay_hidden_behind_their_plots()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.RunFor(3f);

        foreach (int i in new[] { 0, 1 })
        {
            Sailor sailor = scene.Sailor(i);
            Assert.Equal(SailorState.Locked, sailor.State);
            Assert.True(sailor.Case!.ActiveSelf);
            Assert.Equal(0, scene.Game.dataManager.GetUnlockSailor(i));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Bought_sailors_lap_their_side_of_the_deck_clear_of_the_gear_and_keep_its_cannons_loaded(int level)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs =>
        {
            prefs.SetInt("LEVEL1", level);
            foreach (string key in new[] { "SAILOR01", "SAILOR11", "WOODENBOX11", "CANNON11", "CANNON21", "CANNON31" })
            {
                prefs.SetInt(key, 1);
            }
        });
        Sailor[] sailors = [scene.Sailor(0), scene.Sailor(1)];
        Cannon[] cannons = [.. Enumerable.Range(0, 4).Select(scene.Cannon)];
        int[] laps = new int[2];
        int[] last = new int[2];
        var loaded = new HashSet<int>();
        int[] stocks = [.. cannons.Select(c => c.Stock)];
        scene.Play();
        for (float t = TestWorld.DT; t < 40f; t += TestWorld.DT)
        {
            scene.Step();
            for (int s = 0; s < 2; s++)
            {
                Sailor sailor = sailors[s];
                Assert.Equal(sailor.nbBallCannon, sailor.StackElements!.ChildCount);
                if (sailor.point == 0 && last[s] != 0)
                {
                    laps[s]++;
                }

                last[s] = sailor.point;
                Vector3 at = sailor.RoutePosition;
                Assert.InRange(at.X, DeckArea.MIN.X, DeckArea.MAX.X);
                Assert.InRange(at.Z, DeckArea.MIN.Y, DeckArea.MAX.Y);
            }

            for (int c = 0; c < 4; c++)
            {
                if (cannons[c].Stock > stocks[c])
                {
                    loaded.Add(c);
                }

                stocks[c] = cannons[c].Stock;
            }
        }

        // A lap is about 18.5 units, each point reached half a unit early: a sailor who is never held up by a
        // carriage, mast or rail completes eight in the 38 s after his entrance.
        Assert.Equal([8, 8], laps);
        Assert.Equal([0, 1, 2, 3], loaded.Order());
    }

    [Fact]
    public void With_a_sailor_bought_and_no_input_the_crew_alone_sinks_the_first_enemy_of_a_played_level()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("SAILOR01", 1));
        scene.Play();
        Vector3 captain = scene.OnDeck;
        int most = 0;
        scene.RunUntil(() =>
        {
            most = Math.Max(most, scene.Sailor(0).nbBallCannon);
            return scene.Game.dataManager.GetLevel() == 2;
        }, 150f);

        Assert.True(Vector3.Distance(captain, scene.OnDeck) < 1e-3f, $"the captain moved to {scene.OnDeck}");
        Assert.Equal(States.Playing, scene.Game.state);

        // The cannon takes no more than it holds: what it cannot take stays with him and grows lap after lap.
        Assert.True(most > 10, $"he never carried more than {most}");
    }

    /// <summary>A sailor on a plain node of his own in open water, the node's frame being the world's turned nowhere, with a bare node for the zone in his place.</summary>
    private static Sailor FreeSailor(GameScenario scene, int index, Vector3[] route)
    {
        GameObject holder = ShapeKit.Node("Crew", null, OPEN_WATER);
        Sailor sailor = SailorBuilder.Build(index, holder, route);
        sailor.Case = ShapeKit.Node(SceneNames.CaseOf(sailor.Name), holder, route[0]);
        scene.World.Add(holder);
        return sailor;
    }
}
