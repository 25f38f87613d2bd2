using System.Numerics;
using Tarvello.Engine.Mathematics;

namespace Tarvello;

/// <summary>
/// Turns a cannon's mount, in the frame of the deck it stands on, to face the current enemy boat: smoothly, and no
/// further than <see cref="maxTurn"/> degrees either side of the bow. With no enemy it swings back to the bow.
/// </summary>
public class CannonAim : VxBehaviour
{
    /// <summary>Degrees either side of straight ahead the mount may turn.</summary>
    public float maxTurn = 60f;

    /// <summary>Fraction of the remaining turn taken per second.</summary>
    public float turnRate = 4f;

    private float _yaw;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        float target = 0f;
        BoatEnemy? boat = GAME?.map?.BoatEnemy;
        if (boat is not null && !boat.GameObject.IsDestroyed && !boat.IsDying)
        {
            Quaternion deck = Transform.Parent?.Rotation ?? Quaternion.Identity;
            Vector3 to = Vector3.Transform(boat.Transform.Position - Transform.Position, Quaternion.Inverse(deck));
            if ((to.X * to.X) + (to.Z * to.Z) > 1e-4f)
            {
                target = Math.Clamp(MathF.Atan2(to.X, to.Z) * Angles.RAD2DEG, -maxTurn, maxTurn);
            }
        }

        _yaw += (target - _yaw) * Math.Clamp(Time.DeltaTime * turnRate, 0f, 1f);
        Transform.LocalRotation = Angles.ToQuaternion(0f, _yaw, 0f);
    }
}
