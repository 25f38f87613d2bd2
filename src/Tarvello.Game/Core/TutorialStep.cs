namespace Tarvello;

/// <summary>The tutorial's lines in the order the player meets them, each one until he has done it.</summary>
public enum TutorialStep
{
    /// <summary>Until the captain first carries cannonballs.</summary>
    TakeBalls = 0,

    /// <summary>Until the captain first loads a cannon.</summary>
    LoadCannon = 1,

    /// <summary>Until the first coin is collected.</summary>
    CollectCoins = 2,

    /// <summary>Until the first purchase.</summary>
    SpendCoins = 3,

    /// <summary>Every line done: the tutorial shows nothing more.</summary>
    Done = 4,
}
