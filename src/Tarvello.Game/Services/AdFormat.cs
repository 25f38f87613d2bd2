namespace Tarvello.Quillon;

/// <summary>The two advertisement formats: a full-screen break, and a longer one that earns a reward.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
