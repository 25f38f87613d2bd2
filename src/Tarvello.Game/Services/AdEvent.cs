namespace Tarvello.Quillon;

/// <summary>One report of the ad network, queued until the advertising manager handles it on the main thread.</summary>
public readonly record struct AdEvent(AdEventKind Kind, AdFormat Format);
