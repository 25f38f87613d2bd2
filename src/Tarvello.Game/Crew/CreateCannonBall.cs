using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// A cannonball station: every second of game time one more ball (one spent in a cannon when the ship keeps one,
/// <see cref="SpentBalls"/>) jumps out of its box onto the pallet (nine slots a
/// layer, layers 0.35 apart, no limit to the count; past four layers the balls are only counted), and a carrier who
/// walks in takes the whole pallet at once, ball by ball. The captain's pick-up waits for an interstitial request and
/// plays a pop per ball drawn; a sailor's is silent and immediate. A captain who stays against the station takes each
/// new ball as it lands; a sailor takes the pallet once a lap, as he walks in.
/// Station 0 is free outside the "tutorial" sample; every other station is hidden behind its <see cref="Case"/>
/// until it is bought, and the unlock is stored under "WOODENBOX" + index.
/// </summary>
public class CreateCannonBall : VxBehaviour
{
    public const float TICK_SECONDS = 1f;
    public const float LAYER_HEIGHT = 0.35f;

    /// <summary>Number of this station; key of its stored unlock. Station 0 is the tutorial's.</summary>
    public int index;

    /// <summary>Shown in the station's place while it is locked; may be absent.</summary>
    public GameObject? Case;

    /// <summary>Template of one cannonball.</summary>
    public GameObject? _CannonBall;

    /// <summary>A new ball appears at this node's world position.</summary>
    public Transform? _BoxCannonBall;

    /// <summary>Pallet slot offsets, local to <see cref="_StockPallet"/>: nine, forming one layer.</summary>
    public Vector3[] _StockPalletPos = [];

    /// <summary>The pallet; produced balls hang under it.</summary>
    public Transform? _StockPallet;

    private float _timeAddCannonBall;

    private int _stockCannonBall;

    private CarriedStack? _pallet;

    private CaptainTouch? _touch;

    // The pop of each ball that reaches the captain, made once.
    private Action? _pop;

    private Action? _handToCaptain;

    // True from a pick-up's interstitial request until its continuation runs.
    private bool _handing;

    /// <summary>Balls on the pallet; the oldest of them, up to <see cref="CarriedStack.BALLS_DRAWN"/>, are drawn on it.</summary>
    public int Pile => _stockCannonBall;

    /// <summary>The pallet as a stack: nine slots a layer, the first ball after an empty pallet in slot 1.</summary>
    public CarriedStack? PalletStack => CarriedStack.On(_StockPallet, ref _pallet, this,
        static (self, anchor) => new CarriedStack(anchor, CarriedStack.BALLS_DRAWN, self.PalletSlot, 1, () => self._stockCannonBall, n => self._stockCannonBall += n));

    /// <summary>One production tick: a new ball jumps onto the next pallet slot, or is only counted once the pallet's rows are full.</summary>
    public void AddCannonBall()
    {
        _timeAddCannonBall = Time.Time;
        if (_CannonBall is null || PalletStack is not { DrawsNext: true } pallet)
        {
            _stockCannonBall += 1;
            return;
        }

        Vector3 from = (_BoxCannonBall ?? Transform).Position;
        pallet.Add(SpentBalls.Take(SpentBalls.OnShip, World!, _CannonBall, from));
    }

    /// <summary>Hands the whole pallet to a carrier: the captain when <paramref name="sailor"/> is null; <paramref name="stack"/> is not read.</summary>
    public void StackOnPlayer(Transform stack, Sailor? sailor)
    {
        ArgumentNullException.ThrowIfNull(stack);
        CarriedStack? carrier = sailor is null ? PLAYER?.BallStack : sailor.BallStack;
        if (PalletStack is not CarriedStack pallet || carrier is null)
        {
            return;
        }

        pallet.HandTo(carrier, sailor is null ? _pop ??= () => PitchedSound.Play(World!.Random, Player.SOUND_POP, 1f) : null);
    }

    protected override void Awake()
    {
        base.Awake();
        bool unlocked = (DATAMANAGER?.GetUnlockBox(index) ?? 0) == 1 || (index == 0 && !(GAME?.ABTutorial() ?? false));
        GameObject.SetActive(unlocked);
        Case?.SetActive(!unlocked);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        DATAMANAGER?.SetUnlockBox(index);
        if (index == 0 && PLAYER is { } captain && captain.ArrowTuto.Length > 1)
        {
            captain.ArrowTuto[0]?.SetActive(false);
            captain.ArrowTuto[1]?.SetActive(true);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Time.Time - _timeAddCannonBall > TICK_SECONDS)
        {
            AddCannonBall();
        }

        _touch ??= new CaptainTouch(this);
        if (_stockCannonBall > 0 && !_handing && _touch.IsTouching())
        {
            HandToCaptain();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER) && _stockCannonBall > 0)
        {
            HandToCaptain();
        }

        if (other.CompareTag(Tags.SAILOR) && _stockCannonBall > 0)
        {
            Sailor? sailor = other.GameObject.GetComponent<Sailor>();
            if (sailor?.StackElements is Transform anchor)
            {
                StackOnPlayer(anchor, sailor);
            }
        }
    }

    private void HandToCaptain()
    {
        _handing = true;
        InterstitialGate.Then(_handToCaptain ??= () =>
        {
            _handing = false;
            if (PLAYER?.StackElements is Transform anchor)
            {
                StackOnPlayer(anchor, null);
            }
        });
    }

    private Vector3 PalletSlot(int s)
    {
        Vector3 slot = _StockPalletPos.Length >= 9 ? _StockPalletPos[s % 9] : Vector3.Zero;
        return slot + new Vector3(0f, LAYER_HEIGHT * (s / 9), 0f);
    }
}
