namespace Tarvello;

/// <summary>Where a sailor is in his life on the deck.</summary>
public enum SailorState
{
    /// <summary>Not bought: his object is hidden and nothing runs.</summary>
    Locked = 0,

    /// <summary>Bought: he stands still for the 1.8 s of his entrance.</summary>
    Entering = 1,

    /// <summary>He walks his route for good while a level is played.</summary>
    Walking = 2,

    /// <summary>Past his entrance, he stands where he is while no level is played.</summary>
    Idle = 3,
}
