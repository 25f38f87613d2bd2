using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>
/// One stack of carried items: a carrier's cannonballs or boards, or a station's pile. The number of items is the
/// owner's counter (read and changed through the two delegates it is built with), so the counter is always what is
/// carried and has no upper limit; of those items the oldest, at most <see cref="DrawnLimit"/>, hang as objects under
/// <see cref="Anchor"/>, oldest first, and the rest are only counted. The anchor therefore always holds
/// min(count, limit) objects, however big the count grows.
///
/// <para>Slots: the objects lie at <c>slot(i)</c> in the anchor's local coordinates. An object added when
/// <c>d</c> are drawn jumps to <c>slot(d + firstSlot)</c> (a cannonball stack starts at 1, so its first ball takes
/// slot 1; a board stack at 0). After a take the objects left close up from slot 0.</para>
///
/// <para>Adding counts the item and, while the drawn rows have room, re-parents it under the anchor (keeping where it
/// is) and makes it jump to its slot; with the rows full its object goes and only the count remains. Taking goes
/// oldest first, drawn objects before counted items, the first item always, until the taker says it is full; the
/// rows the taken objects left are then filled with new objects of the items' template.</para>
/// </summary>
public sealed class CarriedStack
{
    public const float JUMP_POWER = 3f;
    public const float MOVE_SECONDS = 0.5f;

    /// <summary>
    /// Cannonballs drawn in a carrier's stack or on a pallet: two layers of nine, low enough that the captain's head
    /// shows above the stack on his back; a badge counts the rest (<see cref="StackBadge"/>).
    /// </summary>
    public const int BALL_ROWS = 2;

    /// <summary>The balls of <see cref="BALL_ROWS"/> layers: a stack's first ball takes slot 1, so slot 0 of the first layer stays empty.</summary>
    public const int BALLS_DRAWN = (BALL_ROWS * 9) - 1;

    /// <summary>Boards drawn in the captain's arms, one above the other, below his eyes.</summary>
    public const int BOARDS_DRAWN = 6;

    private readonly Func<int> _count;
    private readonly Action<int> _changeCount;
    private readonly Func<int, Vector3> _slot;
    private readonly int _firstSlot;
    private Template? _kind;

    // The drawn items at the start of a hand-over or a take, kept between calls so that a pick-up allocates nothing;
    // a call made from inside another one's callbacks gets a list of its own.
    private readonly List<Transform> _drawn;
    private bool _drawnInUse;

