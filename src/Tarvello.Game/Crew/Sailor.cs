using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A crew member bought in a purchase zone. Once bought he makes a short entrance (1.8 s of game time standing)
/// and then walks his closed route of <see cref="PointTravel"/> for good, at 3.5 units a second. He decides nothing:
/// the route passes through a cannonball station, which hands him its whole pallet (silently and without an
/// advertisement), and through cannons, which take from his stack by the captain's carrying rules. His bought state
/// is stored under "SAILOR" + index, so a sailor bought in an earlier run enters again at every start.
///
/// <para>The route is read in the frame of the node he stands on (his parent: the deck), so he walks the deck while
/// it rocks; without a parent this frame is the world's. A point counts as reached when it is less than 0.5 away in
/// three dimensions. He only ever walks in the frame's plane (his own vertical speed starts at 0 and is only ever
/// multiplied), so a point 0.5 or more above or below him is never reached: he stops under it and stays.</para>
///
/// <para>He walks only while a level is played (<see cref="Game.IsLevelPlayed"/>): on the other screens he stands idle
/// where he is, so he neither fetches nor loads, and walks on from there when play begins.</para>
/// </summary>
public class Sailor : VxBehaviour
{
    public static readonly int SPEED = Animator.StringToHash("Speed");
    public static readonly int ENTRANCE = Animator.StringToHash("Entrance");

    /// <summary>Game seconds the entrance lasts, standing still.</summary>
    public const float ENTRANCE_SECONDS = 1.8f;

    /// <summary>Walking speed after the entrance, in units a second; no bonus changes it.</summary>
    public const float WALK_SPEED = 3.5f;

    /// <summary>Fraction of the remaining turn taken per second (of frame time).</summary>
    public const float TURN_RATE = 10f;

    /// <summary>A route point closer than this (in three dimensions) is reached.</summary>
    public const float REACH_DISTANCE = 0.5f;

    private Animator? _anim;

    private Rigidbody? _rb;

    /// <summary>The route: positions visited in order, then again from the first, in the frame he stands in. At least one.</summary>
    public Vector3[] PointTravel = [];

    /// <summary>The position he is walking to.</summary>
    public Vector3 OnThisPoint;

    /// <summary>Stack anchor of the carried cannonballs.</summary>
    public Transform? StackElements;

    /// <summary>Shown in the sailor's place while he is not bought: the purchase zone that sells him.</summary>
    public GameObject? Case;

    /// <summary>Number of this sailor; key of his stored bought state.</summary>
    public int index;

    private float _speed;

    /// <summary>Index in <see cref="PointTravel"/> of the current target.</summary>
    public int point;

    // His own vertical speed in the frame he walks in, as he last gave it to his body.
    private float _lift;

    private Action? _startWalking;

    // Whether his animation shows him walking ("Speed" 1) or standing (0).
    private bool _walkingShown;

    private CarriedStack? _balls;

    /// <summary>Cannonballs carried; the oldest of them, up to <see cref="CarriedStack.BALLS_DRAWN"/>, hang under <see cref="StackElements"/>.</summary>
    public int nbBallCannon { get; set; }

    /// <summary>The carried cannonballs under <see cref="StackElements"/>, counted by <see cref="nbBallCannon"/>.</summary>
    public CarriedStack? BallStack => CarriedStack.On(StackElements, ref _balls, this,
        static (self, anchor) => CarriedStack.OfBalls(anchor, () => self.nbBallCannon, n => self.nbBallCannon += n));

    /// <summary>Walking speed now: 0 until the entrance ends, then <see cref="WALK_SPEED"/>.</summary>
    public float Speed => _speed;

    /// <summary>Locked while his object is hidden, then entering until his entrance ends, then walking while a level is played and idle while none is.</summary>
    public SailorState State => !GameObject.ActiveSelf ? SailorState.Locked
        : _speed <= 0f ? SailorState.Entering
        : Game.IsLevelPlayed ? SailorState.Walking : SailorState.Idle;

    /// <summary>Where he stands, in the frame of his route.</summary>
    public Vector3 RoutePosition => Transform.Parent is null ? Transform.Position : Transform.LocalPosition;

    /// <summary>Advances to the next route point (back to the first after the last) once the current one is reached.</summary>
    public void ChangePoint()
    {
        if (Vector3.Distance(OnThisPoint, RoutePosition) >= REACH_DISTANCE || PointTravel.Length == 0)
        {
            return;
        }

        point += 1;
        if (point >= PointTravel.Length)
        {
            point = 0;
        }

        OnThisPoint = PointTravel[point];
    }

    /// <summary>Stores the purchase and starts the entrance; a purchase zone calls it right after showing the sailor.</summary>
    public void Unlock()
    {
        DATAMANAGER?.SetUnlockSailor(index);
        Entrance();
    }

    /// <summary>
    /// Heads for the first route point (without resetting <see cref="point"/>), plays "Entrance", and after 1.8 s of
    /// game time starts the walk: a speed of 3.5 ("Speed" 1 while a level is played).
    /// </summary>
    public void Entrance()
    {
        if (PointTravel.Length > 0)
        {
            OnThisPoint = PointTravel[0];
        }

        _anim?.SetTrigger(ENTRANCE);
        InvokeCallback(ENTRANCE_SECONDS, _startWalking ??= StartWalking);
    }

    protected override void Awake()
    {
        base.Awake();
        _anim = GetComponentInChildren<Animator>(true);
        _rb = GetComponent<Rigidbody>();
        if ((DATAMANAGER?.GetUnlockSailor(index) ?? 0) != 1)
        {
            GameObject.SetActive(false);
            return;
        }

        Case?.SetActive(false);
        Entrance();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DATAMANAGER?.SetUnlockSailor(index);
    }

    protected override void Update()
    {
        base.Update();
        float speed = Game.IsLevelPlayed ? _speed : 0f;
        bool walking = speed > 0f;
        if (walking != _walkingShown)
        {
            _walkingShown = walking;
            _anim?.SetFloat(SPEED, walking ? 1f : 0f);
        }

        Transform? frame = Transform.Parent;
        Vector3 to = OnThisPoint - RoutePosition;
        float length = to.Length();
        Vector3 dir = length > 0f ? to / length : Vector3.Zero;

        Quaternion own = frame is null ? Transform.Rotation : Transform.LocalRotation;
        float heading = Angles.ToEuler(own).Y;
        float target = MathF.Atan2(dir.X, dir.Z) * 57.29578f;
        float turn = Math.Clamp(TURN_RATE * Time.DeltaTime, 0f, 1f);
        Quaternion turned = Angles.ToQuaternion(0f, heading + (Angles.DeltaAngle(heading, target) * turn), 0f);
        if (frame is null)
        {
            Transform.Rotation = turned;
        }
        else
        {
            Transform.LocalRotation = turned;
        }

        if (_rb is not null)
        {
            // The vertical part is scaled by the speed too, so the body is held completely still during the entrance and
            // while he stands idle.
            // On a deck it is his own speed relative to the deck: read back from the body it would pick up the deck's
            // turning and, multiplied every frame, grow without bound.
            _lift = (frame is null ? _rb.Velocity.Y : _lift) * speed;
            var velocity = new Vector3(dir.X * speed, _lift, dir.Z * speed);
            _rb.Velocity = frame is null ? velocity : frame.TransformDirection(velocity);
        }

        ChangePoint();
    }

    // His animation follows in the next frame's update, which knows whether a level is played.
    private void StartWalking() => _speed = WALK_SPEED;
}
