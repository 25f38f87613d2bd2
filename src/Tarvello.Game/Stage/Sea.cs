using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The scenery in motion, started once before the first frame and never stopped: the sea (this object) drifts along
/// world x, the island turns about the vertical axis at 0.6° per second, and the player's ship rocks slowly between
/// its starting angles and (3, 90, 0).
/// </summary>
public class Sea : VxBehaviour
{
    /// <summary>World x the sea drifts to in each repetition, from wherever it started.</summary>
    public const float DRIFT_TO_X = 300f;

    public const float DRIFT_SECONDS = 120f;

    public const float ISLAND_TURN_SECONDS = 600f;

    public const float ROCK_SECONDS = 5f;

    /// <summary>The angles the ship rocks to and from.</summary>
    public static readonly Vector3 ROCK_ANGLES = new(3f, 90f, 0f);

    /// <summary>An island that turns about the vertical axis.</summary>
    public Transform? IslandTurn;

    /// <summary>The player's ship, which rocks.</summary>
    public Transform? BoatPlayer;

    protected override void Start()
    {
        base.Start();
        Transform.MoveXTo(DRIFT_TO_X, DRIFT_SECONDS).SetLoops(-1, LoopType.Restart);
        IslandTurn?.RotateTo(new Vector3(0f, 360f, 0f), ISLAND_TURN_SECONDS, RotateMode.Beyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
        BoatPlayer?.RotateTo(ROCK_ANGLES, ROCK_SECONDS).SetLoops(-1, LoopType.Yoyo);
    }
}
