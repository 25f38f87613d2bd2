using System.Collections;
using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Animation;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Routines;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// A cannon on the player's ship. It holds a stock of cannonballs, shown as "stock/capacity" on its label, takes as
/// many as fit from the captain or a sailor who walks into it, and while it has balls and the enemy boat is ready it
/// fires on its own every <see cref="Interval"/> seconds: a recoil, a muzzle blast, a shot sound and a ball on a
/// 3-second arc to the enemy, whose landing shakes the boat and takes <see cref="Damage"/> from its life. A captain
/// who stays against it with balls on his back loads it again as soon as a shot has made room.
///
/// <para>Its level (1 to 3, stored under "CANNON" + index) sets the material, the capacity (10, 20, 30) and the
/// interval (2, 1.5, 1 s). Cannon 0 is unlocked from the start outside the "tutorial" sample; any other cannon, or
/// cannon 0 in that sample, starts hidden with its <see cref="Case"/> shown until it is bought. The node's rest pose
/// is local z 0 and z scale 1: the recoil moves and squashes it along its local z and comes back to them.</para>
///
/// <para>It fires only while a level is played (<see cref="Game.IsLevelPlayed"/>): on the other screens its countdown
/// holds. The Damage and AttackSpeed bonuses are counted, not folded into the values: the damage is the base damage
/// doubled once per running Damage bonus and the interval is the current level's halved once per running AttackSpeed
/// bonus, so an upgrade bought during a bonus keeps its level's rhythm when the bonus ends.</para>
/// </summary>
public class Cannon : VxBehaviour
{
    public static readonly int SHOOT = Animator.StringToHash("Shoot");

    public const string SOUND_SHOT = "CannonShot";

    // The clip names by number, made once, so that a shot allocates no name.
    private static readonly string[] SHOT_CLIPS = PitchedSound.Variants(SOUND_SHOT, 10);
    public const string SOUND_LOAD = "Pop2";
    public const float ARC_SECONDS = 3f;
    public const float ARC_POWER = 10f;
    public const float BONUS_SECONDS = 30f;

    /// <summary>Added to the enemy's life by each hit outside any Damage bonus, at every level.</summary>
    public const int BASE_DAMAGE = -3;

    // Doubling stops here, so a pile of bonuses never overflows the damage.
    private const int MOST_DOUBLINGS = 16;

    /// <summary>Shown in the cannon's place while it is locked; may be absent.</summary>
    public GameObject? Case;

    /// <summary>The stock label, "3/10".</summary>
    public WorldLabel? textNbCannonBall;

    /// <summary>Which cannon this is; selects its stored level.</summary>
    public int index;

    /// <summary>Current level, 1 to 3.</summary>
    public int level = 1;

    /// <summary>Muzzle point: where the blast appears and the fired ball starts.</summary>
    public Transform? PosParticle;

    private int _damageCannon = BASE_DAMAGE;

    private ShapeRenderer? _meshCannon;

    private Animator? _selfAnimator;

    private int _stockCannonBall = 3;

    private int _stockCannonBallMax = 10;

    private float _timeDelayShoot = 2f;

    // Made with the cannon, not in the frame the captain first walks up to it.
    private readonly CaptainTouch _touch;

    private float _timeDelayShootMax = 2f;

    // The interval of the current level, before the AttackSpeed bonuses.
    private float _levelInterval = 2f;

    private int _damageBonuses;

    private int _attackSpeedBonuses;

    private Action? _onBonusDamage;
    private Action? _onBonusAttackSpeed;

    // The load under way (who delivers, how many balls it took so far) and the two calls of its take, made once, so
    // that loading a cannon allocates nothing.
    private Sailor? _loader;
    private int _loadTaken;
    private readonly Func<bool> _loadIsFull;
    private readonly Action<Transform?> _loadBall;
    private readonly Action<Transform> _spend;

    public Cannon()
    {
        _touch = new CaptainTouch(this);
        _loadIsFull = LoadIsFull;
        _loadBall = LoadBall;
        _spend = Spend;
    }

    /// <summary>Cannonballs loaded.</summary>
    public int Stock => _stockCannonBall;

    /// <summary>Most cannonballs the cannon holds.</summary>
    public int Capacity => _stockCannonBallMax;

    /// <summary>Added to the enemy's life by each hit (negative).</summary>
    public int Damage => _damageCannon;

    /// <summary>Seconds between two shots.</summary>
    public float Interval => _timeDelayShootMax;

    /// <summary>Seconds left before the next shot, counted only while the cannon can fire.</summary>
    public float Countdown => _timeDelayShoot;

