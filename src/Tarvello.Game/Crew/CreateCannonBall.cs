using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// A cannonball station: every second of game time one more ball jumps out of its box onto the pallet (nine slots a
/// layer, layers 0.35 apart, no limit), and a carrier who walks in takes the whole pallet at once, ball by ball. The
/// captain's pick-up waits for an interstitial request and plays a pop per ball; a sailor's is silent and immediate.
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

    /// <summary>Balls on the pallet; always the pallet's number of children.</summary>
    public int Pile => _stockCannonBall;

    /// <summary>One production tick: a new ball jumps onto the next pallet slot.</summary>
    public void AddCannonBall()
    {
        _timeAddCannonBall = Time.Time;
        _stockCannonBall += 1;
        int s = _stockCannonBall;
        if (_CannonBall is null || _StockPallet is null)
        {
            return;
        }

        Vector3 from = (_BoxCannonBall ?? Transform).Position;
        Transform ball = Instantiate(_CannonBall, from, Quaternion.Identity, null).Transform;
        ball.SetParent(_StockPallet, true);
        ball.JumpLocalTo(PalletSlot(s), 3f, 1, 0.5f);
    }

    /// <summary>Hands the whole pallet to a carrier's stack: the captain's when <paramref name="sailor"/> is null.</summary>
    public void StackOnPlayer(Transform stack, Sailor? sailor)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (_StockPallet is null)
        {
            return;
        }

        var items = new List<Transform>(_StockPallet.Children);
        Random random = World!.Random;
        foreach (Transform ball in items)
        {
            ball.KillTweens();
            _stockCannonBall -= 1;
            if (sailor is null)
            {
                VXMANAGER?.soundManager?.PlayEffect(Player.SOUND_POP, 1f, random.Between(0.8f, 1.2f), "", 0.03f);
            }

            int c;
            if (sailor is not null)
            {
                sailor.nbBallCannon += 1;
                c = sailor.nbBallCannon;
            }
            else
            {
                MenuGame? hud = GAME?.menuGame;
                hud?.ChangeNbCannonBall(1);
                c = hud?.nbCannonBall ?? 0;
            }

            ball.SetParent(stack, true);
            ball.JumpLocalTo(PLAYER?.StackSlot(c) ?? Vector3.Zero, 3f, 1, 0.5f);
        }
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
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER) && _stockCannonBall > 0)
        {
            InterstitialGate.Then(() =>
            {
                if (PLAYER?.StackElements is Transform anchor)
                {
                    StackOnPlayer(anchor, null);
                }
            });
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

    private Vector3 PalletSlot(int s)
    {
        Vector3 slot = _StockPalletPos.Length >= 9 ? _StockPalletPos[s % 9] : Vector3.Zero;
        return slot + new Vector3(0f, LAYER_HEIGHT * (s / 9), 0f);
    }
}
