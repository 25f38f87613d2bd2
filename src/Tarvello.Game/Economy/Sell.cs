using Tarvello.Engine.Physics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// A purchase zone on the deck: a trigger volume that, while the captain stands in it, has the HUD's
/// <see cref="PurchasePanel"/> offer its picture and price. The panel's buy button takes the price and runs
/// <see cref="systemPurchase"/>. A plain
/// zone has no purchase event, so buying there only takes the coins; <see cref="UpgradeCannon"/> and
/// <see cref="ActiveObject"/> create theirs at start-up.
/// </summary>
public class Sell : VxBehaviour
{
    /// <summary>The picture standing over the zone; its sprite is also put on the purchase panel.</summary>
    public SpriteRenderer? icon;

    /// <summary>Price in coins; 0 is offered as "Free".</summary>
    public int cost;

    /// <summary>Run by the HUD when a purchase at this zone completes; absent until the zone has started up.</summary>
    public UiEvent? systemPurchase { get; set; }

    /// <summary>The zone's effect, run when a purchase completes; a plain zone does nothing.</summary>
    public virtual void OnUnlockSomething()
    {
    }

    /// <summary>The zone's start-up, once before its first frame; a plain zone does nothing.</summary>
    protected virtual void StartUp()
    {
    }

    protected override void Start()
    {
        base.Start();
        StartUp();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.PLAYER))
        {
            GAME?.menuGame?.PurchasePanel.Offer(icon?.Sprite, cost, systemPurchase, GameObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Tags.PLAYER))
        {
            // The panel keeps the last zone's price and event; the next zone entered replaces them.
            GAME?.menuGame?.IsOpen(false);
        }
    }
}
