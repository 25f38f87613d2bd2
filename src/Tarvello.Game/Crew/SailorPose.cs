using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Poses a sailor's model from its animator after every frame. The entrance climbs him up onto the deck from below
/// the planks (the first 0.55 s, legs climbing), hops him once, then he salutes until it ends; the walk swings the
/// legs and the arms in turn and bobs the body; standing still breathes gently.
/// </summary>
public class SailorPose : VxBehaviour
{
    public const float LEG_SWING = 30f;
    public const float ARM_SWING = 28f;
    public const float BOB = 0.06f;

    /// <summary>How far below the deck the model starts its entrance.</summary>
    public const float CLIMB_DEPTH = 1.9f;

    /// <summary>Share of the entrance spent climbing up, then hopping.</summary>
    public const float CLIMB_END = 0.3f;
    public const float HOP_END = 0.42f;
    public const float HOP_HEIGHT = 0.28f;
    public const float SALUTE_ARM = -150f;

    public Transform? LegLeft;
    public Transform? LegRight;
    public Transform? ArmLeft;
    public Transform? ArmRight;
    public Transform? Body;

    private Animator? _animator;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_animator is null)
        {
            return;
        }

        string state = _animator.CurrentStateName;
        float t = _animator.NormalizedTime;
        float rise = 0f;
        float legs = 0f;
        float armLeft = 0f;
        float armRight = 0f;
        float bob = MathF.Sin(t * MathF.Tau) * 0.012f;
        if (state == SailorBuilder.STATE_ENTRANCE)
        {
            if (t < CLIMB_END)
            {
                float climbed = t / CLIMB_END;
                rise = -CLIMB_DEPTH * (1f - climbed) * (1f - climbed);
                legs = MathF.Sin(climbed * MathF.Tau * 2f) * 35f;
                armLeft = -120f - (legs * 0.5f);
                armRight = -120f + (legs * 0.5f);
            }
            else if (t < HOP_END)
            {
                rise = MathF.Sin((t - CLIMB_END) / (HOP_END - CLIMB_END) * MathF.PI) * HOP_HEIGHT;
            }
            else
            {
                // The salute comes up quickly and the hand holds it with a small tremble until the walk begins.
                float up = Math.Clamp((t - HOP_END) / 0.08f, 0f, 1f);
                armRight = (SALUTE_ARM * up) + (MathF.Sin(t * 40f) * 3f * up);
            }

            bob = 0f;
        }
        else if (state == SailorBuilder.STATE_WALK)
        {
            float swing = MathF.Sin(t * MathF.Tau);
            legs = LEG_SWING * swing;
            armLeft = -ARM_SWING * swing;
            armRight = ARM_SWING * swing;
            bob = MathF.Abs(swing) * BOB;
        }

        Transform.LocalPosition = new Vector3(0f, rise, 0f);
        Turn(LegLeft, legs);
        Turn(LegRight, -legs);
        Turn(ArmLeft, armLeft);
        Turn(ArmRight, armRight);
        if (Body is not null)
        {
            Body.LocalPosition = new Vector3(0f, bob, 0f);
        }
    }

    private static void Turn(Transform? limb, float pitch)
    {
        if (limb is not null)
        {
            limb.LocalRotation = Angles.ToQuaternion(pitch, 0f, 0f);
        }
    }
}
