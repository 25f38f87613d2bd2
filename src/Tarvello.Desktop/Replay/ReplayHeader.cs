using System.Globalization;
using System.Text;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// What a run started from, as the first lines of its replay say it, one "name value" a line: the game's version, the
/// world's seed, the step length, the host (window or headless), the forced sample and advertisement mode, the
/// process's culture and interface language, the wall clock at the start (milliseconds since 1970 UTC), the screen
/// size and network state the scene was built with, the
/// preference file as it was loaded and the configuration file (both in base64), and the command line.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The first line of every replay file.</summary>
    public const string MAGIC = "cannon-deck replay 1";

    public string Version { get; init; } = "";

    public int Seed { get; init; }

    /// <summary>Seconds of one step, as the loop stepped them.</summary>
    public double StepSeconds { get; init; } = 1.0 / 60.0;

    /// <summary>"window" or "headless".</summary>
    public string Mode { get; init; } = "headless";

    public string? Sample { get; init; }

    /// <summary>The --ads word, or null when the configuration decided.</summary>
    public string? Ads { get; init; }

    /// <summary>The culture's name ("" for the invariant one).</summary>
    public string Culture { get; init; } = "";

    public string UiCulture { get; init; } = "";

    public long StartUnixMilliseconds { get; init; }

    public byte[] Preferences { get; init; } = [];

    /// <summary>The configuration file's text, or null when the run had none.</summary>
    public string? Config { get; init; }

    /// <summary>The world's screen size while the scene was built (the window's own size comes with the first step).</summary>
    public System.Numerics.Vector2 Screen { get; init; } = new(540, 1000);

    /// <summary>Whether the network was reachable while the scene was built.</summary>
    public bool Network { get; init; } = true;

    /// <summary>The command line of the recorded run, for the reader.</summary>
    public string CommandLine { get; init; } = "";

    public void AppendTo(StringBuilder text)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        text.Append(MAGIC).Append('\n');
        text.Append("version ").Append(OneLine(Version)).Append('\n');
        text.Append(c, $"seed {Seed}\n");
        text.Append(c, $"dt {StepSeconds:R}\n");
        text.Append("mode ").Append(Mode).Append('\n');
        text.Append("sample ").Append(Word(Sample)).Append('\n');
        text.Append("ads ").Append(Word(Ads)).Append('\n');
        text.Append("culture ").Append(Word(Culture)).Append(' ').Append(Word(UiCulture)).Append('\n');
        text.Append(c, $"clock {StartUnixMilliseconds}\n");
        text.Append(c, $"screen {Screen.X} {Screen.Y}\n");
        text.Append(Network ? "network 1\n" : "network 0\n");
        text.Append("prefs ").Append(Convert.ToBase64String(Preferences)).Append('\n');
        text.Append("config ").Append(Config is null ? "-" : Convert.ToBase64String(Encoding.UTF8.GetBytes(Config))).Append('\n');
        text.Append("options ").Append(OneLine(CommandLine)).Append('\n');
        text.Append("start\n");
    }

    /// <summary>Reads the header's lines up to "start"; false with the reason when they are not a replay's.</summary>
    public static bool TryParse(IReadOnlyList<string> lines, out ReplayHeader header, out int next, out string reason)
    {
        header = new ReplayHeader();
        next = 0;
        reason = "";
        if (lines.Count == 0 || lines[0] != MAGIC)
        {
            reason = $"it does not start with '{MAGIC}'";
            return false;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Count; i++)
        {
            if (lines[i] == "start")
            {
                next = i + 1;
                return TryBuild(values, out header, out reason);
            }

            int space = lines[i].IndexOf(' ');
            if (space > 0)
            {
                values[lines[i][..space]] = lines[i][(space + 1)..];
            }
        }

        reason = "its header has no 'start' line";
        return false;
    }

    private static bool TryBuild(Dictionary<string, string> v, out ReplayHeader header, out string reason)
    {
        header = new ReplayHeader();
        CultureInfo c = CultureInfo.InvariantCulture;
        string Get(string key) => v.TryGetValue(key, out string? s) ? s : "";
        if (!int.TryParse(Get("seed"), NumberStyles.AllowLeadingSign, c, out int seed))
        {
            reason = "its seed is missing";
            return false;
        }

        if (!double.TryParse(Get("dt"), NumberStyles.Float, c, out double dt) || !(dt > 0) || dt > 1)
        {
            reason = "its step length is missing";
            return false;
        }

        if (!long.TryParse(Get("clock"), NumberStyles.AllowLeadingSign, c, out long clock))
        {
            reason = "its start clock is missing";
            return false;
        }

        byte[] prefs;
        string? config;
        try
        {
            prefs = Convert.FromBase64String(Get("prefs"));
            config = Get("config") is "-" or "" ? null : Encoding.UTF8.GetString(Convert.FromBase64String(Get("config")));
        }
        catch (FormatException)
        {
            reason = "its preference or configuration text is damaged";
            return false;
        }

        string[] cultures = Get("culture").Split(' ');
        string[] screen = Get("screen").Split(' ');
        var size = new System.Numerics.Vector2(540, 1000);
        if (screen.Length == 2
            && float.TryParse(screen[0], NumberStyles.Float, c, out float w) && float.TryParse(screen[1], NumberStyles.Float, c, out float h)
            && float.IsFinite(w) && float.IsFinite(h))
        {
            size = new(w, h);
        }

        header = new ReplayHeader
        {
            Version = Get("version"),
            Seed = seed,
            StepSeconds = dt,
            Mode = Get("mode") == "window" ? "window" : "headless",
            Sample = FromWord(Get("sample")),
            Ads = FromWord(Get("ads")),
            Culture = FromWord(cultures[0]) ?? "",
            UiCulture = FromWord(cultures.Length > 1 ? cultures[1] : "-") ?? "",
            StartUnixMilliseconds = clock,
            Preferences = prefs,
            Config = config,
            Screen = size,
            Network = Get("network") != "0",
            CommandLine = Get("options"),
        };
        reason = "";
        return true;
    }

    private static string Word(string? s) => string.IsNullOrEmpty(s) ? "-" : s.Replace(' ', '_');

    private static string? FromWord(string s) => s is "-" or "" ? null : s;

    private static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');
}
