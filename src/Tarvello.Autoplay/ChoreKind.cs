namespace Tarvello.Autoplay;

/// <summary>What the bot walks somewhere for.</summary>
public enum ChoreKind
{
    /// <summary>Take a station's pile of cannonballs.</summary>
    Fetch,

    /// <summary>Hand cannonballs to a cannon with room.</summary>
    Load,

    /// <summary>Touch a coin or a chest lying on the deck.</summary>
    Collect,

    /// <summary>Take the board barrel's pile of wooden boards.</summary>
    FetchBoards,

    /// <summary>Walk into a damage spot of the hull with boards to mend it.</summary>
    Repair,

    /// <summary>Walk into a purchase zone and tap the buy button.</summary>
    Buy,
}
