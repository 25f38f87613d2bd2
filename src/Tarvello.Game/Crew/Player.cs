using System.Collections;
using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Routines;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The captain, steered around the deck with the HUD's joystick (or the keyboard). He turns to face the stick at
/// once, walks at <see cref="speedPlayer"/> at full stick, and carries two visible stacks: cannonballs under
/// <see cref="StackElements"/> (counted by <see cref="MenuGame.nbCannonBall"/>) and wooden boards under
/// <see cref="StackWoodenBoard"/> (counted by <see cref="nbWoodenBoard"/>). He collects coins, chests and loose
/// cannonballs by touching them and switches the camera view when he enters the zones tagged "Inside" and "Outside".
/// Registers itself as the shared <see cref="VxBehaviour.PLAYER"/>; the other behaviours reach the scene's shared
/// references through him (effect templates, cannon materials, tutorial arrows, landing and damage spots, slots).
///
/// <para>Carrying rules, shared with the sailors, stations, cannons and damage spots (<see cref="CarriedStack"/>):
/// each stack's counter is what it carries, without limit; its oldest items, a few rows of them, hang under its
/// anchor oldest first and the rest are only counted. A cannonball added as the c-th (counter already raised) goes to
/// <see cref="StackSlot"/>(c): nine slots a layer, layers 0.35 apart, so the first ball of an empty stack takes slot
/// 1. A board added on top of k others goes to (0, 20 k, 0).</para>
///
/// <para>Directions are read in the frame of the node the captain stands on (his parent: the ship), so he walks on
/// the deck while it rocks: stick up walks towards the ship's local +z (the bow, up the screen), stick right
/// towards its local +x. Without a parent this frame is the world's. On a wide window, whose view looks at the ship
/// from its quarter, the stick is first turned with the view (<see cref="Cam.TurnStick"/>), so up stays up the screen.</para>
/// </summary>
public class Player : VxBehaviour
{
    public static readonly int SPEED = Animator.StringToHash("Speed");
    public static readonly int CARRY = Animator.StringToHash("Carry");
    public static readonly int STUMBLE = Animator.StringToHash("Stumble");

    public const float TURN_DEAD_ZONE = 0.25f;
    public const float SPEED_SMOOTHING = 10f;
    public const float BONUS_SECONDS = 30f;

    /// <summary>Height between two layers of nine cannonballs, in the anchor's local units.</summary>
    public const float LAYER_HEIGHT = 0.35f;

    /// <summary>Height between two carried boards, in the board anchor's local units.</summary>
    public const float BOARD_STEP = 20f;

    public const float JUMP_POWER = 3f;
    public const float JUMP_SECONDS = 0.5f;
    public const string SOUND_COLLECT_COIN = "CollectCoin";
    public const string SOUND_POP = "Pop1";
    public const string MOVE_SPEED_LOG = "Move speed ?";

    /// <summary>Holder of the effect templates, read by other behaviours through the registered player.</summary>
    public FxEffect? fxEffect;

    /// <summary>Holder of the cannon materials.</summary>
    public ElementsItem? elementsItem;

    /// <summary>Tutorial arrows: element 0 over the first station, element 1 over the first cannon.</summary>
    public GameObject[] ArrowTuto = [];

    /// <summary>Stack anchor of the carried cannonballs.</summary>
    public Transform? StackElements;

    /// <summary>Stack anchor of the carried wooden boards.</summary>
    public Transform? StackWoodenBoard;

    /// <summary>Points on the ship's deck where coins and rewards land.</summary>
    public Transform[] spotBoat = [];

    /// <summary>The ship's damage spots; the enemy aims at one of them, the HUD restores them all.</summary>
    public BoardResistance[] SpotDamage = [];

    /// <summary>Wooden boards carried; the oldest of them, up to <see cref="CarriedStack.BOARDS_DRAWN"/>, hang under <see cref="StackWoodenBoard"/>.</summary>
    public int nbWoodenBoard;

    private Rigidbody? _rb;