    public CarriedStack(Transform anchor, int drawnLimit, Func<int, Vector3> slot, int firstSlot, Func<int> count, Action<int> changeCount)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        ArgumentOutOfRangeException.ThrowIfNegative(drawnLimit);
        Anchor = anchor;
        DrawnLimit = drawnLimit;
        anchor.ReserveChildren(anchor.ChildCount + drawnLimit);
        _drawn = new List<Transform>(Math.Min(drawnLimit, BALLS_DRAWN));
        _slot = slot ?? throw new ArgumentNullException(nameof(slot));
        _firstSlot = firstSlot;
        _count = count ?? throw new ArgumentNullException(nameof(count));
        _changeCount = changeCount ?? throw new ArgumentNullException(nameof(changeCount));
    }

    /// <summary>The node the drawn objects hang under.</summary>
    public Transform Anchor { get; }

    /// <summary>Most objects drawn at once.</summary>
    public int DrawnLimit { get; }

    /// <summary>Added objects lose their local rotation (boards lie flat on the stack).</summary>
    public bool FlattensItems { get; init; }

    /// <summary>The items carried, drawn or not.</summary>
    public int Count => _count();

    /// <summary>The items drawn as objects under the anchor.</summary>
    public int Drawn => Anchor.ChildCount;

    /// <summary>Whether the next item added is drawn: below the limit a new item needs an object.</summary>
    public bool DrawsNext => Drawn < DrawnLimit;

    /// <summary>
    /// The stack kept in <paramref name="cache"/> while it still hangs under <paramref name="anchor"/>, else a new one
    /// made by <paramref name="make"/> for <paramref name="owner"/> on it; null without an anchor. Owners keep their
    /// stack this way, so a stack follows an anchor set in the scene; the owner is passed in so that
    /// <paramref name="make"/> can be a static lambda and reading the stack allocates nothing.
    /// </summary>
    public static CarriedStack? On<TOwner>(Transform? anchor, ref CarriedStack? cache, TOwner owner, Func<TOwner, Transform, CarriedStack> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (anchor is null)
        {
            return null;
        }

        if (cache is null || cache.Anchor != anchor)
        {
            cache = make(owner, anchor);
        }

        return cache;
    }

    /// <summary>A stack of cannonballs on the registered captain's nine slots a layer, its first ball in slot 1.</summary>
    public static CarriedStack OfBalls(Transform anchor, Func<int> count, Action<int> changeCount) =>
        new(anchor, BALLS_DRAWN, BallSlot, 1, count, changeCount);

    /// <summary>The captain's boards: flat, <see cref="Player.BOARD_STEP"/> apart, the first at the bottom.</summary>
    public static CarriedStack OfBoards(Transform anchor, Func<int> count, Action<int> changeCount) =>
        new(anchor, BOARDS_DRAWN, k => new Vector3(0f, Player.BOARD_STEP * k, 0f), 0, count, changeCount) { FlattensItems = true };

    /// <summary>Adds one item: counted, and drawn in the next slot while the rows have room (else its object goes).</summary>
    public void Add(Transform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _kind = item.GameObject.SourceTemplate ?? _kind;
        int drawn = Drawn;
        _changeCount(1);
        if (drawn >= DrawnLimit)
        {
            item.SetParent(null, true);
            item.GameObject.World?.Destroy(item.GameObject);
            return;
        }

        item.SetParent(Anchor, true);
        if (FlattensItems)
        {
            item.LocalRotation = Quaternion.Identity;
        }

        item.JumpLocalTo(_slot(drawn + _firstSlot), JUMP_POWER, 1, MOVE_SECONDS);
    }

    /// <summary>Adds <paramref name="n"/> items that come without objects; rows with room are drawn afresh.</summary>
    public void AddCount(int n)
    {
        if (n <= 0)
        {
            return;
        }

        LearnKind();
        _changeCount(n);
        Fill(Drawn + _firstSlot);
    }

    /// <summary>
    /// Hands every item to <paramref name="carrier"/>, oldest first: each drawn object stops its moves and goes over
    /// (after <paramref name="moved"/>, the taker's sound), then the counted rest goes over as a count.
    /// </summary>
    public void HandTo(CarriedStack carrier, Action? moved)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        List<Transform> items = RentDrawn();
        foreach (Transform item in items)
        {
            item.KillTweens();
            _changeCount(-1);
            moved?.Invoke();
            carrier.Add(item);
        }

        ReturnDrawn(items);
        int rest = Count;
        if (rest > 0)
        {
            _changeCount(-rest);
            carrier.AddCount(rest);
        }
    }

    /// <summary>
    /// Takes items oldest first, the first always, while <paramref name="full"/> is false and items are left. A taken
    /// object is re-parented under <paramref name="destination"/> keeping where it is; for each item the counter falls
    /// by one and then <paramref name="took"/> runs, with the object or with null for an item that was only counted.
    /// The objects left close up from slot 0 in half a second and the emptied rows are drawn afresh.
    /// Returns how many items were taken.
    /// </summary>
    public int Take(Transform? destination, Func<bool> full, Action<Transform?> took)
    {
        ArgumentNullException.ThrowIfNull(full);
        ArgumentNullException.ThrowIfNull(took);
        LearnKind();
        List<Transform> drawn = RentDrawn();
        foreach (Transform item in drawn)
        {
            // An item still jumping onto the stack stops there, so that only the new move drives it.
            item.KillTweens();
        }

        int taken = 0;
        while (Count > 0 && (taken == 0 || !full()))
        {
            Transform? item = taken < drawn.Count ? drawn[taken] : null;
            item?.SetParent(destination, true);
            _changeCount(-1);
            took(item);
            taken += 1;
        }

        int k = 0;
        for (int i = taken; i < drawn.Count; i++)
        {
            drawn[i].MoveLocalTo(_slot(k), MOVE_SECONDS);
            k += 1;
        }

        ReturnDrawn(drawn);
        Fill(k);
        return taken;
    }

    private List<Transform> RentDrawn()
    {
        List<Transform> drawn = _drawnInUse ? [] : _drawn;
        _drawnInUse = true;
        drawn.Clear();
        drawn.AddRange(Anchor.Children);
        return drawn;
    }

    private void ReturnDrawn(List<Transform> drawn)
    {
        if (ReferenceEquals(drawn, _drawn))
        {
            drawn.Clear();
            _drawnInUse = false;
        }
    }

    private static Vector3 BallSlot(int c) =>
        VxBehaviour.PLAYER?.StackSlot(c) ?? new Vector3(0f, Player.LAYER_HEIGHT * (c / 9), 0f);

    // The template new objects are drawn from: that of the last item added, else that of an item already drawn.
    private void LearnKind()
    {
        if (_kind is null && Anchor.ChildCount > 0)
        {
            _kind = Anchor.GetChild(0).GameObject.SourceTemplate;
        }
    }

    // Draws new objects of the items' template from slot nextSlot on until the rows hold what they should.
    private void Fill(int nextSlot)
    {
        World? world = Anchor.GameObject.World;
        if (_kind is null || world is null)
        {
            return;
        }

        while (Drawn < Math.Min(Count, DrawnLimit))
        {
            Transform item = world.Instantiate(_kind, Anchor).Transform;
            item.LocalPosition = _slot(nextSlot);
            if (FlattensItems)
            {
                item.LocalRotation = Quaternion.Identity;
            }

            nextSlot += 1;
        }
    }
}
