namespace Tarvello.Quillon;

/// <summary>The service library's configuration, read from a content file at start-up.</summary>
public sealed class VxConfig
{
    /// <summary>Version tag of the A/B sample names ("1-tutorial").</summary>
    public int ABVersion = 1;

    /// <summary>The test samples besides "control".</summary>
    public List<string> ABSamples = [];

    /// <summary>A sample forced for development runs, without being stored.</summary>
    public string ABForcedSample = "";

    /// <summary>Minimum game time in seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;

    /// <summary>Whether sound effects are available at all.</summary>
    public bool SoundEffect = true;

    /// <summary>Which library log lines are written: 1 resource loading, 2 requests, 4 ad network (a sum selects several).</summary>
    public int activeLogs;

    /// <summary>Whether the interstitial format is configured.</summary>
    public bool InterstitialEnabled = true;

    /// <summary>Whether the rewarded format is configured.</summary>
    public bool RewardedEnabled = true;
}