    private Animator? _anim;

    /// <summary>Cannonball slot offsets, local to a cannonball stack anchor: at least nine, forming one layer.</summary>
    public Vector3[] stack = [];

    private float _speedMagnitude;

    private readonly Action<Transform> _credit;

    // Coins jumping to the captain hang under him until they land: room for a chest's burst of them.
    private const int COINS_IN_FLIGHT = 128;

    public Player()
    {
        _credit = CreditCoin;
    }

    private CarriedStack? _balls;

    private CarriedStack? _boards;

    /// <summary>Walking speed in world units per second at full stick.</summary>
    public float speedPlayer = 5f;

    /// <summary>Coins credited for each collected coin.</summary>
    public int valueCoin = 2;

    /// <summary>The carried cannonballs under <see cref="StackElements"/>, counted by the HUD's <see cref="MenuGame.nbCannonBall"/>.</summary>
    public CarriedStack? BallStack => CarriedStack.On(StackElements, ref _balls, this,
        static (_, anchor) => CarriedStack.OfBalls(anchor, static () => GAME?.menuGame?.nbCannonBall ?? 0, static n => GAME?.menuGame?.ChangeNbCannonBall(n)));

    /// <summary>The carried boards under <see cref="StackWoodenBoard"/>, counted by <see cref="nbWoodenBoard"/>.</summary>
    public CarriedStack? BoardStack => CarriedStack.On(StackWoodenBoard, ref _boards, this,
        static (self, anchor) => CarriedStack.OfBoards(anchor, () => self.nbWoodenBoard, self.ChangeNbWoodenBoard));

    /// <summary>Smoothed length of the steering direction, 0 to 1; drives the walk animation's "Speed".</summary>
    public float speedMagnitude => _speedMagnitude;

    /// <summary>
    /// Slot of the c-th cannonball of a stack: <see cref="stack"/>[c mod 9] raised by 0.35 per completed layer of nine.
    /// </summary>
    public Vector3 StackSlot(int c)
    {
        if (stack.Length == 0)
        {
            return new Vector3(0f, LAYER_HEIGHT * (c / 9), 0f);
        }

        int slots = Math.Min(stack.Length, 9);
        return stack[((c % slots) + slots) % slots] + new Vector3(0f, LAYER_HEIGHT * (c / slots), 0f);
    }

    /// <summary>Fires the "Stumble" animation once: an enemy cannonball has hit the ship.</summary>
    public void Stumble() => _anim?.SetTrigger(STUMBLE);

    /// <summary>
    /// Starts the jump of a board onto the top of the board stack (as the (k+1)-th, with k = <see cref="nbWoodenBoard"/>);
    /// it neither re-parents the board nor counts it.
    /// </summary>
    public void AddWoodenBoard(Transform board)
    {
        ArgumentNullException.ThrowIfNull(board);
        board.LocalRotation = Quaternion.Identity;
        board.JumpLocalTo(new Vector3(0f, BOARD_STEP * nbWoodenBoard, 0f), JUMP_POWER, 1, JUMP_SECONDS);
    }

    /// <summary>Changes the board count; "Carry" is on while he holds at least one board.</summary>
    public void ChangeNbWoodenBoard(int value)
    {
        nbWoodenBoard += value;
        _anim?.SetBool(CARRY, nbWoodenBoard > 0);
    }

    public void OnBonusMoney() => StartRoutine(BonusMoney());

    public void OnBonusMoveSpeed() => StartRoutine(BonusMoveSpeed());

    protected override void Awake()
    {
        base.Awake();
        player = this;
        Transform.ReserveChildren(Transform.ChildCount + COINS_IN_FLIGHT);
        _rb = GetComponent<Rigidbody>();
        _anim = GetComponentInChildren<Animator>(true);
        Menu.onBonusMoveSpeed.Add(OnBonusMoveSpeed);
        Menu.onBonusMoney.Add(OnBonusMoney);
    }

