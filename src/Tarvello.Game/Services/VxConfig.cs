using System.Reflection;
using System.Text.Json;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Services;

namespace Tarvello.Quillon;

/// <summary>
/// The service library's configuration: the build's choices of samples, ad formats and features. It is read
/// from the content file <c>Config/VxConfig.json</c> at start-up (<see cref="Load"/>); a value the file does not
/// name, or names with a value of the wrong type, keeps the default written here.
/// </summary>
public sealed class VxConfig
{
    /// <summary>The library's own version, shown on the settings panel.</summary>
    public const string VERSION = "1.28.0";

    /// <summary>Where the configuration lives in the resource store (the content folder, without extension).</summary>
    public const string RESOURCE_PATH = "Config/VxConfig";

    // The settings a configuration file may name: every public field, matched by its exact name.
    private static readonly FieldInfo[] FIELDS = typeof(VxConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    // The content files are written by hand: comments and trailing commas are allowed.
    private static readonly JsonDocumentOptions DOCUMENT_OPTIONS = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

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
    /// Which advertisements are shown: "rewarded" (no interstitial; a rewarded request shows the house card), "on"
    /// (every format) or "off" (nothing: an interstitial's action runs at once and a rewarded request is granted at
    /// once). The file may also say true ("on") or false ("off").
    /// </summary>
    public AdsMode Ads = AdsMode.Rewarded;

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

    /// <summary>
    /// Reads a configuration from JSON text, field by field: a field whose value has the wrong type, and a name
    /// that is no field, are each named on an error line and skipped, and the other fields are kept. Text that is
    /// not a JSON object at all gives the defaults with an error line.
    /// </summary>
    public static VxConfig Parse(string? json, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var config = new VxConfig();
        if (string.IsNullOrWhiteSpace(json))
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + " cannot be read (the text is empty): the defaults are used.");
            return config;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DOCUMENT_OPTIONS);
        }
        catch (JsonException e)
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + " cannot be read (" + e.Message + "): the defaults are used.");
            return config;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error("[Quillon] Configuration " + RESOURCE_PATH + " is not a JSON object: the defaults are used.");
                return config;
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                config.ReadField(property, log);
            }
        }

        config.Sanitize(log);
        return config;
    }

    private void ReadField(JsonProperty property, ILog log)
    {
        FieldInfo? field = Array.Find(FIELDS, f => string.Equals(f.Name, property.Name, StringComparison.Ordinal));
        if (field is null)
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + ": \"" + property.Name + "\" is not a setting; it is ignored.");
            return;
        }

        if (field.FieldType == typeof(AdsMode))
        {
            ReadAdsMode(field, property, log);
            return;
        }

        try
        {
            field.SetValue(this, property.Value.Deserialize(field.FieldType, GameJson.Shared));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + ": \"" + property.Name + "\" is not " + Describe(field.FieldType)
                + " (" + property.Value.GetRawText() + "); its default is kept.");
        }
    }

    private void ReadAdsMode(FieldInfo field, JsonProperty property, ILog log)
    {
        JsonElement value = property.Value;
        bool read = false;
        AdsMode mode = AdsMode.Rewarded;
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                (mode, read) = (AdsMode.On, true);
                break;
            case JsonValueKind.False:
                (mode, read) = (AdsMode.Off, true);
                break;
            case JsonValueKind.String:
                read = AdsModeWords.TryParse(value.GetString(), out mode);
                break;
            default:
                break;
        }

        if (read)
        {
            field.SetValue(this, mode);
        }
        else
        {
            log.Error("[Quillon] Configuration " + RESOURCE_PATH + ": \"" + property.Name + "\" is not one of " + AdsModeWords.LIST
                + " (" + value.GetRawText() + "); its default is kept.");
        }
    }

    private static string Describe(Type type) =>
        type == typeof(bool) ? "true or false"
        : type == typeof(int) ? "a whole number"
        : type == typeof(float) ? "a number"
        : type == typeof(string) ? "a text"
        : type == typeof(List<string>) ? "a list of texts"
        : "a " + type.Name;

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
