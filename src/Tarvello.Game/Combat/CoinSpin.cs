using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// Spins a coin about the vertical axis, bobs it a little and makes it sparkle: a brief bright flash of its face now
/// and then. Each coin starts at its own phase so a heap of them does not turn or flash in step. The motion is the
/// face's <see cref="ShapeSpin"/>, which the renderer works out from the game time as it draws, so a coin runs no code
/// in the step and a heap of them costs the game's update nothing. Only the face is drawn moving, never the coin's
/// node: the coin's flights move and scale it freely, and a coin lying still costs its trigger no new world shape.
/// </summary>
public class CoinSpin : VxBehaviour
{
    public const float DEGREES_PER_SECOND = 200f;
    public const float BOB = 0.06f;

    /// <summary>Radians of the bob's sine a second.</summary>
    public const float BOB_RATE = 3f;

    public const float FLASH_EVERY = 1.7f;
    public const float FLASH_SECONDS = 0.12f;

    /// <summary>Phases are drawn from 0 to this many seconds.</summary>
    public const float PHASE_RANGE = 10f;

    /// <summary>The coin's face; it turns, bobs about its offset and flashes.</summary>
    public ShapeRenderer? Face;

    /// <summary>The face's usual material and its flash.</summary>
    public Material? Gold;

    public Material? Flash;

    /// <summary>Height of the face's centre above the coin's origin.</summary>
    public float height = 0.36f;

    // Set up at creation, in the frame that makes the coin, so the frames after it allocate nothing for the spin.
    protected override void Awake()
    {
        base.Awake();
        float phase = World!.Random.NextSingle() * PHASE_RANGE;
        if (Face is null)
        {
            return;
        }

        Face.Material = Gold ?? Face.Material;
        Face.Spin = new ShapeSpin
        {
            DegreesPerSecond = DEGREES_PER_SECOND,
            Phase = phase,
            Bob = BOB,
            BobRate = BOB_RATE,
            Flash = Flash,
            FlashEvery = FLASH_EVERY,
            FlashSeconds = FLASH_SECONDS,
        };
    }
}
