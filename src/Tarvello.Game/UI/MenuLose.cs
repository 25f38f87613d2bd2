using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>The lose screen: the retry button leads back to the home screen, over the same map, after an interstitial request.</summary>
public class MenuLose : AMenu
{
    public Button? bRetry;

    protected override void Start()
    {
        base.Start();
        bRetry?.OnClick.AddListener(OnRetry);
    }

    private static void OnRetry() => AfterInterstitial(GoHome);
}
