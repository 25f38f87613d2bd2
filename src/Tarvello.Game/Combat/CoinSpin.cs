using System.Numerics;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// Spins a coin about the vertical axis, bobs it a little and makes it sparkle: a brief bright flash of its face now
/// and then. Each coin starts at its own phase so a heap of them does not turn or flash in step. Only the face is
/// touched (its offset, its turn on top of its upright stand, its material), never the coin's node: the coin's
/// flights move and scale it freely, and a coin lying still costs its trigger no new world shape.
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

    private Quaternion _stand = Quaternion.Identity;

    protected override void Start()
    {
        base.Start();
        _phase = World!.Random.NextSingle() * 10f;
        if (Face is not null)
        {
            _stand = Face.RotationOffset;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Face is null)
        {
            return;
        }

        // A heap of coins runs this every frame, so the turn about the vertical is built from one sine and cosine
        // of the half angle (the direction of a coin's spin does not show) rather than from general angles.
        float t = Time.Time + _phase;
        float half = (t * DEGREES_PER_SECOND % 360f) * (MathF.PI / 360f);
        (float sin, float cos) = MathF.SinCos(half);
        Face.RotationOffset = Quaternion.Concatenate(_stand, new Quaternion(0f, sin, 0f, cos));
        Face.Offset = new Vector3(0f, height + (MathF.Sin(t * 3f) * BOB), 0f);
        Face.Material = t % FLASH_EVERY < FLASH_SECONDS ? Flash ?? Gold : Gold;
    }
}
