namespace Tarvello.Autoplay;

/// <summary>
/// What the bot buys first: cannon 0's upgrade, then a new cannon, then a sailor, then a station, then the other
/// cannons' upgrades, then the ways (gangways and crates). Within a kind the cheapest zone goes first.
/// </summary>
public static class ShoppingList
{
    /// <summary>The rank of <paramref name="zone"/> in the list, lower first.</summary>
    public static int RankOf(Sell zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return zone switch
        {
            UpgradeCannon { settings.index: 0 } => 0,
            UpgradeCannon => 4,
            ActiveObject { Element: { } e } when e.GetComponent<Cannon>() is not null => 1,
            ActiveObject { Element: { } e } when e.GetComponent<Sailor>() is not null => 2,
            ActiveObject { Element: { } e } when e.GetComponent<CreateCannonBall>() is not null => 3,
            _ => 5,
        };
    }

    /// <summary>The zone to buy next among <paramref name="zones"/> with <paramref name="coins"/> in hand, or null.</summary>
    public static Sell? Next(IReadOnlyList<Sell> zones, int coins, Func<Sell, bool> skip)
    {
        ArgumentNullException.ThrowIfNull(zones);
        ArgumentNullException.ThrowIfNull(skip);
        Sell? best = null;
        for (int i = 0; i < zones.Count; i++)
        {
            Sell zone = zones[i];
            if (zone.cost > coins || skip(zone))
            {
                continue;
            }

            if (best is null || RankOf(zone) < RankOf(best) || (RankOf(zone) == RankOf(best) && zone.cost < best.cost))
            {
                best = zone;
            }
        }

        return best;
    }
}
