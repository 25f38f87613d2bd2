using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// The captain. It registers itself in the registry and carries the shared scene references (effect templates,
/// cannon materials, the landing spots on the deck); it does not move or carry anything.
/// </summary>
public class Player : VxBehaviour
{
    /// <summary>Holder of the effect templates, read by other behaviours through the registered player.</summary>
    public FxEffect? fxEffect;

    /// <summary>Holder of the cannon materials.</summary>
    public ElementsItem? elementsItem;

    /// <summary>Points on the ship's deck where coins and rewards land.</summary>
    public Transform[] spotBoat = [];

    /// <summary>The ship's damage spots, restored by the HUD.</summary>
    public BoardResistance[] SpotDamage = [];

    protected override void Awake()
    {
        base.Awake();
        player = this;
    }
}
