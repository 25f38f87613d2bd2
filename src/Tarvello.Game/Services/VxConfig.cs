using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;

namespace Tarvello.Quillon;

/// <summary>
/// The service library's configuration: the build's choices of samples, ad formats and features. It is read
/// from the content file <c>Config/VxConfig.json</c> at start-up (<see cref="Load"/>); a value the file does not
/// name keeps the default written here.
/// </summary>
public sealed class VxConfig
{
    /// <summary>The library's own version, shown on the settings panel.</summary>
    public const string VERSION = "1.28.0";

    /// <summary>Where the configuration lives in the resource store (the content folder, without extension).</summary>
    public const string RESOURCE_PATH = "Config/VxConfig";

    /// <summary>Version tag of the A/B sample names ("1-tutorial").</summary>
    public int ABVersion = 1;

    /// <summary>The test samples besides "control".</summary>
    public List<string> ABSamples = [];

    /// <summary>A sample forced for a development run (the host's sample option), never stored.</summary>
    public string ABForcedSample = "";

    /// <summary>Minimum game time in seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;

    /// <summary>Whether sound effects exist in this build at all.</summary>
    public bool SoundEffect = true;

    /// <summary>Whether music exists in this build at all.</summary>
    public bool SoundMusic = true;

    /// <summary>Whether vibration exists in this build at all.</summary>
    public bool Vibration = true;

    /// <summary>Which library log lines are written: 1 resource loading, 2 requests, 4 ad network (a sum selects several).</summary>
    public int activeLogs;

    /// <summary>
    /// Whether advertisements are shown at all. False switches every format off: nothing is loaded or shown, an
    /// interstitial's action runs at once and a rewarded request is granted at once.
    /// </summary>
    public bool Ads = true;

    /// <summary>Whether the interstitial format is configured.</summary>
    public bool InterstitialEnabled = true;

    /// <summary>Whether the rewarded format is configured.</summary>
    public bool RewardedEnabled = true;

    /// <summary>
    /// Reads the configuration from <paramref name="resources"/>. A missing or unreadable file, or one with
    /// unusable values, is reported on the error log and the defaults are used for what cannot be read.
    /// </summary>
    public static VxConfig Load(ResourceStore resources, ILog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        TextAsset? text = resources.Load<TextAsset>(RESOURCE_PATH);
        if (text is null)
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + " not found: the defaults are used.");
            return new VxConfig();
        }

        return Parse(text.Text, log);
    }

    /// <summary>Reads a configuration from JSON text; anything unreadable falls back to the defaults with an error line.</summary>
    public static VxConfig Parse(string? json, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!Json.TryDeserialize(json, out VxConfig? config, out string reason) || config is null)
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + " cannot be read (" + reason + "): the defaults are used.");
            return new VxConfig();
        }

        config.Sanitize(log);
        return config;
    }

    /// <summary>Replaces values that would break the services (a null list, a negative interval) with safe ones.</summary>
    private void Sanitize(ILog log)
    {
        // JSON null for a list or text leaves the field null although its type says otherwise.
        List<string>? samples = ABSamples;
        ABSamples = samples is null ? [] : samples.FindAll(static s => !string.IsNullOrWhiteSpace(s));
        string? forced = ABForcedSample;
        ABForcedSample = forced ?? "";
        if (!float.IsFinite(InterstitialInterval) || InterstitialInterval < 0f)
        {
            log.Error("[Quillon] Configuration: InterstitialInterval " + InterstitialInterval + " is not usable; 20 s is used.");
            InterstitialInterval = 20f;
        }
    }
}
