using System.Text.Json;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Writes the shop's and the bonuses' part of a run's state snapshot: every purchase zone, the HUD's purchase panel,
/// the bonus offer, the bonuses running now and every way of the deck.
/// </summary>
public static class EconomyStateWriter
{
    public const string KIND_UPGRADE = "upgrade";
    public const string KIND_UNLOCK = "unlock";

    public static void Write(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        WriteZones(writer, world);
        WritePurchasePanel(writer, VxBehaviour.GAME?.menuGame);
        WriteBonusOffer(writer, VxBehaviour.GAME?.bonusMenu);
        WriteActiveBonuses(writer, world);
        WriteWays(writer, world);
    }

    // Upgrade and unlock zones by name, hidden ones included: a bought or not yet reachable zone is hidden.
    private static void WriteZones(Utf8JsonWriter writer, World world)
    {
        var zones = new List<Sell>();
        world.FindObjectsOfType(zones, includeInactive: true);
        zones.RemoveAll(static zone => zone is not (UpgradeCannon or ActiveObject) || zone.GameObject.IsDestroyed);
        zones.Sort(static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        writer.WriteStartArray("zones");
        foreach (Sell zone in zones)
        {
            writer.WriteStartObject();
            writer.WriteString("name", zone.GameObject.Name);
            writer.WriteString("kind", zone is UpgradeCannon ? KIND_UPGRADE : KIND_UNLOCK);
            writer.WriteNumber("price", zone.cost);
            writer.WriteBoolean("visible", zone.GameObject.ActiveInHierarchy);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    // The price stays the last zone's after the panel slides out, as the panel itself keeps it.
    private static void WritePurchasePanel(Utf8JsonWriter writer, MenuGame? hud)
    {
        if (hud is null || hud.GameObject.IsDestroyed)
        {
            writer.WriteNull("purchasePanel");
            return;
        }

        writer.WriteStartObject("purchasePanel");
        writer.WriteBoolean("visible", hud.IsPanelOpen && hud.GameObject.ActiveInHierarchy);
        writer.WriteNumber("price", hud.Price);
        writer.WriteEndObject();
    }

    // The cards of the last offer stay on the panel while it is hidden, so `shown` and `taken` tell the last offer;
    // `taken` is the record the next level starts fire.
    private static void WriteBonusOffer(Utf8JsonWriter writer, Menu? menu)
    {
        if (menu?.bonuses is not { } panel || menu.GameObject.IsDestroyed)
        {
            writer.WriteNull("bonusOffer");
            return;
        }

        writer.WriteStartObject("bonusOffer");
        writer.WriteBoolean("visible", menu.GameObject.ActiveInHierarchy && panel.GameObject.ActiveInHierarchy);
        writer.WriteStartArray("shown");
        foreach (BonusActivation card in panel.Cards)
        {
            if (card.GameObject.ActiveSelf)
            {
                writer.WriteStringValue(card.bonus.ToString());
            }
        }

        writer.WriteEndArray();
        writer.WriteStartArray("taken");
        BonusManager? record = menu.bonusManager ?? panel.bonusManager;
        foreach (Bonus bonus in Enum.GetValues<Bonus>())
        {
            if (bonus != Bonus.None && record is not null && record.GetBonus(bonus))
            {
                writer.WriteStringValue(bonus.ToString());
            }
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    // In the order of the bonus kinds, only those with seconds left, as the HUD's badges show them.
    private static void WriteActiveBonuses(Utf8JsonWriter writer, World world)
    {
        var badges = new List<BonusBadge>();
        world.FindObjectsOfType(badges, includeInactive: true);
        badges.Sort(static (a, b) => a.bonus.CompareTo(b.bonus));
        writer.WriteStartArray("activeBonuses");
        foreach (BonusBadge badge in badges)
        {
            int left = badge.SecondsLeft;
            if (left <= 0 || badge.GameObject.IsDestroyed)
            {
                continue;
            }

            writer.WriteStartObject();
            writer.WriteString("kind", badge.bonus.ToString());
            writer.WriteNumber("secondsLeft", left);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    private static void WriteWays(Utf8JsonWriter writer, World world)
    {
        var ways = new List<UnlockWay>();
        world.FindObjectsOfType(ways, includeInactive: true);
        ways.Sort(static (a, b) => a.index.CompareTo(b.index));
        writer.WriteStartArray("ways");
        foreach (UnlockWay way in ways)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", way.index);
            writer.WriteBoolean("shown", way.GameObject.ActiveInHierarchy);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
