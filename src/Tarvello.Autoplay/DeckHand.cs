using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// The bot's legs on the deck: runs one <see cref="Chore"/> at a time with a <see cref="DeckWalk"/> and gives the
/// stick it needs each step. A station or cannon only answers a carrier who walks into it, so when the captain
/// already stands in the trigger, or stands in it without an answer, he first steps out and then walks in again.
/// A chore ends when the game answers (balls picked up or loaded, the loot taken); one that takes longer than
/// <see cref="CHORE_SECONDS"/>, or whose target cannot be reached, is given up and its target passed over for a while.
/// </summary>
public sealed class DeckHand
{
    /// <summary>Game seconds a chore may take.</summary>
    public const double CHORE_SECONDS = 15.0;

    /// <summary>Game seconds a target that failed is passed over.</summary>
    public const double AVOID_SECONDS = 8.0;

    /// <summary>Game seconds to wait inside a trigger for the game's answer before walking out and in again.</summary>
    public const double ANSWER_SECONDS = 1.0;

    /// <summary>A coin or chest further than this from the nearest free spot cannot be touched.</summary>
    public const float TOUCH_REACH = 0.6f;

    /// <summary>Game seconds without any path after which a chore is given up.</summary>
    private const double NO_PATH_SECONDS = 2.0;

    private readonly World _world;
    private readonly DeckSurvey _deck;
    private readonly ChorePicker _picker = new();
    private readonly DeckWalk _walk = new();
    private Chore? _chore;
    private double _startedAt;
    private bool _steppingOut;
    private double _insideSince = -1;
    private double _noPathSince = -1;

    public DeckHand(World world, DeckSurvey deck)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(deck);
        _world = world;
        _deck = deck;
    }

    /// <summary>The errand under way, or null.</summary>
    public Chore? Current => _chore;

    /// <summary>True when the captain stands in the zone of a purchase under way and the panel is open: tap buy.</summary>
    public bool WantsToBuy { get; private set; }

    /// <summary>The walk under way (for drawing or tests).</summary>
    public DeckWalk Walk => _walk;

    /// <summary>Drops the errand; the next step picks a new one.</summary>
    public void Reset()
    {
        _chore = null;
        _walk.Stop();
    }

    /// <summary>The stick for the coming step, from a survey refreshed just before.</summary>
    public Vector2 Step()
    {
        WantsToBuy = false;
        if (_deck.Captain is not Player captain)
        {
            Reset();
            return Vector2.Zero;
        }

        double now = _world.Clock.TimeAsDouble;
        if (_chore is Chore current && (IsDone(current) || Expired(now)))
        {
            _chore = null;
        }

        if ((_chore ?? Begin(captain, now)) is not Chore chore)
        {
            _walk.Stop();
            return Vector2.Zero;
        }

        WalkStatus status = _walk.Steer(_world, captain);
        if (_steppingOut)
        {
            if (!_deck.Touches(chore.Trigger))
            {
                _steppingOut = false;
                StartWalk(chore);
                status = _walk.Steer(_world, captain);
            }
            else if (status == WalkStatus.Arrived)
            {
                GiveUp(now);
                return Vector2.Zero;
            }
        }
        else if (chore.Kind == ChoreKind.Collect && _walk.HasPlanned && _walk.GoalGap > TOUCH_REACH)
        {
            GiveUp(now);
            return Vector2.Zero;
        }
        else if (chore.Kind == ChoreKind.Buy && _deck.PanelOpen && _deck.Touches(chore.Trigger))
        {
            // The panel answered: stand still in the zone while the button is tapped.
            WantsToBuy = true;
            _insideSince = -1;
            return Vector2.Zero;
        }
        else if (status == WalkStatus.Arrived || _deck.Touches(chore.Trigger))
        {
            _insideSince = _insideSince < 0 ? now : _insideSince;
            if (now - _insideSince >= ANSWER_SECONDS && chore.Trigger is not null)
            {
                StepOut(captain, chore);
            }
        }

        if (status == WalkStatus.NoPath)
        {
            _noPathSince = _noPathSince < 0 ? now : _noPathSince;
            if (now - _noPathSince >= NO_PATH_SECONDS)
            {
                GiveUp(now);
                return Vector2.Zero;
            }
        }
        else
        {
            _noPathSince = -1;
        }

        return _walk.Stick;
    }

    /// <summary>Picks the next errand and sets out on it; null when there is nothing to do.</summary>
    private Chore? Begin(Player captain, double now)
    {
        _chore = _picker.Pick(_deck, now);
        if (_chore is not Chore chore)
        {
            return null;
        }

        _startedAt = now;
        _insideSince = -1;
        _noPathSince = -1;
        _steppingOut = false;
        if (_deck.Touches(chore.Trigger))
        {
            StepOut(captain, chore);
        }
        else
        {
            StartWalk(chore);
        }

        return chore;
    }

    private void StartWalk(Chore chore)
    {
        _walk.Start(chore.Target);
        _insideSince = -1;

        // Loot is touched by walking onto it; a station or cannon answers as soon as he is well inside.
        _walk.ArrivalDistance = chore.Kind == ChoreKind.Collect ? 0.2f : DeckWalk.ARRIVAL_DISTANCE;
    }

    /// <summary>Walks to a point just outside the chore's trigger, on the captain's side of it.</summary>
    private void StepOut(Player captain, Chore chore)
    {
        _steppingOut = true;
        _insideSince = -1;
        Transform? frame = captain.Transform.Parent;
        Bounds box = chore.Trigger!.Bounds;
        Vector3 centre = frame is null ? box.Center : frame.InverseTransformPoint(box.Center);
        Vector3 here = frame is null ? captain.Transform.Position : frame.InverseTransformPoint(captain.Transform.Position);
        var away = new Vector2(here.X - centre.X, here.Z - centre.Z);
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : -Vector2.UnitY;
        float reach = new Vector2(box.Extents.X, box.Extents.Z).Length() + 0.6f;
        _walk.Start(frame, new Vector3(centre.X + (away.X * reach), here.Y, centre.Z + (away.Y * reach)));
    }

    private bool IsDone(Chore chore) => chore.Kind switch
    {
        ChoreKind.Fetch => _deck.CarriedBalls > chore.CarriedAtStart,
        ChoreKind.Load => _deck.CarriedBalls < chore.CarriedAtStart || _deck.CarriedBalls == 0
            || chore.Target.GameObject.GetComponent<Cannon>() is not { IsActiveAndEnabled: true } cannon || cannon.Stock >= cannon.Capacity,
        ChoreKind.FetchBoards => _deck.CarriedBoards > chore.CarriedAtStart,
        ChoreKind.Repair => _deck.CarriedBoards < chore.CarriedAtStart || _deck.CarriedBoards == 0
            || chore.Target.GameObject.GetComponent<BoardResistance>() is not { IsActiveAndEnabled: true } spot || spot.Life >= spot.LifeMax,
        ChoreKind.Buy => _deck.Coins < chore.CarriedAtStart
            || chore.Target.GameObject.GetComponent<Sell>() is not { IsActiveAndEnabled: true } zone || zone.cost > _deck.Coins,
        _ => !DeckSurvey.IsLyingLoot(chore.Target),
    };

    private bool Expired(double now)
    {
        if (now - _startedAt < CHORE_SECONDS)
        {
            return false;
        }

        GiveUp(now);
        return true;
    }

    private void GiveUp(double now)
    {
        if (_chore is Chore chore)
        {
            _picker.Avoid(chore.Target, now + AVOID_SECONDS);
        }

        Reset();
    }
}