    protected override void Update()
    {
        base.Update();
        Vector2 push = SteeringInput.Read(GAME?.menuGame?.dynamicJoystick, World?.Services.Keyboard);
        Vector2 d = CAM?.TurnStick(push) ?? push;
        float length = d.Length();
        Transform? frame = Transform.Parent;
        if (length > TURN_DEAD_ZONE)
        {
            Quaternion heading = Angles.ToQuaternion(0f, MathF.Atan2(d.X, d.Y) * 57.29578f, 0f);
            if (frame is null)
            {
                Transform.Rotation = heading;
            }
            else
            {
                Transform.LocalRotation = heading;
            }
        }

        float t = Math.Clamp(Time.DeltaTime * SPEED_SMOOTHING, 0f, 1f);
        _speedMagnitude += (length - _speedMagnitude) * t;

        if (_rb is not null)
        {
            if (frame is null)
            {
                _rb.Velocity = new Vector3(d.X * speedPlayer, _rb.Velocity.Y, d.Y * speedPlayer);
            }
            else
            {
                // On the deck the walk lies in the deck's plane: the deck itself carries him up and down as it rocks,
                // so no vertical speed of his own is kept (it would build up from the deck's turning).
                _rb.Velocity = frame.TransformDirection(new Vector3(d.X * speedPlayer, 0f, d.Y * speedPlayer));
            }
        }

        _anim?.SetFloat(SPEED, _speedMagnitude);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        GameObject item = other.GameObject;
        if (item.CompareTag(Tags.COIN))
        {
            CollectCoin(other);
        }

        if (item.CompareTag(Tags.CHEST))
        {
            VXMANAGER?.soundManager?.PlayEffect(SOUND_COLLECT_COIN, 0.5f, "", 0.03f);
            other.Enabled = false;
            item.GetComponent<Chest>()?.CollectChest();
        }

        if (item.CompareTag(Tags.CANNON_BALL))
        {
            PickUpCannonBall(item);
        }

        if (item.CompareTag(Tags.INSIDE))
        {
            CAM?.CamInside();
        }

        if (item.CompareTag(Tags.OUTSIDE))
        {
            CAM?.CamOutside();
        }
    }

    private void CollectCoin(Collider coinCollider)
    {
        VXMANAGER?.soundManager?.PlayEffect(SOUND_COLLECT_COIN, 0.5f, "", 0.03f);
        coinCollider.Enabled = false;
        Transform coin = coinCollider.Transform;

        // A coin caught before it has landed stops its flight, so that only the jump to the captain moves it.
        coin.KillTweens();
        coin.SetParent(Transform, true);
        coin.JumpLocalTo(new Vector3(0f, 1f, 0f), JUMP_POWER, 1, JUMP_SECONDS).OnComplete(_credit);
    }

    /// <summary>A collected coin arrives: it counts with the coin value of this moment, then goes with the level map.</summary>
    public void CreditCoin(Transform coin)
    {
        ArgumentNullException.ThrowIfNull(coin);
        GAME?.menuGame?.ChangeNbPiece(valueCoin);
        DATAMANAGER?.CompleteTutorialStep(TutorialStep.CollectCoins);
        coin.GameObject.SetActive(false);
        coin.SetParent(GAME?.map?.Transform, true);
    }

    private void PickUpCannonBall(GameObject ball)
    {
        ball.Tag = Tags.UNTAGGED;
        PitchedSound.Play(World!.Random, SOUND_POP, 1f);
        if (GAME?.menuGame is null)
        {
            return;
        }

        BallStack?.Add(ball.Transform);
    }

    private IEnumerator BonusMoney()
    {
        valueCoin *= 2;
        yield return Wait.ForRealSeconds(BONUS_SECONDS);
        valueCoin /= 2;
    }

    private IEnumerator BonusMoveSpeed()
    {
        World?.Log.Info(MOVE_SPEED_LOG);
        speedPlayer *= 2f;
        yield return Wait.ForRealSeconds(BONUS_SECONDS);
        speedPlayer *= 0.5f;
    }
}
