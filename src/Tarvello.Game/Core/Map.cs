namespace Tarvello;

/// <summary>The root of one level's content: brings the enemy boat in and tells the cannons when they may fire.</summary>
public class Map : VxBehaviour
{
    /// <summary>The enemy boat inside this map.</summary>
    public BoatEnemy? BoatEnemy;

    /// <summary>True once the enemy boat has arrived at its fighting position.</summary>
    public bool opponentReady { get; set; }
}
