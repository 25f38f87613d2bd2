using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// How the host wants the scene built: the service configuration, a forced A/B sample, where level reports go,
/// whether the screens get the desktop's extras and which advertisements are shown.
/// </summary>
public sealed record GameSceneOptions
{
    /// <summary>The service configuration; when null it is read from the content folder (defaults when there is none).</summary>
    public VxConfig? Config { get; init; }

    /// <summary>An A/B sample forced for this run without being stored ("Bonus" or "1-Bonus"); null for none.</summary>
    public string? ForcedSample { get; init; }

    /// <summary>Where level reports go; null for the world's default (next to the preference file).</summary>
    public IAnalyticsSink? Analytics { get; init; }

    /// <summary>The wall clock the services read (the day, the launch timestamps); null for the machine's.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>The game runs on a desktop: the home screen and the pause overlay get a QUIT button and the home screen its controls line.</summary>
    public bool Desktop { get; init; }

    /// <summary>Which advertisements this run shows, whatever the configuration says (see <see cref="VxConfig.Ads"/>); null keeps the configuration's.</summary>
    public AdsMode? Ads { get; init; }

    /// <summary>Switches every advertisement off for this run: the same as <see cref="Ads"/> <see cref="AdsMode.Off"/>.</summary>
    public bool AdsOff
    {
        get => Ads == AdsMode.Off;
        init => Ads = value ? AdsMode.Off : Ads;
    }
}
