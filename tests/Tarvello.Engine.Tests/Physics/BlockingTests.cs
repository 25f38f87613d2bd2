/*
 * Runs bodies against solid colliders for a fixed number of steps and compares where they end with
 * positions worked out by hand. Each test builds its own world through PhysicsScene, adds the
 * colliders before the first step, and reads transforms and velocities once Run has returned. A
 * step lasts 0.02 s, so 60 frames are 1.2 s of movement and 100 frames are 2 s; changing
 * PhysicsScene.DT shifts the expected numbers.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using static Tarvello.Engine.Tests.Physics.PhysicsScene;

namespace Tarvello.Engine.Tests.Physics;

public sealed class BlockingTests
{
    [Theory]
    [InlineData("wall", "sphere", true)]
    [InlineData("wall", "capsule", true)]
    [InlineData("wall", "box", true)]
    [InlineData("kinematic wall", "sphere", true)]
    [InlineData("trigger wall", "sphere", false)]
    public void Body_walking_into_a_wall_stops_at_its_face_and_slides_along_it(string wallKind, string bodyShape, bool blocks)
    {
        // In 1.2 s the walker would cover 4.8 along x and 1.2 along z. A wall that blocks holds
        // its centre at 2.5 - 0.5 = 2.0 while z still reaches 1.2; a trigger wall lets it through
        // to 4.8, beyond the far face at 3.5.
        World world = NewWorld();

        // The wall's face is the plane x = 2.5; every body shape reaches 0.5 ahead of its centre.
        BoxCollider wall = Add<BoxCollider>(world, "wall", new Vector3(3f, 0f, 0f));
        wall.Size = new Vector3(1f, 4f, 40f);
        wall.IsTrigger = wallKind == "trigger wall";
        if (wallKind == "kinematic wall")
        {
            Rigidbody wallBody = wall.GameObject.AddComponent<Rigidbody>();
            wallBody.IsKinematic = true;
            // This velocity would carry the wall 6 units towards the walker in 1.2 s if a
            // kinematic body followed it; the last assertion requires that the wall has not moved.
            wallBody.Velocity = new Vector3(-5f, 0f, 0f);
        }

        GameObject captain = world.CreateObject("captain");
        switch (bodyShape)
        {
            case "sphere":
                captain.AddComponent<SphereCollider>();
                break;
            case "capsule":
                captain.AddComponent<CapsuleCollider>();
                break;
            default:
                captain.AddComponent<BoxCollider>();
                break;
        }

        Rigidbody body = captain.AddComponent<Rigidbody>();
        captain.AddComponent<Walker>().Velocity = new Vector3(4f, 0f, 1f);

        Run(world, 60);

        Vector3 p = captain.Transform.Position;
        Assert.Equal(blocks ? 2.0f : 4.8f, p.X, 3);
        Assert.Equal(1.2f, p.Z, 3);
        Assert.Equal(0f, p.Y, 4);
        // The body's own velocity must lose the part that points into the wall and keep the part
        // along it, so a correction of the position alone would not pass.
        Assert.Equal(blocks ? 0f : 4f, body.Velocity.X, 4);
        Assert.Equal(1f, body.Velocity.Z, 4);
        Assert.Equal(new Vector3(3f, 0f, 0f), wall.Transform.Position);
    }

    [Fact]
    public void Body_pressed_into_a_turned_wall_slides_along_its_face()
    {
        World world = NewWorld();

        // A wall turned 45 degrees about y; its face through the origin has normal (-1, 0, 1) / sqrt 2 toward the walker.
        BoxCollider wall = Add<BoxCollider>(world, "wall", Vector3.Zero);
        wall.Size = new Vector3(1f, 4f, 40f);
        wall.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        // Right comes out as (1, 0, -1) / sqrt 2 after the turn, so its opposite points from the
        // wall towards the walker.
        Vector3 faceNormal = -wall.Transform.Right;
        // Half the wall's thickness along its own x axis moves the near face from local x = -0.5
        // to 0, which puts it through the origin. The distance of a point from the face is then
        // just its dot product with faceNormal.
        wall.Center = new Vector3(0.5f, 0f, 0f);

        SphereCollider ball = Add<SphereCollider>(world, "walker", faceNormal * 2f);
        ball.GameObject.AddComponent<Rigidbody>();
        ball.GameObject.AddComponent<Walker>().Velocity = new Vector3(3f, 0f, 0f);

        Run(world, 100);

        Vector3 p = ball.Transform.Position;
        Assert.Equal(0.5f, Vector3.Dot(p, faceNormal), 3);
        // Of the speed 3 along x, 3 / sqrt 2 = 2.12 runs along the face, about 4.2 units in 2 s.
        // The bound of 3 leaves room for loss at the contact but fails a ball that sticks.
        Assert.True(Vector3.Dot(p, wall.Transform.Forward) > 3f, $"walker stuck at {p}");
    }

    [Fact]
    public void Gravity_pulls_a_body_onto_a_floor_unless_its_height_is_frozen()
    {
        World world = NewWorld();
        BoxCollider floor = Add<BoxCollider>(world, "floor", new Vector3(0f, -0.5f, 0f));
        floor.Size = new Vector3(20f, 1f, 20f);

        SphereCollider falling = Add<SphereCollider>(world, "falling", new Vector3(0f, 3f, 0f));
        Rigidbody fallingBody = falling.GameObject.AddComponent<Rigidbody>();
        fallingBody.UseGravity = true;

        // Hovers above the same floor, which reaches 10 units each way from its centre, so only
        // the frozen height tells it apart from the falling ball.
        SphereCollider hovering = Add<SphereCollider>(world, "hovering", new Vector3(3f, 3f, 0f));
        Rigidbody hoveringBody = hovering.GameObject.AddComponent<Rigidbody>();
        hoveringBody.UseGravity = true;
        hoveringBody.Constraints = RigidbodyConstraints.FreezePositionY;

        Run(world, 100);

        // The floor's top is at -0.5 + 0.5 = 0, so a sphere of radius 0.5 rests with its centre at
        // 0.5.
        Assert.Equal(0.5f, falling.Transform.Position.Y, 2);
        Assert.Equal(0f, fallingBody.Velocity.Y, 3);
        // Compared without a tolerance: a frozen axis must not drift at all.
        Assert.Equal(3f, hovering.Transform.Position.Y);
    }
}
