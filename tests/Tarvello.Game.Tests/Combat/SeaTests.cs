/*
 * Steps a small world holding only a ship, an island and the sea, and checks the slow motions that
 * the Sea component gives them. AddSea builds and links the three, Steps advances time in fixed
 * tenths of a second, and AssertAngles compares rotations. Expected values follow from the number
 * of steps since the first frame, so adding or removing a step shifts the later checks.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Tests.Core;

namespace Tarvello.Tests.Combat;

/// <summary>
/// Registry is state shared between tests. Classes in one xUnit collection do not run in parallel,
/// and the resets before and after each test keep entries from leaking into the next.
/// </summary>
[Collection("Registry")]
public sealed class SeaTests : IDisposable
{
    private const float DT = 0.1f;

    public SeaTests() => Registry.Reset();

    public void Dispose() => Registry.Reset();

    [Fact]
    public void Ship_rocks_to_3_90_0_every_10_seconds_and_back_to_its_starting_angles_in_between()
    {
        var world = new World { RethrowExceptions = true };
        (_, _, Transform ship) = AddSea(world);
        // The first step starts the motions, so times are counted from after it.
        world.Step(DT);

        // Fifty steps are 5 s, half of the ten-second swing, where the tilt is greatest; 50 more
        // bring the ship back to rest.
        Steps(world, 50);
        AssertAngles(new Vector3(3f, 90f, 0f), ship.EulerAngles);
        Steps(world, 25);
        Vector3 between = ship.EulerAngles;
        Assert.InRange(between.X, 0.1f, 2.9f);
        Steps(world, 25);
        AssertAngles(PlayerShipBuilder.REST_ANGLES, ship.EulerAngles);
        Steps(world, 50);
        AssertAngles(new Vector3(3f, 90f, 0f), ship.EulerAngles);
    }

    [Fact]
    public void Island_turns_steadily_at_0_6_degrees_a_second_and_the_sea_drifts_to_300_then_starts_again()
    {
        var world = new World { RethrowExceptions = true };
        (Sea sea, Transform island, _) = AddSea(world);
        float startX = sea.Transform.Position.X;
        world.Step(DT);

        Steps(world, 100);
        AssertAngles(new Vector3(0f, 6f, 0f), island.EulerAngles);
        Steps(world, 900);
        AssertAngles(new Vector3(0f, 60f, 0f), island.EulerAngles);
        Assert.InRange(sea.Transform.Position.X, startX + 1f, Sea.DRIFT_TO_X);

        // The drift lasts 120 s from the first frame, then restarts from where it began.
        Steps(world, 199);
        Assert.Equal(Sea.DRIFT_TO_X, sea.Transform.Position.X, 1f);
        Steps(world, 2);
        Assert.Equal(startX, sea.Transform.Position.X, 2f);
        Assert.Equal(Palette.SEA_LEVEL, sea.Transform.Position.Y, 4);

        // A full turn takes 600 s from the first frame; the next one goes on the same way.
        Steps(world, 4799);
        AssertAngles(Vector3.Zero, island.EulerAngles);
        Steps(world, 100);
        AssertAngles(new Vector3(0f, 6f, 0f), island.EulerAngles);
    }

    private static (Sea Sea, Transform Island, Transform Ship) AddSea(World world)
    {
        GameObject ship = world.Add(PlayerShipBuilder.Build());
        GameObject island = world.Add(IslandBuilder.Build());
        GameObject seaObject = SeaBuilder.BuildSea();
        Sea sea = seaObject.AddComponent<Sea>();
        // The links are set before the object joins the world, so they are in place for its first
        // step.
        sea.IslandTurn = island.Transform;
        sea.BoatPlayer = ship.Transform;
        world.Add(seaObject);
        return (sea, island.Transform, ship.Transform);
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        // DeltaAngle takes the shorter way round, so 359.99 and 0 differ by 0.01 and not by almost
        // a full turn.
        Assert.InRange(Math.Abs(Angles.DeltaAngle(expected.X, actual.X)), 0f, 0.05f);
        Assert.InRange(Math.Abs(Angles.DeltaAngle(expected.Y, actual.Y)), 0f, 0.05f);
        Assert.InRange(Math.Abs(Angles.DeltaAngle(expected.Z, actual.Z)), 0f, 0.05f);
    }

    private static void Steps(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(DT);
        }
    }
}
