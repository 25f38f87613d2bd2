namespace Tarvello.Desktop.Options;

/// <summary>The options of one run, as given on the command line (see <see cref="CommandLine"/>).</summary>
public sealed record HostOptions
{
    public const float DEFAULT_DT = 1f / 60f;
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 1000;

    public bool Headless { get; init; }

    /// <summary>Seconds of one headless frame and step.</summary>
    public float Dt { get; init; } = DEFAULT_DT;

    /// <summary>Stop after this many rendered frames (headless: steps).</summary>
    public long? Frames { get; init; }

    /// <summary>Stop after this much loop time: the time stepped (steps × 1/60 s in a window, frames × dt headless).</summary>
    public double? Seconds { get; init; }

    /// <summary>The folder for the player's saved data.</summary>
    public string DataDir { get; init; } = DataFolder.Default();

    /// <summary>Seed of the world's random generator; null = 0 headless, time-based in a window.</summary>
    public int? Seed { get; init; }

    public string? ScriptPath { get; init; }

    public string? StateOut { get; init; }

    /// <summary>A picture of the last frame, written at exit (window only).</summary>
    public string? Screenshot { get; init; }

    public int WindowWidth { get; init; } = DEFAULT_WIDTH;

    public int WindowHeight { get; init; } = DEFAULT_HEIGHT;

    /// <summary>The window size was given with --window: it wins over the remembered one.</summary>
    public bool WindowGiven { get; init; }

    /// <summary>Start in full screen (--fullscreen).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Which advertisements the run shows (--ads rewarded|on|off); null when not given, and then the configuration's
    /// <c>Ads</c> decides ("rewarded" as shipped).
    /// </summary>
    public Quillon.AdsMode? Ads { get; init; }

    /// <summary>The window's frame rate cap (0 = free running); null = 60, or free running with --bench.</summary>
    public int? Fps { get; init; }

    /// <summary>Forces the player into this A/B test sample.</summary>
    public string? Sample { get; init; }

    public NetworkMode Network { get; init; } = NetworkMode.Auto;

    public bool Bench { get; init; }

    /// <summary>The autoplay bot plays from the first step.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Extra objects the scene adds for a benchmark (only with <see cref="Bench"/>).</summary>
    public int Stress { get; init; }

    /// <summary>Write a replay of the run to this file (--record).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this replay back (--replay).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The folder whose screenshots/ the photo key fills: the data folder, or for a replay the one it was started with.</summary>
    public string? PhotoDir { get; init; }

    /// <summary>With --replay: compare the world's digest at each recorded second, exit 1 at the first difference.</summary>
    public bool Verify { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Print every log line (info lines too) and the native libraries' own messages; a normal run prints only errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Hidden option: check that this picture file has real content (many colours, varied brightness), then exit.</summary>
    public string? CheckImage { get; init; }

    /// <summary>Hidden option: write every synthesised sound as a WAV file into this folder, then exit.</summary>
    public string? ExportSoundsDir { get; init; }
}
