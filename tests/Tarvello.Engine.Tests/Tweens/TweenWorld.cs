using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Tweens;

/// <summary>A world whose clock takes frames of any length, so a test can jump straight to a moment.</summary>
internal static class TweenWorld
{
    public static World Create(int seed = 0)
    {
        var world = new World(seed: seed) { RethrowExceptions = true };
        world.Clock.MaximumDeltaTime = 100_000f;
        return world;
    }

    public static Transform Node(this World world, string name, Vector3 position = default)
    {
        Transform t = world.CreateObject(name).Transform;
        t.Position = position;
        return t;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same orientation (a quaternion and its negative are the same rotation).</summary>
    public static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-6f, $"expected {expected}, got {actual}");
}
