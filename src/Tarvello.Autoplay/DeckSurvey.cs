using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Autoplay;

/// <summary>
/// What the bot sees of the deck, read through the game's public objects and never changed: the registered
/// captain and how many cannonballs he carries, the cannons and cannonball stations that are unlocked (active),
/// the coins and unopened chests lying on the deck, and the hull: the board barrel (when it is out), the boards the
/// captain carries and the damage spots. <see cref="Refresh"/> reads it all again.
/// </summary>
public sealed class DeckSurvey
{
    private readonly World _world;
    private readonly List<Cannon> _allCannons = new(8);
    private readonly List<CreateCannonBall> _allStations = new(8);
    private readonly List<Barrel> _barrels = new(2);
    private readonly List<Sell> _allZones = new(32);

    public DeckSurvey(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    public Player? Captain { get; private set; }

    /// <summary>The captain's own solid shape, through which he touches triggers.</summary>
    public Collider? CaptainBody { get; private set; }

    public int CarriedBalls { get; private set; }

    /// <summary>The player's coins.</summary>
    public int Coins { get; private set; }

    /// <summary>True while the HUD's purchase panel is open.</summary>
    public bool PanelOpen { get; private set; }

    /// <summary>Purchase zones out on the deck whose trigger is on.</summary>
    public List<Sell> Zones { get; } = new(32);

    /// <summary>Wooden boards on the captain's back.</summary>
    public int CarriedBoards { get; private set; }

    /// <summary>The board barrel while it is out on the deck, or null.</summary>
    public Barrel? Barrel { get; private set; }

    /// <summary>The hull's damage spots that are out on the deck, by index.</summary>
    public List<BoardResistance> Spots { get; } = new(4);

    /// <summary>True while the enemy boat is there and not yet dying: the cannons have work to do.</summary>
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
        CarriedBoards = Captain?.nbWoodenBoard ?? 0;
        Coins = game?.menuGame?.Coins ?? 0;
        PanelOpen = game?.menuGame is { IsPanelOpen: true };
        _allZones.Clear();
        _world.FindObjectsOfType(_allZones);
        Zones.Clear();
        foreach (Sell zone in _allZones)
        {
            if (zone.IsActiveAndEnabled && !zone.GameObject.IsDestroyed && TriggerOf(zone.GameObject) is { IsActiveAndEnabled: true })
            {
                Zones.Add(zone);
            }
        }

        _allZones.Clear();
        Spots.Clear();
        foreach (BoardResistance spot in Captain?.SpotDamage ?? [])
        {
            if (spot is { IsActiveAndEnabled: true } && !spot.GameObject.IsDestroyed)
            {
                Spots.Add(spot);
            }
        }

        Barrel = FindBarrel();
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
            IReadOnlyList<Transform> items = holder.Children;
            for (int i = 0; i < items.Count; i++)
            {
                if (IsLyingLoot(items[i]))
                {
                    Loot.Add(items[i]);
                }
            }
        }
    }

    private Barrel? FindBarrel()
    {
        _barrels.Clear();
        _world.FindObjectsOfType(_barrels);
        Barrel? found = null;
        foreach (Barrel b in _barrels)
        {
            if (b.IsActiveAndEnabled && !b.GameObject.IsDestroyed)
            {
                found = b;
                break;
            }
        }

        _barrels.Clear();
        return found;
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
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: true } trigger)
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
