/*
 * Checks the settings panel by tapping its buttons and reading the effects: stored preferences,
 * icon tints, sounds played, haptics and the advertisement debugging screen. OpenPanel builds a
 * scenario, shows the panel and leaves it ready for input; the tests then act on it and assert.
 * State lives in the scenario, except where a test passes its own PreferenceStore so that a second
 * scenario can act as the next launch.
 */
using Tarvello.Engine.Audio;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>The settings panel driven by taps on its real buttons: toggles and tints, the version line and its double tap.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// The toggle starts on, so one tap stores 0 and a second brings it back to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Sound_effect_toggle_is_stored_tinted_and_obeyed_after_a_relaunch(int taps, int stored)
    {
        PreferenceStore prefs = PreferenceStore.InMemory();
        ServiceScenario scene = OpenPanel(prefs: prefs, clips: Clips("Pop1"));
        SettingManager panel = scene.Root.settingManager;
        Assert.Equal(SettingManager.COLOR_ON, Tint(panel.bSoundEffect));

        for (int i = 0; i < taps; i++)
        {
            scene.Tap("bSoundEffect");
        }

        // The fallback of -1 matches neither expected value, so a key that was never written fails
        // the test.
        Assert.Equal(stored, prefs.GetInt("SOUNDEFFECT1", -1));
        Assert.Equal(stored == 1 ? SettingManager.COLOR_ON : new Color(0.7f, 0.7f, 0.7f, 1f), Tint(panel.bSoundEffect));

        // The next launch reads the stored choice: an effect plays only if sound effects are on.
        var relaunch = new ServiceScenario(prefs: prefs, clips: Clips("Pop1"));
        relaunch.Step();
        relaunch.Root.soundManager.PlayEffect("Pop1");
        // PlayEffect is called once and Pop1 is the only clip in the library, so the number of
        // plays equals the stored value: 0 when off, 1 when on.
        Assert.Equal(stored, relaunch.Audio.Plays.Count);
    }

    [Fact]
    public void Fresh_install_shows_three_white_toggles_and_the_music_toggle_stops_and_restarts_the_shanty()
    {
        ServiceScenario scene = OpenPanel(clips: Clips(SoundManager.MUSIC_CLIP));
        SettingManager panel = scene.Root.settingManager;
        AudioSource music = scene.Root.soundManager.musicSource!;
        Assert.All([panel.bSoundEffect, panel.bSoundMusic, panel.bVibration], b => Assert.Equal(SettingManager.COLOR_ON, Tint(b)));
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        // The shanty is the only clip here, so the first recorded play must be the music, at its
        // full volume.
        Assert.Equal(SoundManager.MUSIC_VOLUME, scene.Audio.Plays[0].Volume);

        scene.Tap("bSoundMusic");
        Assert.False(music.IsPlaying);
        Assert.Equal(SettingManager.COLOR_OFF, Tint(panel.bSoundMusic));

        scene.Tap("bSoundMusic");
        Assert.True(music.IsPlaying);
        Assert.Equal(SettingManager.COLOR_ON, Tint(panel.bSoundMusic));
    }

    [Fact]
    public void Vibration_toggle_buzzes_only_when_it_switches_vibration_on()
    {
        ServiceScenario scene = OpenPanel();
        MemoryHaptics haptics = scene.Haptics;

        scene.Tap("bVibration");
        Assert.Empty(haptics.Played);
        Assert.Equal(SettingManager.COLOR_OFF, Tint(scene.Root.settingManager.bVibration));

        scene.Tap("bVibration");
        // Played keeps everything since the start, so a single entry means the switch to off added
        // nothing and the switch to on added one light impact.
        Assert.Equal([HapticKind.LightImpact], haptics.Played);
    }

    /// <summary>
    /// The first row hides just the vibration toggle and the group stays; the second hides all
    /// three and the group goes with them.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, false, false, false)]
    public void Toggles_a_build_lacks_are_hidden_and_so_is_an_empty_group(bool effects, bool music, bool vibration, bool groupShown)
    {
        var config = new VxConfig { SoundEffect = effects, SoundMusic = music, Vibration = vibration };
        ServiceScenario scene = OpenPanel(config);
        SettingManager panel = scene.Root.settingManager;

        // ActiveSelf reads an object's own flag, so each toggle is judged separately from whether
        // the group around it is shown.
        Assert.Equal(effects, panel.bSoundEffect.GameObject.ActiveSelf);
        Assert.Equal(music, panel.bSoundMusic.GameObject.ActiveSelf);
        Assert.Equal(vibration, panel.bVibration.GameObject.ActiveSelf);
        Assert.Equal(groupShown, panel.panelBts.ActiveSelf);

        // A hidden toggle is tinted all the same.
        Assert.Equal(SettingManager.COLOR_ON, Tint(panel.bVibration));
    }

    [Theory]
    [InlineData("", "v1.0.0  sdk1.28.0")]
    [InlineData("Bonus", "v1.0.0  sdk1.28.0 (1-Bonus)")]
    public void Version_line_names_both_versions_and_the_sample_in_brackets(string forced, string expected)
    {
        // The application version is fixed by the test, so the expected text does not depend on
        // the build that runs it.
        ServiceScenario scene = OpenPanel(new VxConfig { ABForcedSample = forced }, applicationVersion: "1.0.0");
        Assert.Equal(expected, scene.Root.settingManager.tVersion.Text);
    }

    /// <summary>
    /// The two gaps lie 0.05 s either side of the 0.3 s limit: 0.25 opens the screen, 0.35 counts
    /// as two separate taps.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void Two_taps_on_the_version_line_within_three_tenths_open_the_ad_debugging_screen(float gap, bool opens)
    {
        ServiceScenario scene = OpenPanel();
        // These two seconds let the simulated network start and load, which the debugging lines
        // checked below report.
        scene.RunFor(2f);
        AdDebugOverlay debug = scene.Ads.DebugOverlay;
        Button version = scene.Root.settingManager.bVersion;

        // Clicks straight on the button, gap seconds of game time apart, so only the gap differs.
        version.OnClick.Invoke();
        scene.RunFor(gap);
        version.OnClick.Invoke();
        Assert.Equal(opens, debug.IsShown);
        // With the longer gap nothing opened, so there are no lines to read and no close button to
        // tap.
        if (!opens)
        {
            return;
        }

        scene.Step();
        Assert.Equal("Network: initialised", debug.Lines[0]);
        Assert.Equal("Interstitial: loaded", debug.Lines[1]);
        Assert.StartsWith("Interstitial interval: 20 s", debug.Lines[3], StringComparison.Ordinal);
        scene.Tap(AdDebugOverlay.CLOSE_BUTTON);
        Assert.False(debug.IsShown);
        // Closing the debugging screen must uncover the settings panel, not close it as well.
        Assert.True(scene.Root.settingManager.IsShown);
    }

    /// <summary>
    /// Builds a scenario with the settings panel open. The version is set before the first frame
    /// and before Show, so the version line is written from it; null leaves the panel's own value.
    /// The last frame runs with the panel already visible, before a test taps it.
    /// </summary>
    private static ServiceScenario OpenPanel(VxConfig? config = null, PreferenceStore? prefs = null, AudioClipLibrary? clips = null, string? applicationVersion = null)
    {
        var scene = new ServiceScenario(config, prefs, clips: clips);
        SettingManager panel = scene.Root.settingManager;
        if (applicationVersion is not null)
        {
            panel.applicationVersion = applicationVersion;
        }

        scene.Step();
        panel.Show();
        scene.Step();
        return scene;
    }

    /// <summary>
    /// A library with one clip under the given name, so a test decides exactly which sound can be
    /// played.
    /// </summary>
    private static AudioClipLibrary Clips(string name)
    {
        var clips = new AudioClipLibrary();
        clips.Add(new AudioClip(name, 0.2f));
        return clips;
    }

    /// <summary>
    /// Reads the Image on the button's own object; a button without one throws here and fails the
    /// test.
    /// </summary>
    private static Color Tint(Button button) => button.GameObject.GetComponent<Image>()!.Color;
}
