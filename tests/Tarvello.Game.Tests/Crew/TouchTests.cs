using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

/// <summary>The deck's gear answers the captain as soon as he touches what the player sees of it.</summary>
public sealed class TouchTests
{
    private const float WALK_SECONDS = 1.2f;

    [Fact]
    public void Every_trigger_covers_its_gear_as_drawn_and_reaches_past_it_by_the_captain_s_radius()
    {
        GameScenario scene = DeckWithEverything();
        scene.RunFor(6f);
        Component[] gear = [scene.Station(0), scene.Station(1), scene.Cannon(0), scene.Cannon(1), scene.Cannon(2), scene.Cannon(3), Barrel(scene)];
        foreach (Component g in gear)
        {
            BoxCollider trigger = (BoxCollider)TriggerOf(g.GameObject)!;
            Vector2 min = new Vector2(trigger.Center.X, trigger.Center.Z) - (new Vector2(trigger.Size.X, trigger.Size.Z) * 0.5f);
            Vector2 max = min + new Vector2(trigger.Size.X, trigger.Size.Z);
            (Vector2 seenMin, Vector2 seenMax) = Footprint(g.GameObject);
            float reach = CaptainBuilder.BODY_RADIUS - 1e-3f;
            Assert.True(
                Vector2.Min(min, seenMin - new Vector2(reach)) == min && Vector2.Max(max, seenMax + new Vector2(reach)) == max,
                $"{g.Name}: trigger {min}..{max}, drawn {seenMin}..{seenMax}");
        }
    }

