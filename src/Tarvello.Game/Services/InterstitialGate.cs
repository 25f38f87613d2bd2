namespace Tarvello;

/// <summary>
/// Runs an action behind an interstitial request: at once when the service shows nothing, otherwise when the
/// advertisement closes. A scene without the advertising service acts at once. Every interstitial the game asks for
/// goes through here: the menus' buttons, a purchase, the bonus offer's refusal, the stations, the barrel and the
/// enemy's sinking.
/// </summary>
public static class InterstitialGate
{
    public static void Then(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Quillon.AdsManager? ads = VxBehaviour.VXMANAGER?.adsManager;
        if (ads is null)
        {
            action();
            return;
        }

        ads.ShowInterstitial(action, -1f, false);
    }
}
