using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Poses the captain's model from its animator after every frame: a stride swings the legs and the arms in turn and
/// bobs the body, faster and wider the more the stick is pushed; carrying boards holds both arms out in front; a
/// stumble pitches the body forward and back once; standing still breathes gently.
/// </summary>
public class CaptainPose : VxBehaviour
{
    public const float LEG_SWING = 32f;
    public const float ARM_SWING = 26f;
    public const float CARRY_ARMS = -80f;
    public const float BOB = 0.06f;
    public const float STUMBLE_PITCH = 28f;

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
        float phase = _animator.NormalizedTime * MathF.Tau;
        bool walking = state is CaptainBuilder.STATE_WALK or CaptainBuilder.STATE_CARRY_WALK;
        bool carrying = state is CaptainBuilder.STATE_CARRY_IDLE or CaptainBuilder.STATE_CARRY_WALK;
        float push = walking ? Math.Clamp(_animator.GetFloat(Player.SPEED), 0.3f, 1f) : 0f;
        float swing = MathF.Sin(phase) * push;

        Turn(LegLeft, LEG_SWING * swing);
        Turn(LegRight, -LEG_SWING * swing);
        float arm = carrying ? CARRY_ARMS : 0f;
        Turn(ArmLeft, carrying ? arm : -ARM_SWING * swing);
        Turn(ArmRight, carrying ? arm : ARM_SWING * swing);

        if (Body is not null)
        {
            float bob = walking ? MathF.Abs(MathF.Sin(phase)) * BOB * push : MathF.Sin(phase) * 0.012f;
            float pitch = state == CaptainBuilder.STATE_STUMBLE ? MathF.Sin(_animator.NormalizedTime * MathF.Tau) * STUMBLE_PITCH : 0f;
            Body.LocalPosition = new System.Numerics.Vector3(0f, bob, 0f);
            Body.LocalRotation = Angles.ToQuaternion(pitch, 0f, 0f);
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
