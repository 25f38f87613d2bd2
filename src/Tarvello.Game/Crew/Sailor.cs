using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// A crew member who carries cannonballs on a stack of his own: stations hand him their pallet (silently and without
/// an advertisement) and cannons take from him, by the same carrying rules as the captain.
/// </summary>
public class Sailor : VxBehaviour
{
    /// <summary>Stack anchor of the carried cannonballs.</summary>
    public Transform? StackElements;

    /// <summary>Cannonballs carried; always the number of children of <see cref="StackElements"/>.</summary>
    public int nbBallCannon { get; set; }
}
