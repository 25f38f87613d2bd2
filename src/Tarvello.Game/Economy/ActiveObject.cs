using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// An unlock zone: a purchase flips its <see cref="Element"/> (shows a cannon, station, sailor or passage, or hides an
/// obstacle), stores what the element cannot store itself, and the zone goes up in smoke. A zone whose element is a
/// way stores the way and hides itself at start-up once the way is bought; a sailor, station or cannon hides its own
/// zone (its <c>Case</c>) when it finds itself bought.
/// </summary>
public class ActiveObject : Sell
{
    /// <summary>The element whose shown state a purchase flips.</summary>
    public GameObject? Element;

    private UnlockWay? _unlockWay;

    private Sailor? _sailor;

    public override void OnUnlockSomething()
    {
        base.OnUnlockSomething();
        Element?.SetActive(!Element.ActiveSelf);
        _unlockWay?.Unlock();
        _sailor?.Unlock();
        GameObject? smoke = PLAYER?.fxEffect?.SmokeAppear;
        if (smoke is not null && World is not null)
        {
            Instantiate(smoke, Transform.Position, Quaternion.Identity, GAME?.map?.Transform);
        }

        GameObject.SetActive(false);
    }

    protected override void StartUp()
    {
        base.StartUp();
        var purchase = new UiEvent();
        purchase.AddListener(OnUnlockSomething);
        systemPurchase = purchase;
        _unlockWay = Element?.GetComponent<UnlockWay>();
        _sailor = Element?.GetComponent<Sailor>();
        if (_unlockWay is not null)
        {
            GameObject.SetActive((DATAMANAGER?.GetUnlockWay(_unlockWay.index) ?? 0) != 1);
        }
    }
}
