using System.Text.Json;

namespace Tarvello.Quillon;

/// <summary>
/// Writes the service library's part of a run's state snapshot: the stored language, the three player settings and the two volumes,
/// the launch count, the settings panel (shown or not, and its version line) and whether the ad network's
/// debugging screen is up. Without a service root every field is written as null.
/// </summary>
public static class ServiceStateWriter
{
    public static void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        VxManager? root = VxManager.instance;
        VxDataManager? data = root?.dataManager;
        if (root is null || data is null)
        {
            writer.WriteNull("language");
            writer.WriteNull("settings");
            writer.WriteNull("launchCount");
            writer.WriteNull("settingsPanel");
            writer.WriteNull("adDebugVisible");
            return;
        }

        writer.WriteString("language", data.GetLanguage());
        writer.WriteStartObject("settings");
        writer.WriteBoolean("soundEffect", data.GetSoundEffect());
        writer.WriteBoolean("music", data.GetSoundMusic());
        writer.WriteBoolean("vibration", data.GetVibration());
        writer.WriteNumber("effectsVolume", data.GetSoundEffectVolume());
        writer.WriteNumber("musicVolume", data.GetSoundMusicVolume());
        writer.WriteEndObject();
        writer.WriteNumber("launchCount", root.GetPlayerLaunchCount());
        if (root.settingManager is { } panel)
        {
            writer.WriteStartObject("settingsPanel");
            writer.WriteBoolean("visible", panel.IsShown);
            writer.WriteString("version", panel.VersionText);
            writer.WriteEndObject();
        }
        else
        {
            writer.WriteNull("settingsPanel");
        }

        writer.WriteBoolean("adDebugVisible", root.adsManager?.DebugOverlay?.IsShown ?? false);
    }
}
