using System.Numerics;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// A turn, a bob and a flash that a <see cref="ShapeRenderer"/> shows when it is drawn, worked out from the game time
/// of the draw (<see cref="ShapeRenderer.PoseAt"/>), so a heap of spinning coins runs no code in the step. At time
/// <c>t</c> plus <see cref="Phase"/> the shape is turned about its object's local vertical by
/// <see cref="DegreesPerSecond"/> times that time, on top of its own <see cref="ShapeRenderer.RotationOffset"/>; it is
/// raised by <see cref="Bob"/> times the sine of <see cref="BobRate"/> times that time; and for the first
/// <see cref="FlashSeconds"/> of every <see cref="FlashEvery"/> seconds it is drawn in <see cref="Flash"/> instead of
/// its material. A paused game stops it, as it stops game time.
/// </summary>
public sealed class ShapeSpin
{
    /// <summary>Speed of the turn about the object's local vertical.</summary>
    public float DegreesPerSecond { get; set; }

    /// <summary>Seconds added to the game time, so neighbours do not turn, bob or flash in step.</summary>
    public float Phase { get; set; }

    /// <summary>How far the shape rises and sinks about its offset, in local units.</summary>
    public float Bob { get; set; }

    /// <summary>Radians of the bob's sine a second.</summary>
    public float BobRate { get; set; }

    /// <summary>The material of the flash; null: no flash.</summary>
    public Material? Flash { get; set; }

    /// <summary>Seconds from one flash to the next; 0 or less: no flash.</summary>
    public float FlashEvery { get; set; }

    public float FlashSeconds { get; set; }

    /// <summary>The turn on top of the shape's own rotation at <paramref name="time"/> (game seconds, before the phase is added).</summary>
    public Quaternion TurnAt(float time)
    {
        // The turn about the vertical is built from one sine and cosine of the half angle rather than from general
        // angles: a heap of coins is drawn every frame.
        float t = time + Phase;
        float half = (t * DegreesPerSecond % 360f) * (MathF.PI / 360f);
        (float sin, float cos) = MathF.SinCos(half);
        return new Quaternion(0f, sin, 0f, cos);
    }

    /// <summary>The bob's height above the shape's offset at <paramref name="time"/>.</summary>
    public float RiseAt(float time) => MathF.Sin((time + Phase) * BobRate) * Bob;

    /// <summary>Whether the shape shows its flash at <paramref name="time"/>.</summary>
    public bool FlashesAt(float time) => Flash is not null && FlashEvery > 0f && (time + Phase) % FlashEvery < FlashSeconds;
}
