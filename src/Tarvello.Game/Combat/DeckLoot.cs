using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Coins and chests that land on the player's ship are laid under the ship's "Loot" node (keeping where they landed),
/// so that they rock with the deck until the captain collects them; the ship outlives every level map.
/// </summary>
public static class DeckLoot
{
    /// <summary>The loot node of the ship the registered captain stands on, or null in a scene without one.</summary>
    public static Transform? Holder => VxBehaviour.PLAYER?.Transform.Parent?.Find(SceneNames.LOOT);

    /// <summary>At a level's start the coins left lying since the level before the last fly to the coin counter (<see cref="StaleCoins"/>).</summary>
    public static void SweepStaleCoins() => Holder?.GameObject.GetComponent<StaleCoins>()?.OnLevelStart();

    /// <summary>Lays a landed item on the deck; where there is no deck it stays where it is.</summary>
    public static void Land(Transform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Transform? holder = Holder;
        if (holder is not null && !item.GameObject.IsDestroyed && item.Parent != holder)
        {
            item.SetParent(holder, true);
        }
    }
}
