using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// The board barrel, present only in the "repair-ship" sample: every half second of game time a wooden board jumps
/// onto its pile, up to ten, and the captain who walks in takes the whole pile (after an interstitial request), each
/// board landing flat on top of the ones he already carries.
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

    /// <summary>Boards on the pile; always the pile's number of children.</summary>
    public int Pile => _stockWoodenBoard;

    /// <summary>One production tick; a full pile only restarts the wait.</summary>
    public void AddWoodenBoard()
    {
        _timeAddWoodenBoard = Time.Time;
        if (_stockWoodenBoard > PILE_LIMIT || _woodenBoard is null || _posStockBoard is null)
        {
            return;
        }

        Transform board = Instantiate(_woodenBoard, Transform.Position, Quaternion.Identity, _posStockBoard).Transform;
        board.JumpLocalTo(new Vector3(0f, PILE_STEP * _stockWoodenBoard, 0f), 3f, 1, 0.5f);
        _stockWoodenBoard += 1;
    }

    /// <summary>Hands the whole pile to the captain's board stack; <paramref name="sailor"/> is not read.</summary>
    public void StackOnPlayer(Transform stack, Sailor? sailor)
    {
        ArgumentNullException.ThrowIfNull(stack);
        Player? captain = PLAYER;
        if (_posStockBoard is null || captain is null)
        {
            return;
        }

        var items = new List<Transform>(_posStockBoard.Children);
        Random random = World!.Random;
        foreach (Transform board in items)
        {
            board.KillTweens();
            _stockWoodenBoard -= 1;
            VXMANAGER?.soundManager?.PlayEffect(Player.SOUND_POP, 1f, random.Between(0.8f, 1.2f), "", 0.03f);
            board.SetParent(stack, true);
            board.LocalRotation = Quaternion.Identity;
            board.JumpLocalTo(new Vector3(0f, Player.BOARD_STEP * captain.nbWoodenBoard, 0f), 3f, 1, 0.5f);
            captain.ChangeNbWoodenBoard(1);
        }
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
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER) && _stockWoodenBoard > 0)
        {
            InterstitialGate.Then(() =>
            {
                if (PLAYER?.StackWoodenBoard is Transform anchor)
                {
                    StackOnPlayer(anchor, null);
                }
            });
        }
    }
}
