using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The tags of the scene's objects, the one place where they are spelt: code that sets a tag or compares one uses
/// these constants, never a string of its own. Trigger handlers tell what touched them by these tags. Layer
/// names, when the game needs any, belong here too.
/// </summary>
public static class Tags
{
    /// <summary>The captain.</summary>
    public const string PLAYER = "Player";

    /// <summary>A sailor of the crew.</summary>
    public const string SAILOR = "Sailor";

    /// <summary>A coin lying on the deck, waiting to be collected.</summary>
    public const string COIN = "Coin";

    /// <summary>A reward chest thrown by a sunk enemy boat.</summary>
    public const string CHEST = "Chest";

    /// <summary>A loose cannonball that a carrier can pick up.</summary>
    public const string CANNON_BALL = "CannonBall";

    /// <summary>An object without a tag (the engine's default).</summary>
    public const string UNTAGGED = GameObject.UNTAGGED;

    /// <summary>The trigger zone where the camera switches to the view on the deck.</summary>
    public const string INSIDE = "Inside";

    /// <summary>The trigger zone where the camera switches back to the outside view.</summary>
    public const string OUTSIDE = "Outside";
}
