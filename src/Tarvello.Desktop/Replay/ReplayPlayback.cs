using System.Globalization;
using Tarvello.Desktop.Options;

namespace Tarvello.Desktop.Replay;

/// <summary>
/// What a replayed run starts from: a temporary data folder holding the recorded preference file (never the
/// player's own folder, which is not touched), the recorded seed, step, sample and advertisements, the window size of
/// the recording's first step, no script and no bot, photos (F12) into the data folder it was started with, and the process's culture and interface language as recorded.
/// Disposing it puts the cultures back and removes the folder (kept when the replay crashed: its report is there).
/// </summary>
public sealed class ReplayPlayback : IDisposable
{
    private readonly CultureInfo _culture;
    private readonly CultureInfo _uiCulture;

    private ReplayPlayback(HostOptions options, string folder)
    {
        Options = options;
        Folder = folder;
        _culture = CultureInfo.CurrentCulture;
        _uiCulture = CultureInfo.CurrentUICulture;
    }

    public HostOptions Options { get; }

    /// <summary>Keeps the folder when the playback ends (a replay that crashed leaves its crash report there).</summary>
    public bool KeepFolder { get; set; }

    /// <summary>The temporary data folder.</summary>
    public string Folder { get; }

    public static ReplayPlayback Prepare(ReplayFile replay, HostOptions given)
    {
        ReplayHeader h = replay.Header;
        string folder = Path.Combine(Path.GetTempPath(), "cannon-deck-replay-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        if (h.Preferences.Length > 0)
        {
            File.WriteAllBytes(Path.Combine(folder, "prefs.json"), h.Preferences);
        }

        System.Numerics.Vector2 screen = replay.FirstScreen ?? new(HostOptions.DEFAULT_WIDTH, HostOptions.DEFAULT_HEIGHT);
        Quillon.AdsMode? ads = Quillon.AdsModeWords.TryParse(h.Ads, out Quillon.AdsMode mode) ? mode : null;
        HostOptions options = given with
        {
            DataDir = folder,
            PhotoDir = given.DataDir,
            Seed = h.Seed,
            Dt = (float)h.StepSeconds,
            Sample = h.Sample,
            Ads = ads,
            Network = NetworkMode.On,
            Autoplay = false,
            ScriptPath = null,
            RecordPath = null,
            Fullscreen = false,
            WindowWidth = Math.Clamp((int)screen.X, 100, 10_000),
            WindowHeight = Math.Clamp((int)screen.Y, 100, 10_000),
            WindowGiven = true,
        };
        var playback = new ReplayPlayback(options, folder);
        SetCulture(h.Culture, h.UiCulture);
        return playback;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        if (KeepFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the system's temporary place: one that cannot be removed now is left to the system.
        }
    }

    private static void SetCulture(string culture, string uiCulture)
    {
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
            CultureInfo.CurrentUICulture = uiCulture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(uiCulture);
        }
        catch (CultureNotFoundException)
        {
            // A culture this machine does not know: the replay runs in the machine's, and the language the game
            // picks at a fresh start may differ (the recorded preferences hold it after the first run).
        }
    }
}
