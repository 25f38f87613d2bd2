namespace Tarvello.Desktop.Options;

/// <summary>Where the player's data lives by default: a "cannon-deck" folder in the system's per-user data place.</summary>
public static class DataFolder
{
    public const string APP_FOLDER = "cannon-deck";

    public static string Default() =>
        Resolve(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The default folder for a given system and environment (separate so that every system's rule can be checked anywhere).</summary>
    public static string Resolve(bool windows, bool macOs, Func<string, string?> env, string home)
    {
        if (windows)
        {
            string? appData = env("APPDATA");
            return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, APP_FOLDER);
        }

        if (macOs)
        {
            return Path.Combine(home, "Library", "Application Support", APP_FOLDER);
        }

        string? xdg = env("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, APP_FOLDER)
            : Path.Combine(home, ".local", "share", APP_FOLDER);
    }
}
