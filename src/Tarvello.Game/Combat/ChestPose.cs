using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Opens the chest's lid from its animator: shut while closed, swinging back during the opening, thrown open after.</summary>
public class ChestPose : VxBehaviour
{
    public const float OPEN_ANGLE = -110f;

    /// <summary>The lid, hinged at the back edge of the chest.</summary>
    public Transform? Lid;

    private Animator? _animator;

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_animator is null || Lid is null)
        {
            return;
        }

        float open = _animator.CurrentStateName switch
        {
            ChestTemplate.STATE_OPENING => MathF.Min(1f, _animator.NormalizedTime * 1.6f),
            ChestTemplate.STATE_OPEN => 1f,
            _ => 0f,
        };

        // Closed chests wobble a little, as if the coins inside were eager to get out.
        float wobble = open == 0f ? MathF.Sin(Time.Time * 9f) * 3f * MathF.Max(0f, MathF.Sin(Time.Time * 1.3f)) : 0f;
        Lid.LocalRotation = Angles.ToQuaternion((OPEN_ANGLE * open) + wobble, 0f, 0f);
    }
}