    [Theory]
    [InlineData("Station0", 1f, 0f)]
    [InlineData("Station0", 0f, 1f)]
    [InlineData("Station1", -1f, 0f)]
    [InlineData("Station1", 0f, 1f)]
    [InlineData("Barrel", 1f, 0f)]
    [InlineData("Barrel", 0f, 1f)]
    [InlineData("Barrel", 0f, -1f)]
    public void Walking_straight_into_a_station_or_the_barrel_stops_at_it_and_takes_its_pile_the_first_time_and_each_new_one_while_standing(string name, float x, float z)
    {
        GameScenario scene = DeckWithEverything();
        scene.RunFor(3f);
        Component gear = name == "Barrel" ? Barrel(scene) : scene.Station(name[^1] - '0');
        Func<int> pile = gear is Barrel barrel ? () => barrel.Pile : () => ((CreateCannonBall)gear).Pile;
        Func<int> carried = gear is Barrel ? () => scene.Captain.nbWoodenBoard : () => scene.Hud.nbCannonBall;
        Assert.True(pile() > 0);
        var side = new Vector2(x, z);
        (Vector2 seenMin, Vector2 seenMax) = Footprint(gear.GameObject);
        WalkInFrom(scene, gear, side, stops: true);

        // He stands against the body's face: his centre one radius out from the drawn footprint.
        Assert.Equal(0, pile());
        int first = carried();
        Assert.True(first > 0);
        Vector3 local = gear.Transform.InverseTransformPoint(scene.Captain.Transform.Position);
        float face = Vector2.Dot(side, side.X + side.Y > 0f ? seenMax : seenMin);
        Assert.InRange(Vector2.Dot(new Vector2(local.X, local.Z), side), face + CaptainBuilder.BODY_RADIUS - 0.01f, face + CaptainBuilder.BODY_RADIUS + 0.08f);

        // Standing there, he takes what lands next without stepping out.
        scene.Stick.Axis = -side;
        scene.RunFor(2.1f);
        scene.Stick.Release();
        Assert.True(carried() > first, $"{carried()} after {first}");
        Assert.True(pile() <= 1);
    }

    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, -1f, 0f)]
    [InlineData(2, 1f, 0f)]
    [InlineData(3, -1f, 0f)]
    public void Walking_straight_into_a_cannon_loads_it_the_first_time(int index, float x, float z)
    {
        GameScenario scene = DeckWithEverything();
        scene.Step();
        Cannon cannon = scene.Cannon(index);
        FillTheOthers(scene, index);
        scene.GiveBalls(4);
        int stock = cannon.Stock;

        WalkInFrom(scene, cannon, new Vector2(x, z));

        Assert.Equal(0, scene.Hud.nbCannonBall);
        Assert.Equal(stock + 4, cannon.Stock);
    }

    [Fact]
    public void Standing_against_a_full_cannon_with_balls_loads_it_again_as_soon_as_a_shot_has_made_room()
    {
        GameScenario scene = DeckWithEverything();
        scene.Play();
        Cannon cannon = scene.Cannon(2);
        FillTheOthers(scene, 2);
        cannon.UpdateStockCannon(cannon.Capacity - cannon.Stock);
        scene.GiveBalls(3);
        WalkInFrom(scene, cannon, new Vector2(1f, 0f));
        Assert.Equal(3, scene.Hud.nbCannonBall);

        // He keeps pushing against it; a shot spends a ball (the enemy is not there yet, so none fires on its own).
        scene.Stick.Axis = new Vector2(-1f, 0f);
        scene.RunFor(0.3f);
        Assert.Equal(3, scene.Hud.nbCannonBall);
        cannon.UpdateStockCannon(-1);
        scene.RunFor(0.1f);
        scene.Stick.Release();

        Assert.Equal(2, scene.Hud.nbCannonBall);
        Assert.Equal(cannon.Capacity, cannon.Stock);
    }

    // The other cannons are full, so that none takes a ball on his way.
    private static void FillTheOthers(GameScenario scene, int index)
    {
        for (int other = 0; other < 4; other++)
        {
            if (other != index)
            {
                scene.Cannon(other).UpdateStockCannon(scene.Cannon(other).Capacity - scene.Cannon(other).Stock);
            }
        }
    }

    // Both stations, all four cannons and the barrel out on the deck.
    private static GameScenario DeckWithEverything() =>
        new(seed: 7, sample: "repair-ship", interstitials: false, stored: prefs =>
        {
            prefs.SetInt(DataManager.WOODENBOX + "11", 1);
            for (int i = 0; i < 4; i++)
            {
                prefs.SetInt(DataManager.CANNON + i + "1", 1);
            }
        });

    private static Collider? TriggerOf(GameObject gear) => gear.GetComponents<Collider>().FirstOrDefault(c => c.IsTrigger);

    private static Barrel Barrel(GameScenario scene) => scene.Find(SceneNames.BarrelPath).GetComponent<Barrel>()!;

    /// <summary>
    /// Puts the captain a step out from the gear's side <paramref name="side"/> (deck axes), clear of its trigger, and
    /// walks him straight at it for a while; when it <paramref name="stops"/> him, he ends against it, still touching it
    /// (a cannon's turned carriage may let him slide past).
    /// </summary>
    private static void WalkInFrom(GameScenario scene, Component gear, Vector2 side, bool stops = false)
    {
        if (!scene.Hud.GameObject.ActiveSelf)
        {
            scene.Play();
        }

        (Vector2 seenMin, Vector2 seenMax) = Footprint(gear.GameObject);
        Vector2 mid = (seenMin + seenMax) * 0.5f;
        Vector3 centre = scene.Ship.InverseTransformPoint(gear.Transform.TransformPoint(new Vector3(mid.X, 0f, mid.Y)));
        float halfAlong = MathF.Abs(Vector2.Dot((seenMax - seenMin) * 0.5f, side));

        // The captain's width and a little more from the drawn face; a cannon turns, so it gets more room.
        float margin = gear is Cannon ? 1.6f : 0.8f;
        Vector2 start = new Vector2(centre.X, centre.Z) + (side * (halfAlong + margin));
        scene.Teleport(new Vector3(start.X, 0f, start.Y));
        Collider body = scene.Captain.GameObject.GetComponent<Collider>()!;
        Collider trigger = TriggerOf(gear.GameObject)!;
        Assert.False(scene.World.Physics.AreTouching(body, trigger));
        scene.Hold(-side, WALK_SECONDS);

        if (stops)
        {
            Vector3 here = scene.OnDeck;
            Assert.True(Vector2.Dot(new Vector2(here.X - centre.X, here.Z - centre.Z), side) > halfAlong * 0.5f, $"{gear.Name}: walked in to {here}");
            Assert.True(scene.World.Physics.AreTouching(body, trigger));
        }
    }

    /// <summary>The gear as drawn, seen from above, in its own frame (x, z): every shape under it, its pile included.</summary>
    private static (Vector2 Min, Vector2 Max) Footprint(GameObject gear)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ShapeRenderer shape in gear.GetComponentsInChildren<ShapeRenderer>())
        {
            Matrix4x4 toGear = shape.GetWorldMatrix();
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
                Vector3 local = gear.Transform.InverseTransformPoint(Vector3.Transform(corner, toGear));
                min = Vector2.Min(min, new Vector2(local.X, local.Z));
                max = Vector2.Max(max, new Vector2(local.X, local.Z));
            }
        }

        return (min, max);
    }
}
