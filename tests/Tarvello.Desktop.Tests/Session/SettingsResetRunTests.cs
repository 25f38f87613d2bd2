using System.Text.Json;
using Tarvello.Engine.Preferences;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests.Session;

/// <summary>The desktop host's settings panel: no vibration switch, and a progress reset that the host's wiring follows.</summary>
public sealed class SettingsResetRunTests
{
    [Fact]
    public void A_reset_on_the_desktop_starts_over_and_the_snapshot_and_the_focus_pause_follow_the_new_scene()
    {
        using var host = new HostScenario("--seconds", "60");
        host.RunFor(0.5);
        PreferenceStore prefs = host.World.Services.Prefs;
        prefs.SetInt("LEVEL1", 6);
        prefs.SetInt("PIECE1", 999);
        prefs.SetInt("CANNON11", 2);

        host.Tap("Settings");
        Assert.Null(host.Session.Scene.Buttons!.FindButtonCenter("bVibration"));
        host.Tap("bReset");
        host.Tap("bResetConfirm");
        host.RunFor(0.2);

        JsonElement state = host.Snapshot();
        Assert.Empty(state.GetProperty("errors").EnumerateArray());
        Assert.Equal(1, state.GetProperty("level").GetInt32());
        Assert.Equal(0, state.GetProperty("coins").GetInt32()); // none stored: the wallet starts from its 150
        Assert.False(state.GetProperty("cannons")[1].GetProperty("unlocked").GetBoolean());
        Assert.False(state.GetProperty("settingsPanel").GetProperty("visible").GetBoolean());
        Assert.Equal("Home", state.GetProperty("state").GetString());

        // The new scene plays, and a lost window focus pauses its level.
        host.Tap("Play");
        host.RunFor(0.5);
        host.Session.Scene.FocusLost!();
        host.RunFor(0.1);
        state = host.Snapshot();
        Assert.Equal("Playing", state.GetProperty("state").GetString());
        Assert.True(state.GetProperty("paused").GetBoolean());
    }
}
