using System.Globalization;
using Tarvello.Engine.Preferences;

namespace Tarvello.Quillon;

/// <summary>
/// The player's A/B test sample, drawn once per installation and kept for good under the raw preference
/// key "VX_PLAYER_SAMPLE". Sample names carry the configuration's version ("1-Bonus"); the control group is
/// "control". A forced sample (<see cref="VxConfig.ABForcedSample"/>) replaces the player's one for the run
/// without being stored.
/// </summary>
public class ABTestingManager : BaseManager
{
    /// <summary>Raw preference key (no prefix, no version) of the player's sample.</summary>
    public const string PLAYER_SAMPLE = "VX_PLAYER_SAMPLE";

    /// <summary>The sample of the players outside every test.</summary>
    public const string CONTROL = "control";

    private readonly Dictionary<string, bool> _answers = new(StringComparer.Ordinal);
    private string? _sample;

    /// <summary>The player's sample for this run ("" when the player is in none), read or drawn on first use.</summary>
    public string PlayerSample => _sample ??= ResolveSample();

    /// <summary>
    /// Whether the player's sample is the version, "-" and <paramref name="a"/> without surrounding white
    /// space ("1-tutorial" for "tutorial" at version 1). Each name's answer is worked out once per run.
    /// </summary>
    public bool IsPlayerSample(string a)
    {
        if (a is null)
        {
            return false;
        }

        if (!_answers.TryGetValue(a, out bool answer))
        {
            answer = PlayerSample == Versioned(vxConfig.ABVersion, a);
            _answers[a] = answer;
        }

        return answer;
    }

    /// <summary>"version-name" with the name trimmed.</summary>
    public static string Versioned(int version, string name) =>
        version.ToString(CultureInfo.InvariantCulture) + "-" + name.Trim();

    /// <summary>
    /// The candidate picked by a uniform draw <paramref name="r"/> in [0, 1]: the first i with r &lt; (i + 1) / n,
    /// or "" when none qualifies (r = 1, or no candidates).
    /// </summary>
    public static string Pick(IReadOnlyList<string> candidates, double r)
    {
        int n = candidates.Count;
        for (int i = 0; i < n; i++)
        {
            if (r < (i + 1) / (double)n)
            {
                return candidates[i];
            }
        }

        return "";
    }

    /// <summary>"control" then every configured sample in versioned form; none at all when no sample is configured.</summary>
    public static List<string> Candidates(VxConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var candidates = new List<string>();
        if (config.ABSamples is not { Count: > 0 } samples)
        {
            return candidates;
        }

        candidates.Add(CONTROL);
        foreach (string name in samples)
        {
            candidates.Add(Versioned(config.ABVersion, name ?? ""));
        }

        return candidates;
    }

    /// <summary>
    /// The form a forced sample takes: "control" and names that already start with a version ("2-Bonus") stay
    /// as they are, a bare name gets the configured version ("Bonus" gives "1-Bonus"). Blank gives "".
    /// </summary>
    public static string ForcedForm(VxConfig config, string? forced)
    {
        ArgumentNullException.ThrowIfNull(config);
        string name = forced?.Trim() ?? "";
        if (name.Length == 0 || name == CONTROL || HasVersionPrefix(name))
        {
            return name;
        }

        return Versioned(config.ABVersion, name);
    }

    /// <summary>Creation step: settles the sample now, so the draw happens at a fixed moment of the start-up.</summary>
    protected override void Awake()
    {
        base.Awake();
        _ = PlayerSample;
    }

    private static bool HasVersionPrefix(string name)
    {
        int dash = name.IndexOf('-');
        if (dash <= 0 || dash == name.Length - 1)
        {
            return false;
        }

        for (int i = 0; i < dash; i++)
        {
            if (!char.IsAsciiDigit(name[i]))
            {
                return false;
            }
        }

        return true;
    }

    private string ResolveSample()
    {
        VxConfig config = vxConfig;
        PreferenceStore prefs = Prefs;
        string stored;
        if (prefs.HasKey(PLAYER_SAMPLE))
        {
            stored = prefs.GetString(PLAYER_SAMPLE, "");
        }
        else
        {
            double r = World?.Random.NextDouble() ?? 0d;
            stored = Pick(Candidates(config), r);
            prefs.SetString(PLAYER_SAMPLE, stored);
        }

        string forced = ForcedForm(config, config.ABForcedSample);
        if (forced.Length > 0)
        {
            World?.Log.Info("[Quillon] A/B sample forced for this run: " + forced + " (stored: \"" + stored + "\")");
            return forced;
        }

        return stored;
    }
}
