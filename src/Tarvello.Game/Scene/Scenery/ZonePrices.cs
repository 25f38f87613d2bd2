namespace Tarvello;

/// <summary>
/// The scene prices of the deck's purchase zones, in coins, by the index of what they sell. The step of a cannon from
/// level 2 to 3 always costs <see cref="UpgradeCannon.SECOND_UPGRADE_COST"/>. The README's price table explains the
/// progression these make over the first ten levels.
/// </summary>
public static class ZonePrices
{
    /// <summary>A cannon's step from level 1 to 2.</summary>
    public static readonly int[] UPGRADE_CANNON = [120, 200, 250, 300];

    /// <summary>Cannon 0 and station 0 are only sold in the "tutorial" sample, where they are free.</summary>
    public static readonly int[] CANNON = [0, 100, 250, 350];

    public static readonly int[] STATION = [0, 200];

    public static readonly int[] SAILOR = [150, 300];

    /// <summary>Way 1, the gangway that opens the bow.</summary>
    public const int GANGWAY = 120;

    /// <summary>Way 2, the crates blocking the starboard walk aft.</summary>
    public const int CRATES = 80;

    public static int Of(int[] prices, int index)
    {
        ArgumentNullException.ThrowIfNull(prices);
        return prices[Math.Clamp(index, 0, prices.Length - 1)];
    }
}