    /// <summary>Applies a level's material, capacity and interval; any level but 1 to 3 changes nothing.</summary>
    public void CannonLevel(int level)
    {
        int material;
        switch (level)
        {
            case 3:
                material = 2;
                _stockCannonBallMax = 30;
                _levelInterval = 1f;
                break;
            case 2:
                material = 1;
                _stockCannonBallMax = 20;
                _levelInterval = 1.5f;
                break;
            case 1:
                if (index == 0 && PLAYER is not null)
                {
                    SetArrow(PLAYER, 0, false);
                    SetArrow(PLAYER, 1, false);
                }

                material = 0;
                _stockCannonBallMax = 10;
                _levelInterval = 2f;
                break;
            default:
                return;
        }

        NumberTexts.KeepRatios(_stockCannonBallMax);
        ApplyInterval();

        Material[]? materials = PLAYER?.elementsItem?.MatCannon;
        if (_meshCannon is not null && materials is not null && material < materials.Length)
        {
            _meshCannon.Material = materials[material];
        }
    }

    /// <summary>Adds <paramref name="value"/> to the stock and shows "stock/capacity".</summary>
    public void UpdateStockCannon(int value)
    {
        _stockCannonBall += value;
        if (textNbCannonBall is not null)
        {
            textNbCannonBall.Text = NumberTexts.Ratio(_stockCannonBall, _stockCannonBallMax);
        }
    }

    /// <summary>Restarts the countdown and starts a shot: through the "Shoot" animation when there is one, else at once.</summary>
    public void CannonBoom()
    {
        _timeDelayShoot = _timeDelayShootMax;
        if (_selfAnimator is not null)
        {
            _selfAnimator.SetTrigger(SHOOT);
            return;
        }

        CannonShoot();
    }

    /// <summary>The shot: recoil, sound, muzzle blast, one ball spent and sent on its arc to the enemy boat.</summary>
    public void CannonShoot()
    {
        World? world = World;
        if (world is null)
        {
            return;
        }

        Transform self = Transform;
        self.ScaleZTo(0.75f, 0.1f).OnComplete(() => self.ScaleZTo(1f, 0.1f));
        self.MoveLocalZTo(-1f, 0.1f).SetDelay(0.15f).OnComplete(() => self.MoveLocalZTo(0f, 0.1f));

        Random random = world.Random;
        PitchedSound.Play(random, PitchedSound.OneOf(random, SHOT_CLIPS), 1f, self, 15f);

        Vector3 muzzle = (PosParticle ?? self).Position;
        Map? map = GAME?.map;
        FxEffect? fx = PLAYER?.fxEffect;
        if (fx?.CannonBoom is not null)
        {
            Instantiate(fx.CannonBoom, muzzle, Quaternion.Identity, map?.Transform).Transform.LocalScale = new Vector3(1.2f);
        }

        UpdateStockCannon(-1);
        BoatEnemy? boat = map?.BoatEnemy;
        if (fx?.CannonBall is null || boat is null)
        {
            return;
        }

        Transform ball = Instantiate(fx.CannonBall, muzzle, Quaternion.Identity, GAME?.Transform).Transform;
        Vector3 aim = boat.Transform.Position + new Vector3(random.Between(-10f, 10f), random.Between(2f, 7f), -5f);
        ball.JumpTo(aim, ARC_POWER, 1, ARC_SECONDS).SetEase(Ease.Linear).OnComplete(() => Impact(ball, boat));
    }

    /// <summary>Takes balls from a carrier's stack, oldest first, until the cannon is full; the rest close up on the carrier.</summary>
    public void StackCannonBall(Transform stack, Sailor? sailor)
    {
        ArgumentNullException.ThrowIfNull(stack);
        CarriedStack? carried = sailor is null ? PLAYER?.BallStack : sailor.BallStack;
        if (carried is null)
        {
            return;
        }

        _loader = sailor;
        _loadTaken = 0;
        carried.Take(GAME?.map?.Transform, _loadIsFull, _loadBall);
        int taken = _loadTaken;
        _loader = null;
        UpdateStockCannon(taken);
        if (sailor is null && taken > 0)
        {
            DATAMANAGER?.CompleteTutorialStep(TutorialStep.LoadCannon);
        }
    }

