using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The board barrel, present only in the "repair-ship" sample: every half second of game time a wooden board jumps
/// onto its pile, up to ten, and the captain who walks in takes the whole pile (after an interstitial request), each
/// board landing flat on top of the ones he already carries. A captain who stays against the barrel takes each new
/// board as it lands.
/// </summary>
public class Barrel : VxBehaviour
{
    public const float TICK_SECONDS = 0.5f;

    /// <summary>Height between two boards of the pile, in the pile's local units.</summary>
    public const float PILE_STEP = 0.2f;

    /// <summary>The pile stops growing once it holds more than this many boards.</summary>
    public const int PILE_LIMIT = 9;

    /// <summary>Template of one board.</summary>
    public GameObject? _woodenBoard;

    /// <summary>The pile; produced boards hang under it.</summary>
    public Transform? _posStockBoard;

    private int _stockWoodenBoard;

    private float _timeAddWoodenBoard;

    private CarriedStack? _pile;

    private CaptainTouch? _touch;

    private Action? _handToCaptain;

    // The pop of each board that reaches the captain, made once.
    private Action? _pop;

    // True from a hand-over's interstitial request until its continuation runs.
    private bool _handing;

    /// <summary>Boards on the pile; always the pile's number of children.</summary>
    public int Pile => _stockWoodenBoard;

    /// <summary>The pile as a stack: boards <see cref="PILE_STEP"/> apart, the first at the bottom.</summary>
    public CarriedStack? PileStack => CarriedStack.On(_posStockBoard, ref _pile, this,
        static (self, anchor) => new CarriedStack(anchor, PILE_LIMIT + 1, k => new Vector3(0f, PILE_STEP * k, 0f), 0, () => self._stockWoodenBoard, n => self._stockWoodenBoard += n));

    /// <summary>One production tick; a full pile only restarts the wait.</summary>
    public void AddWoodenBoard()
    {
        _timeAddWoodenBoard = Time.Time;
        if (_stockWoodenBoard > PILE_LIMIT || _woodenBoard is null || PileStack is not CarriedStack pile)
        {
            return;
        }

        pile.Add(Instantiate(_woodenBoard, Transform.Position, Quaternion.Identity, null).Transform);
    }

    /// <summary>Hands the whole pile to the captain's board stack; <paramref name="stack"/> and <paramref name="sailor"/> are not read.</summary>
    public void StackOnPlayer(Transform stack, Sailor? sailor)
    {
        ArgumentNullException.ThrowIfNull(stack);
        if (PileStack is not CarriedStack pile || PLAYER?.BoardStack is not CarriedStack boards)
        {
            return;
        }

        pile.HandTo(boards, _pop ??= () => PitchedSound.Play(World!.Random, Player.SOUND_POP, 1f));
    }

    protected override void Start()
    {
        base.Start();
        GameObject.SetActive(GAME?.ABRepairShip() ?? false);
    }

    protected override void Update()
    {
        base.Update();
        if (Time.Time - _timeAddWoodenBoard > TICK_SECONDS)
        {
            AddWoodenBoard();
        }

        _touch ??= new CaptainTouch(this);
        if (_stockWoodenBoard > 0 && !_handing && _touch.IsTouching())
        {
            HandToCaptain();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER) && _stockWoodenBoard > 0)
        {
            HandToCaptain();
        }
    }

    private void HandToCaptain()
    {
        _handing = true;
        InterstitialGate.Then(_handToCaptain ??= () =>
        {
            _handing = false;
            if (PLAYER?.StackWoodenBoard is Transform anchor)
            {
                StackOnPlayer(anchor, null);
            }
        });
    }
}
