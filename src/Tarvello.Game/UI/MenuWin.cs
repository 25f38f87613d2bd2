using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>The win screen: the next button leads back to the home screen, over the next level's map, after an interstitial request.</summary>
public class MenuWin : AMenu
{
    public Button? bNext;

    protected override void Start()
    {
        base.Start();
        bNext?.OnClick.AddListener(OnNext);
    }

    private static void OnNext() => AfterInterstitial(GoHome);
}
