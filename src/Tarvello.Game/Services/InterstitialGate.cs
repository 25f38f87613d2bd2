namespace Tarvello;

/// <summary>
/// Runs an action behind an interstitial request: at once when the service shows nothing, otherwise when the
/// advertisement closes. A scene without the advertising service acts at once.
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