    public void OnBonusDamage()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(BonusDamage());
        }
    }

    public void OnBonusAttackSpeed()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(BonusAttackSpeed());
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _meshCannon = GetComponentInChildren<ShapeRenderer>(true);
        int stored = DATAMANAGER?.GetUnlockCannon(index) ?? 0;
        bool unlocked = stored > 0 || (index == 0 && !(GAME?.ABTutorial() ?? false));
        GameObject.SetActive(unlocked);
        Case?.SetActive(!unlocked);
        if (GameObject.ActiveSelf)
        {
            level = stored;
            CannonLevel(level);
        }

        UpdateStockCannon(0);
        _selfAnimator = GetComponent<Animator>();
        Menu.onBonusDamage.Add(_onBonusDamage = OnBonusDamage);
        Menu.onBonusAttackSpeed.Add(_onBonusAttackSpeed = OnBonusAttackSpeed);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Menu.onBonusDamage.Remove(_onBonusDamage!);
        Menu.onBonusAttackSpeed.Remove(_onBonusAttackSpeed!);
    }

    protected override void Update()
    {
        base.Update();
        if (_stockCannonBall < _stockCannonBallMax && GAME?.menuGame is { nbCannonBall: > 0 } && PLAYER?.StackElements is Transform anchor)
        {
            if (_touch.IsTouching())
            {
                StackCannonBall(anchor, null);
            }
        }

        Map? map = GAME?.map;
        if (!Game.IsLevelPlayed || _stockCannonBall <= 0 || map is null || map.GameObject.IsDestroyed || !map.opponentReady)
        {
            return;
        }

        if (_timeDelayShoot <= 0f)
        {
            CannonBoom();
        }
        else
        {
            _timeDelayShoot -= Time.DeltaTime;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER))
        {
            MenuGame? hud = GAME?.menuGame;
            if (hud is not null && hud.nbCannonBall > 0 && _stockCannonBall < _stockCannonBallMax && PLAYER?.StackElements is Transform anchor)
            {
                StackCannonBall(anchor, null);
            }
        }

        if (other.CompareTag(Tags.SAILOR) && _stockCannonBall < _stockCannonBallMax)
        {
            Sailor? sailor = other.GameObject.GetComponent<Sailor>();
            if (sailor is { nbBallCannon: > 0, StackElements: Transform anchor })
            {
                StackCannonBall(anchor, sailor);
            }
        }
    }

    private bool LoadIsFull() => _stockCannonBall + _loadTaken >= _stockCannonBallMax;

    // One ball of the load under way: it jumps into the cannon; the captain's pops, a sailor's deliveries are silent.
    private void LoadBall(Transform? ball)
    {
        _loadTaken += 1;
        if (ball is null)
        {
            return;
        }

        if (_loader is null)
        {
            PitchedSound.Play(World!.Random, SOUND_LOAD, 1f);
        }

        ball.JumpTo(Transform.Position, 3f, 1, 0.5f).OnComplete(_spend);
    }

    // A loaded ball is in the stock's count once its jump ends; its object goes back to the ship for the stations.
    private static void Spend(Transform ball)
    {
        if (SpentBalls.OnShip is { } store)
        {
            store.Keep(ball);
        }
    }

    private static void SetArrow(Player captain, int i, bool active)
    {
        if (i < captain.ArrowTuto.Length)
        {
            captain.ArrowTuto[i]?.SetActive(active);
        }
    }

    // The ball lands: the boat shakes, an impact blast shows, the damage of this moment counts, and the spent ball
    // goes with the level map.
    private void Impact(Transform ball, BoatEnemy boat)
    {
        if (!boat.GameObject.IsDestroyed)
        {
            boat.Transform.ShakePosition(0.2f, 1f, 10, 90f, true);
        }

        GameObject? hit = PLAYER?.fxEffect?.HitCanon;
        if (hit is not null && World is not null)
        {
            Instantiate(hit, ball.Position, Quaternion.Identity, GAME?.Transform).Transform.LocalScale = new Vector3(3f);
        }

        if (!boat.GameObject.IsDestroyed)
        {
            boat.ChangeLife(_damageCannon);
        }

        ball.SetParent(GAME?.map?.Transform, true);
        ball.GameObject.SetActive(false);
    }

    private IEnumerator BonusDamage()
    {
        _damageBonuses++;
        ApplyDamage();
        yield return Wait.ForRealSeconds(BONUS_SECONDS);
        _damageBonuses--;
        ApplyDamage();
    }

    private IEnumerator BonusAttackSpeed()
    {
        _attackSpeedBonuses++;
        ApplyInterval();
        yield return Wait.ForRealSeconds(BONUS_SECONDS);
        _attackSpeedBonuses--;
        ApplyInterval();
    }

    // The running countdown is left alone: a changed interval counts from the next shot.
    private void ApplyInterval() => _timeDelayShootMax = _levelInterval * MathF.Pow(0.5f, _attackSpeedBonuses);

    private void ApplyDamage() => _damageCannon = BASE_DAMAGE * (1 << Math.Min(_damageBonuses, MOST_DOUBLINGS));
}
