using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

// Placeholder of the advertising service: shows nothing and answers at once. The simulated ad network comes with the next change.
public class AdsManager : Behaviour
{
    public bool ShowInterstitial(Action action, float delai = -1f, bool force = false)
    {
        action();
        return false;
    }

    public bool ShowRewarded(Action<bool> action)
    {
        action(false);
        return false;
    }

    public bool IsRewardBasedVideo() => false;

    public bool IsInterstitialOrRewardedVisible() => false;
}
