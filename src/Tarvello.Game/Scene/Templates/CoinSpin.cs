using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// Spins a coin about the vertical axis, bobs it a little and makes it sparkle: a brief bright flash of its face now
/// and then. Each coin starts at its own phase so a heap of them does not turn or flash in step. Only the rotation
/// and the face's offset and material are touched: the coin's flights move its position and scale freely.
/// </summary>
public class CoinSpin : VxBehaviour
{
    public const float DEGREES_PER_SECOND = 200f;
    public const float BOB = 0.06f;
    public const float FLASH_EVERY = 1.7f;
    public const float FLASH_SECONDS = 0.12f;

    /// <summary>The coin's face; its offset bobs and its material flashes.</summary>
    public ShapeRenderer? Face;

    /// <summary>The face's usual material and its flash.</summary>
    public Material? Gold;

    public Material? Flash;

    /// <summary>Height of the face's centre above the coin's origin.</summary>
    public float height = 0.36f;

    private float _phase;

    protected override void Start()
    {
        base.Start();
        _phase = World!.Random.NextSingle() * 10f;
    }

    protected override void Update()
    {
        base.Update();
        float t = Time.Time + _phase;
        Transform.Rotation = Angles.ToQuaternion(0f, Angles.Wrap360(t * DEGREES_PER_SECOND), 0f);
        if (Face is not null)
        {
            Face.Offset = new Vector3(0f, height + (MathF.Sin(t * 3f) * BOB), 0f);
            Face.Material = t % FLASH_EVERY < FLASH_SECONDS ? Flash ?? Gold : Gold;
        }
    }
}
