using System.Numerics;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// On the player's ship: while the sinking countdown runs, the ship stops its slow rocking and lists towards the
/// side of the broken damage spot (port when none is found), swaying a little deeper and back; when the countdown
/// ends (saved or lost) it rights itself in a second and rocks again as the sea rocks it.
/// </summary>
public class ShipListing : VxBehaviour
{
    /// <summary>Degrees the ship heels over while it sinks.</summary>
    public const float LIST_ANGLE = 8f;

    /// <summary>Further degrees of its sway while it lists.</summary>
    public const float SWAY_ANGLE = 2f;

    /// <summary>Degrees the bow dips while it lists.</summary>
    public const float BOW_DIP = 2f;

    public const float LIST_SECONDS = 1.5f;
    public const float SWAY_SECONDS = 1.2f;
    public const float RIGHT_SECONDS = 1f;

    private bool _listing;

    /// <summary>True while the ship lists.</summary>
    public bool IsListing => _listing;

    protected override void Update()
    {
        base.Update();
        bool sinking = GAME?.menuGame?.timerActiveToSave ?? false;
        if (sinking == _listing)
        {
            return;
        }

        _listing = sinking;
        Transform.KillTweens();
        if (sinking)
        {
            // A positive roll lifts the starboard side (+x), so a hole to port lists her with a positive roll.
            float roll = BrokenSide() < 0f ? LIST_ANGLE : -LIST_ANGLE;
            Vector3 listed = PlayerShipBuilder.REST_ANGLES + new Vector3(BOW_DIP, 0f, roll);
            Vector3 deeper = listed + new Vector3(0f, 0f, MathF.Sign(roll) * SWAY_ANGLE);
            Transform.RotateTo(listed, LIST_SECONDS).OnComplete(() => Transform.RotateTo(deeper, SWAY_SECONDS).SetLoops(-1, LoopType.Yoyo));
        }
        else
        {
            Transform.RotateTo(PlayerShipBuilder.REST_ANGLES, RIGHT_SECONDS)
                .OnComplete(() => Transform.RotateTo(Sea.ROCK_ANGLES, Sea.ROCK_SECONDS).SetLoops(-1, LoopType.Yoyo));
        }
    }

    // Across the ship of the first spot at life 0: negative to port, positive to starboard.
    private float BrokenSide()
    {
        if (PLAYER is { } captain)
        {
            foreach (BoardResistance spot in captain.SpotDamage)
            {
                if (spot is not null && spot.Life <= 0)
                {
                    return Transform.InverseTransformPoint(spot.Transform.Position).X;
                }
            }
        }

        return -1f;
    }
}
