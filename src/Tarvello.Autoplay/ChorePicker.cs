using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// Chooses the bot's next errand from a <see cref="DeckSurvey"/>, as a sensible player would:
/// <list type="number">
/// <item>the hull comes first once a damage spot is down to <see cref="URGENT_LIFE"/>: with boards in hand the most
/// damaged spot is mended, with none the barrel's pile is fetched;</item>
/// <item>with balls in hand, a hungry cannon (at most half full) is loaded first, and any cannon with room when
/// nothing lies on the deck;</item>
/// <item>with empty hands and a hungry cannon, balls are fetched from the station with the biggest pile;</item>
/// <item>with the coins for it, the next zone of the <see cref="ShoppingList"/> is bought;</item>
/// <item>otherwise the nearest coin or chest is picked up;</item>
/// <item>then cannons with room are topped up, and with empty hands balls are fetched for later;</item>
/// <item>last, any damaged spot is mended, boards fetched for it first when none are carried.</item>
/// </list>
/// A station hands over its whole pile, so the bot fetches only with empty hands: the stack on the captain's back
/// stays the size of one pile.
/// Targets that recently failed are passed over.
/// </summary>
public sealed class ChorePicker
{
    /// <summary>
    /// A spot at this life or lower is mended before anything else. It leaves two more hits before the spot falls
    /// below half life, time enough to fetch boards from across the deck and walk there.
    /// </summary>
    public const int URGENT_LIFE = 7;

    private readonly Dictionary<Transform, double> _avoidUntil = new(32);
    private readonly List<Transform> _expired = new(32);
    private readonly Func<Sell, bool> _skipZone;

    public ChorePicker()
    {
        _skipZone = zone => Avoided(zone.Transform);
    }

    /// <summary>Passes over <paramref name="target"/> until game time <paramref name="until"/>.</summary>
    public void Avoid(Transform target, double until) => _avoidUntil[target] = until;

    public Chore? Pick(DeckSurvey deck, double now)
    {
        ArgumentNullException.ThrowIfNull(deck);
        if (deck.Captain is not Player captain)
        {
            return null;
        }

        Forget(now);
        Vector3 at = captain.Transform.Position;
        int carried = deck.CarriedBalls;
        Cannon? hungry = EmptiestCannon(deck, at, hungryOnly: true);
        Cannon? roomy = EmptiestCannon(deck, at, hungryOnly: false);
        Transform? loot = NearestLoot(deck, at);
        CreateCannonBall? station = FullestStation(deck, at);
        BoardResistance? worst = WorstSpot(deck, at);

        if (worst is not null && worst.Life <= URGENT_LIFE && HullChore(deck, worst) is Chore urgent)
        {
            return urgent;
        }

        if (carried > 0 && (hungry ?? (loot is null ? roomy : null)) is Cannon cannon)
        {
            return Make(ChoreKind.Load, cannon.Transform, carried);
        }

        if (carried == 0 && hungry is not null && station is { Pile: > 0 })
        {
            return Make(ChoreKind.Fetch, station.Transform, carried);
        }

        if (ShoppingList.Next(deck.Zones, deck.Coins, _skipZone) is Sell zone)
        {
            return Make(ChoreKind.Buy, zone.Transform, deck.Coins);
        }

        if (loot is not null)
        {
            return Make(ChoreKind.Collect, loot, carried);
        }

        if (carried > 0 && roomy is not null)
        {
            return Make(ChoreKind.Load, roomy.Transform, carried);
        }

        if (carried == 0 && station is { Pile: > 0 })
        {
            return Make(ChoreKind.Fetch, station.Transform, carried);
        }

        return worst is not null && worst.Life < worst.LifeMax ? HullChore(deck, worst) : null;
    }

    /// <summary>Mends <paramref name="spot"/> with the boards in hand, or fetches boards when there are none.</summary>
    private Chore? HullChore(DeckSurvey deck, BoardResistance spot)
    {
        if (deck.CarriedBoards > 0)
        {
            return Make(ChoreKind.Repair, spot.Transform, deck.CarriedBoards);
        }

        return deck.Barrel is { Pile: > 0 } barrel && !Avoided(barrel.Transform) ? Make(ChoreKind.FetchBoards, barrel.Transform, 0) : null;
    }

    /// <summary>The damage spot with the least life (the nearest of equals), or null when none is out.</summary>
    private BoardResistance? WorstSpot(DeckSurvey deck, Vector3 at)
    {
        BoardResistance? best = null;
        foreach (BoardResistance spot in deck.Spots)
        {
            if (Avoided(spot.Transform))
            {
                continue;
            }

            if (best is null || spot.Life < best.Life || (spot.Life == best.Life && Distance(at, spot.Transform.Position) < Distance(at, best.Transform.Position)))
            {
                best = spot;
            }
        }

        return best;
    }

    private static Chore Make(ChoreKind kind, Transform target, int carried) => new(kind, target, DeckSurvey.TriggerOf(target.GameObject), carried);

    private static float Distance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private bool Avoided(Transform t) => _avoidUntil.ContainsKey(t);

    private void Forget(double now)
    {
        _expired.Clear();
        foreach (KeyValuePair<Transform, double> pair in _avoidUntil)
        {
            if (pair.Value <= now || pair.Key.GameObject.IsDestroyed)
            {
                _expired.Add(pair.Key);
            }
        }

        foreach (Transform t in _expired)
        {
            _avoidUntil.Remove(t);
        }
    }

    /// <summary>The cannon with the fewest balls for its size (the nearest of equals), hungry ones only if asked.</summary>
    private Cannon? EmptiestCannon(DeckSurvey deck, Vector3 at, bool hungryOnly)
    {
        Cannon? best = null;
        float bestFill = float.MaxValue;
        float bestDistance = float.MaxValue;
        foreach (Cannon c in deck.Cannons)
        {
            if (c.Stock >= c.Capacity || Avoided(c.Transform) || (hungryOnly && c.Stock * 2 > c.Capacity))
            {
                continue;
            }

            float fill = c.Stock / (float)Math.Max(1, c.Capacity);
            float distance = Distance(at, c.Transform.Position);
            if (fill < bestFill - 1e-4f || (MathF.Abs(fill - bestFill) <= 1e-4f && distance < bestDistance))
            {
                best = c;
                bestFill = fill;
                bestDistance = distance;
            }
        }

        return best;
    }

    private CreateCannonBall? FullestStation(DeckSurvey deck, Vector3 at)
    {
        CreateCannonBall? best = null;
        foreach (CreateCannonBall s in deck.Stations)
        {
            if (Avoided(s.Transform))
            {
                continue;
            }

            if (best is null || s.Pile > best.Pile || (s.Pile == best.Pile && Distance(at, s.Transform.Position) < Distance(at, best.Transform.Position)))
            {
                best = s;
            }
        }

        return best;
    }

    /// <summary>The nearest lying coin or chest; a chest counts as near as a coin twice as close.</summary>
    private Transform? NearestLoot(DeckSurvey deck, Vector3 at)
    {
        Transform? best = null;
        float bestScore = float.MaxValue;
        foreach (Transform item in deck.Loot)
        {
            if (Avoided(item))
            {
                continue;
            }

            float score = Distance(at, item.Position) * (item.GameObject.CompareTag(Tags.CHEST) ? 0.5f : 1f);
            if (score < bestScore)
            {
                best = item;
                bestScore = score;
            }
        }

        return best;
    }
}
