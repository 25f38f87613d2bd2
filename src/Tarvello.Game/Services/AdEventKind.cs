namespace Tarvello.Quillon;

/// <summary>What the ad network reports.</summary>
public enum AdEventKind
{
    /// <summary>The network is ready to load advertisements (reported once, without a format).</summary>
    Initialized,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    RewardEarned,
    Hidden,
}
