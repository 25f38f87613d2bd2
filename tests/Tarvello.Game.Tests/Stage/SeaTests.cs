/*
 * Builds a world of ship, island and sea, and checks the motion that Sea gives them at chosen
 * moments. AddSea places the objects and links Sea to the two transforms it turns. Both tests take
 * one Step before timing anything, so their RunFor times add up from that first frame.
 * AssertAngles then compares poses axis by axis.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Stage;

public sealed class SeaTests
{
    [Fact]
    public void Ship_rocks_to_3_90_0_every_10_seconds_and_back_to_its_starting_angles_in_between()
    {
        var scene = new GameWorld();
        (_, _, Transform ship) = AddSea(scene.World);
        scene.Step();

        scene.RunFor(5f);
        AssertAngles(new Vector3(3f, 90f, 0f), ship.EulerAngles);
        scene.RunFor(2.5f);
        Vector3 between = ship.EulerAngles;
        // At 7.5 s the ship is on its way back, so the tilt must lie strictly between 0 and 3
        // degrees; the wide range leaves the easing free.
        Assert.InRange(between.X, 0.1f, 2.9f);
        scene.RunFor(2.5f);
        AssertAngles(PlayerShipBuilder.REST_ANGLES, ship.EulerAngles);
        scene.RunFor(5f);
        AssertAngles(new Vector3(3f, 90f, 0f), ship.EulerAngles);
    }

    [Fact]
    public void Island_turns_steadily_at_0_6_degrees_a_second_and_the_sea_drifts_to_300_then_starts_again()
    {
        var scene = new GameWorld();
        (Sea sea, Transform island, _) = AddSea(scene.World);
        float startX = sea.Transform.Position.X;
        scene.Step();

        scene.RunFor(10f);
        AssertAngles(new Vector3(0f, 6f, 0f), island.EulerAngles);
        // 10 s and 90 s make 100 s, and 100 times 0.6 is 60 degrees.
        scene.RunFor(90f);
        AssertAngles(new Vector3(0f, 60f, 0f), island.EulerAngles);
        Assert.InRange(sea.Transform.Position.X, startX + 1f, Sea.DRIFT_TO_X);

        // The drift lasts 120 s from the first frame, then restarts from where it began.
        scene.RunFor(19.9f);
        Assert.Equal(Sea.DRIFT_TO_X, sea.Transform.Position.X, 1f);
        // This crosses the restart, from 119.9 s to 120.1 s.
        scene.RunFor(0.2f);
        Assert.Equal(startX, sea.Transform.Position.X, 2f);
        Assert.Equal(Palette.SEA_LEVEL, sea.Transform.Position.Y, 4);

        // A full turn takes 600 s from the first frame; the next one goes on the same way.
        scene.RunFor(479.9f);
        // The runs now total 600 s, so 360 degrees must compare equal to zero.
        AssertAngles(Vector3.Zero, island.EulerAngles);
        scene.RunFor(10f);
        AssertAngles(new Vector3(0f, 6f, 0f), island.EulerAngles);
    }

    private static (Sea Sea, Transform Island, Transform Ship) AddSea(World world)
    {
        GameObject ship = world.Add(PlayerShipBuilder.Build());
        GameObject island = world.Add(IslandBuilder.Build());
        GameObject seaObject = SeaBuilder.BuildSea();
        Sea sea = seaObject.AddComponent<Sea>();
        // Both links are set before the sea enters the world, so they are there for its first
        // frame.
        sea.IslandTurn = island.Transform;
        sea.BoatPlayer = ship.Transform;
        world.Add(seaObject);
        return (sea, island.Transform, ship.Transform);
    }

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        // DeltaAngle takes the short way round, so 359.99 and 0 differ by 0.01 degrees and pass.
        Assert.InRange(Math.Abs(Angles.DeltaAngle(expected.X, actual.X)), 0f, 0.05f);
        Assert.InRange(Math.Abs(Angles.DeltaAngle(expected.Y, actual.Y)), 0f, 0.05f);
        Assert.InRange(Math.Abs(Angles.DeltaAngle(expected.Z, actual.Z)), 0f, 0.05f);
    }
}
