namespace Tarvello.Quillon;

/// <summary>
/// Which advertisements a run shows. A desktop game has no ad network, so the default shows only what the player
/// asks for.
/// </summary>
public enum AdsMode
{
    /// <summary>No interstitial at all (their actions run at once); a rewarded request shows the house card, then grants.</summary>
    Rewarded,

    /// <summary>The whole simulated network: interstitials between actions and rewarded cards.</summary>
    On,

    /// <summary>Nothing is shown: interstitial actions run at once and every reward is granted at once.</summary>
    Off,
}
