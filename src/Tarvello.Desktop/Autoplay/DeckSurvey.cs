using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Autoplay;

/// <summary>
/// What the bot sees of the deck, read through the game's public objects and never changed: the registered
/// captain and how many cannonballs he carries, the cannons and cannonball stations that are unlocked (active),
/// and the coins and unopened chests lying on the deck. <see cref="Refresh"/> reads it all again.
/// </summary>
public sealed class DeckSurvey
{
    private readonly World _world;
    private readonly List<Cannon> _allCannons = new(8);
    private readonly List<CreateCannonBall> _allStations = new(8);

    public DeckSurvey(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    public Player? Captain { get; private set; }

    /// <summary>The captain's own solid shape, through which he touches triggers.</summary>
    public Collider? CaptainBody { get; private set; }

    public int CarriedBalls { get; private set; }

    /// <summary>True while the enemy boat is there and alive: the cannons have work to do.</summary>
    public bool Fighting { get; private set; }

    /// <summary>Unlocked cannons, by index.</summary>
    public List<Cannon> Cannons { get; } = new(8);

    /// <summary>Unlocked cannonball stations, by index.</summary>
    public List<CreateCannonBall> Stations { get; } = new(8);

    /// <summary>Coins and unopened chests lying on the deck, ready to be touched.</summary>
    public List<Transform> Loot { get; } = new(256);

    public void Refresh()
    {
        Player? captain = VxBehaviour.PLAYER;
        Captain = captain is not null && captain.World == _world && !captain.GameObject.IsDestroyed ? captain : null;
        CaptainBody = Captain?.GameObject.GetComponent<Collider>();
        Game? game = VxBehaviour.GAME;
        CarriedBalls = game?.menuGame?.nbCannonBall ?? 0;
        BoatEnemy? boat = game?.map is { } map && !map.GameObject.IsDestroyed ? map.BoatEnemy : null;
        Fighting = boat is not null && !boat.GameObject.IsDestroyed && !boat.IsDying;

        _allCannons.Clear();
        _world.FindObjectsOfType(_allCannons);
        Cannons.Clear();
        foreach (Cannon c in _allCannons)
        {
            if (c.IsActiveAndEnabled)
            {
                Cannons.Add(c);
            }
        }

        Cannons.Sort(static (a, b) => a.index.CompareTo(b.index));
        _allStations.Clear();
        _world.FindObjectsOfType(_allStations);
        Stations.Clear();
        foreach (CreateCannonBall s in _allStations)
        {
            if (s.IsActiveAndEnabled)
            {
                Stations.Add(s);
            }
        }

        Stations.Sort(static (a, b) => a.index.CompareTo(b.index));
        Loot.Clear();
        if (DeckLoot.Holder is Transform holder)
        {
            foreach (Transform item in holder.Children)
            {
                if (IsLyingLoot(item))
                {
                    Loot.Add(item);
                }
            }
        }
    }

    /// <summary>True for a coin or unopened chest on the deck whose trigger still waits to be touched.</summary>
    public static bool IsLyingLoot(Transform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        GameObject obj = item.GameObject;
        if (obj.IsDestroyed || obj.IsDestroyQueued || !obj.ActiveInHierarchy || item.Parent != DeckLoot.Holder)
        {
            return false;
        }

        if (!obj.CompareTag(Tags.COIN) && !obj.CompareTag(Tags.CHEST))
        {
            return false;
        }

        return TriggerOf(obj) is { Enabled: true };
    }

    /// <summary>The first trigger volume on the object itself, or null.</summary>
    public static Collider? TriggerOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (Component c in obj.Components)
        {
            if (c is Collider { IsTrigger: true } trigger)
            {
                return trigger;
            }
        }

        return null;
    }

    /// <summary>True when the captain's body touches <paramref name="trigger"/> (as of the last physics step).</summary>
    public bool Touches(Collider? trigger) =>
        trigger is not null && CaptainBody is not null && _world.Physics.AreTouching(CaptainBody, trigger);
}
