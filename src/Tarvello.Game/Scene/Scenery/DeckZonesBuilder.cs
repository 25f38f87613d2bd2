using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The purchase zones of the deck's gear. Every cannon, station and sailor has an unlock zone, which is its
/// <c>Case</c>: shown while it is locked, hidden by the element itself once bought. Every cannon also has an upgrade
/// zone beside it, inboard, built hidden and shown by the cannon when the cannon is on the deck, so that a locked
/// cannon's zone never starts and never stores a level for it. The zones stand clear of each other by more than the
/// captain's width wherever two can be shown at once, so that he is never in two at the same time, and clear of the
/// captain's starting place. The sailors' zones stand either side of the cabin door, by their posts.
/// </summary>
public static class DeckZonesBuilder
{
    public static readonly Vector3[] UPGRADE_ZONES = [new(-0.75f, 0f, 2.2f), new(0.75f, 0f, 2.2f), new(-0.9f, 0f, -0.4f), new(0.9f, 0f, -0.4f)];

    public static readonly Vector3[] SAILOR_ZONES = [new(-0.65f, 0f, -6.3f), new(0.65f, 0f, -6.3f)];

    public const float CANNON_ZONE_SIZE = 1.5f;

    public const float STATION_ZONE_SIZE = 1.2f;

    /// <summary>A station's zone stands a little forward and outboard of the station, clear of the sailors' zones by the cabin door.</summary>
    public static readonly Vector3 STATION_ZONE_SHIFT = new(0.2f, 0f, 0.2f);

    public const float SMALL_ZONE_SIZE = 0.6f;

    public const float SAILOR_ZONE_SIZE = 0.5f;

    public static void Build(GameObject layout, CreateCannonBall[] stations, Cannon[] cannons, Sailor[] sailors)
    {
        ArgumentNullException.ThrowIfNull(stations);
        ArgumentNullException.ThrowIfNull(cannons);
        ArgumentNullException.ThrowIfNull(sailors);
        foreach (CreateCannonBall station in stations)
        {
            station.Case = Unlock(layout, station.GameObject, StationZone(station.Transform.LocalPosition), STATION_ZONE_SIZE, ZonePictures.Station, ZonePrices.Of(ZonePrices.STATION, station.index));
        }

        foreach (Cannon cannon in cannons)
        {
            Vector3 at = cannon.Transform.Parent!.LocalPosition;
            cannon.Case = Unlock(layout, cannon.GameObject, at, CANNON_ZONE_SIZE, ZonePictures.Cannon, ZonePrices.Of(ZonePrices.CANNON, cannon.index));
            UpgradeCannon upgrade = PurchaseZoneBuilder.Build<UpgradeCannon>(
                SceneNames.UpgradeZone(cannon.index),
                layout,
                UPGRADE_ZONES[cannon.index % UPGRADE_ZONES.Length],
                SMALL_ZONE_SIZE,
                ZonePictures.Upgrade,
                ZonePrices.Of(ZonePrices.UPGRADE_CANNON, cannon.index));
            upgrade.settings = cannon;
            upgrade.GameObject.SetActive(false);
            cannon.GameObject.AddComponent<ShowsWhenEnabled>().show = upgrade.GameObject;
        }

        foreach (Sailor sailor in sailors)
        {
            sailor.Case = Unlock(layout, sailor.GameObject, SAILOR_ZONES[sailor.index % SAILOR_ZONES.Length], SAILOR_ZONE_SIZE, ZonePictures.Sailor, ZonePrices.Of(ZonePrices.SAILOR, sailor.index));
        }
    }

    private static Vector3 StationZone(Vector3 station) =>
        station + new Vector3(MathF.Sign(station.X) * STATION_ZONE_SHIFT.X, 0f, STATION_ZONE_SHIFT.Z);

    private static GameObject Unlock(GameObject layout, GameObject element, Vector3 at, float size, Engine.Graphics.Sprite picture, int cost)
    {
        ActiveObject zone = PurchaseZoneBuilder.Build<ActiveObject>(SceneNames.ZoneOf(element.Name), layout, at, size, picture, cost);
        zone.Element = element;
        return zone.GameObject;
    }
}
