using System.Numerics;
using System.Text.Json;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

/// <summary>
/// The desktop settings panel in the real game, driven by the mouse: the volume sliders (dragged, clicked, stepped,
/// stored, heard and in the snapshot), the language list, the pages and Esc, the vibration switch on a machine that
/// cannot vibrate, and the progress reset with its confirmation.
/// </summary>
public sealed class SettingsPagesTests
{
    [Fact]
    public void Dragging_a_volume_slider_stores_it_shows_it_and_is_heard_at_once()
    {
        GameScenario scene = OpenSettings(clips: Clips(SoundManager.MUSIC_CLIP, "Pop1"));
        SettingManager panel = scene.ServiceRoot.settingManager;
        AudioSource music = scene.ServiceRoot.soundManager.musicSource!;
        Assert.Equal(SoundManager.MUSIC_VOLUME, scene.Audio.VoiceVolume(music.MainVoice));

        // Pressed at a quarter of the track, dragged to 40 % and let go: the tune plays on, quieter, while it moves.
        Slider slider = panel.sliderSoundMusic!;
        scene.Pointer.Press(TrackPoint(slider, 0.25f));
        scene.Step();
        Assert.Equal(0.25f, scene.Prefs.GetFloat("SOUNDMUSICVOLUME1"), 0.01f);
        scene.Pointer.Move(TrackPoint(slider, 0.4f));
        scene.Step();
        Assert.Equal(SoundManager.MUSIC_VOLUME * 0.4f, scene.Audio.VoiceVolume(music.MainVoice)!.Value, 0.004f);
        scene.Pointer.Release();
        scene.Step();
        Assert.True(music.IsPlaying);
        Assert.Equal(0.4f, scene.Prefs.GetFloat("SOUNDMUSICVOLUME1"), 0.01f);
        Assert.Equal("40 %", panel.tSoundMusicVolume!.Text);

        // A drag past the end of the track stops at 0; a quick click sets the value where it was let go.
        scene.Pointer.Press(TrackPoint(panel.sliderSoundEffect!, 0.8f));
        scene.Step();
        scene.Pointer.Move(TrackPoint(panel.sliderSoundEffect!, -0.5f));
        scene.Step();
        scene.Pointer.Release();
        scene.Step();
        Assert.Equal(0f, scene.Prefs.GetFloat("SOUNDEFFECTVOLUME1", -1f));
        scene.RunFor(SettingManager.PREVIEW_GAP);
        scene.Pointer.Press(TrackPoint(panel.sliderSoundEffect!, 0.5f));
        scene.Pointer.Release();
        scene.Step();
        Assert.Equal(0.5f, scene.Prefs.GetFloat("SOUNDEFFECTVOLUME1"), 0.01f);

        // Moving the effects' slider lets the player hear the volume chosen (a sound at most every 0.15 s).
        Assert.Equal(0.5f, scene.Audio.Plays[^1].Volume, 0.01f);
        Assert.Equal(SettingManager.PREVIEW_SOUND, scene.Audio.Plays[^1].ClipName);

        // A key steps a slider by a tenth; effects play at their volume times the slider's.
        panel.sliderSoundMusic!.Nudge(-1);
        Assert.Equal(0.3f, scene.Prefs.GetFloat("SOUNDMUSICVOLUME1"), 0.001f);
        scene.ServiceRoot.soundManager.PlayEffect("Pop1", 0.8f);
        Assert.Equal(0.4f, scene.Audio.Plays[^1].Volume, 0.01f);

        using JsonDocument settings = Snapshot();
        Assert.Equal(0.5, settings.RootElement.GetProperty("settings").GetProperty("effectsVolume").GetDouble(), 0.001);
        Assert.Equal(0.3, settings.RootElement.GetProperty("settings").GetProperty("musicVolume").GetDouble(), 0.001);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.456f, 0.46f)]
    public void A_stored_volume_out_of_range_reads_held_to_it(float stored, float read)
    {
        var scene = new GameScenario(stored: prefs => prefs.SetFloat("SOUNDEFFECTVOLUME1", stored));
        Assert.Equal(read, scene.ServiceRoot.dataManager.GetSoundEffectVolume());
    }

    [Fact]
    public void The_list_picks_a_language_directly_and_esc_goes_back_a_page_then_closes()
    {
        GameScenario scene = OpenSettings(contentRoot: TestWorld.ShippedContent);
        SettingManager panel = scene.ServiceRoot.settingManager;
        scene.Tap("bLang");
        Assert.Equal(panel.pageLanguages, panel.CurrentPage);
        Assert.Equal(["DE", "EN", "ES", "FR", "IT", "PL", "PT", "RU"], panel.LanguageButtons.Keys.Order());
        Assert.Equal("Русский", panel.LanguageButtons["RU"].Transform.Find("Name")!.GameObject.GetComponent<Label>()!.Text);

        scene.Tap("bLanguagePL");
        Assert.Equal("PL", scene.Prefs.GetString("LANGUAGE1"));
        Assert.Equal("Język", panel.tTitle!.Text);
        Assert.Equal(SettingManager.LANGUAGE_CURRENT, panel.LanguageButtons["PL"].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal(SettingManager.LANGUAGE_OTHER, panel.LanguageButtons["EN"].GameObject.GetComponent<Image>()!.Color);
        Assert.Equal("FlagPL", panel.bLang.GameObject.GetComponent<Image>()!.Sprite?.Name);

        scene.Press(Key.Escape);
        Assert.Equal(panel.pageMain, panel.CurrentPage);
        Assert.Equal("Ustawienia", panel.tTitle.Text);
        scene.Tap("bControls");
        Assert.Equal("Sterowanie".ToUpperInvariant(), panel.tTitle.Text);
        scene.Press(Key.Escape);
        scene.Press(Key.Escape);
        Assert.False(panel.IsShown);
        Assert.Equal("GRAJ", scene.Find(SceneNames.PLAY_BUTTON + "/Label").GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Vibration_shows_only_where_something_can_vibrate_and_the_rows_close_up(bool canVibrate)
    {
        var scene = new GameScenario();
        scene.Haptics.CanVibrate = canVibrate;
        scene.Step();
        scene.Tap(SceneNames.SETTINGS_BUTTON);
        SettingManager panel = scene.ServiceRoot.settingManager;
        Assert.Equal(canVibrate, panel.bVibration.GameObject.ActiveInHierarchy);

        // The language row starts where the sound rows end, with or without the vibration row.
        float toggles = panel.panelBts.GetComponent<UiRect>()!.GetCanvasRect().Y;
        float language = scene.Find("VxManager/SettingManager/Card/PageMain/RowLanguage").GetComponent<UiRect>()!.GetCanvasRect().YMax;
        Assert.Equal(toggles, language, 0.01f);
        Assert.Equal(canVibrate ? 590f : 400f, panel.panelBts.GetComponent<UiRect>()!.SizeDelta.Y);
    }

    [Fact]
    public void Reset_asks_first_then_clears_the_progress_in_one_save_keeps_the_settings_and_starts_over_at_level_one()
    {
        using var folder = new TempFolder();
        var scene = new GameScenario(level: 5, dataFolder: folder.Path, stored: Progress);
        scene.Step();
        Assert.True(scene.Prefs.Save());
        scene.Tap(SceneNames.SETTINGS_BUTTON);
        SettingManager panel = scene.ServiceRoot.settingManager;

        // Cancel leaves everything as it was and goes back to the main page.
        scene.Tap("bReset");
        Assert.Equal(panel.pageReset, panel.CurrentPage);
        scene.Tap("bResetCancel");
        Assert.Equal(panel.pageMain, panel.CurrentPage);
        Assert.Equal(5, scene.Prefs.GetInt("LEVEL1"));

        Game before = scene.Game;
        string[] roots = [.. scene.World.Roots.Select(r => r.Name)];
        scene.Tap("bReset");
        scene.Tap("bResetConfirm");

        // On disk at once: the progress gone, the settings kept; the backup is the whole progress as it was, so no
        // save was made between the first key removed and the last.
        PreferenceStore disk = PreferenceStore.Open(folder.Path, new Engine.Services.MemoryLog());
        AssertResetKeys(disk);
        var backup = new TempFolder();
        File.Copy(folder.File("prefs.json.bak"), backup.File("prefs.json"));
        PreferenceStore old = PreferenceStore.Open(backup.Path, new Engine.Services.MemoryLog());
        Assert.Equal((5, 900, 2, 1, 1, 1), (old.GetInt("LEVEL1"), old.GetInt("PIECE1"), old.GetInt("CANNON11"), old.GetInt("SAILOR01"), old.GetInt("WOODENBOX11"), old.GetInt("UNLOCKWAY11")));
        backup.Dispose();

        // The game is built again: the home screen at level 1, the panel closed, the first cannon only.
        Assert.NotSame(before, scene.Game);
        Assert.True(before.GameObject.IsDestroyed);
        Assert.Equal(roots, scene.World.Roots.Select(r => r.Name));
        Assert.Single(scene.World.Roots, r => r.Name == ServiceRoot.ROOT_NAME);
        Assert.False(panel.IsShown);
        scene.Step();
        Assert.Equal(States.Home, scene.Game.state);
        Assert.Equal(1, scene.Data.GetLevel());
        Assert.True(scene.Cannon(0).GameObject.ActiveSelf);
        Assert.False(scene.Cannon(1).GameObject.ActiveSelf);
        Assert.False(scene.Station(1).GameObject.ActiveSelf);
        Assert.Equal(SailorState.Locked, scene.Sailor(0).State);
        Assert.Equal(1, scene.Prefs.GetInt("CANNON01"));
        Assert.Equal("v", panel.VersionText[..1]);

        // It plays: PLAY starts level 1 with the starting coins.
        scene.PlayUntilEnemyReady();
        Assert.Equal(CoinWallet.START_PIECES, scene.Hud.Wallet.Coins);
        Assert.Equal([1], scene.Reports.Events.Where(e => e.@event == AnalyticsEvent.LEVEL_START).Select(e => e.level));

        // The next launch finds the reset too.
        GameScenario next = scene.Relaunch();
        next.Step();
        Assert.Equal(1, next.Data.GetLevel());
        Assert.Equal(CoinWallet.START_PIECES, next.Hud.Wallet.Coins);
        Assert.False(next.Prefs.HasKey("CANNON11"));
        Assert.Equal("FR", next.Prefs.GetString("LANGUAGE1"));
    }

    [Fact]
    public void Only_progress_keys_count_as_progress()
    {
        string[] progress = ["LEVEL1", "PIECE1", "CANNON01", "CANNON121", "UNLOCKWAY31", "WOODENBOX11", "SAILOR01", "TUTORIAL1", "TUTORIALREPAIR1", "NUMCHARACTER1", "NUMCHARACTER21"];
        string[] kept = ["LEVEL_PLAYED1", "SOUNDEFFECT1", "SOUNDMUSICVOLUME1", "LANGUAGE1", "PSEUDO1", "VX_PLAYER_LAUNCH_COUNT", "CANNON0", "TIMESTAMP1", "LEVEL2"];
        Assert.All(progress, k => Assert.True(ProgressReset.IsProgressKey(k), k));
        Assert.All(kept, k => Assert.False(ProgressReset.IsProgressKey(k), k));
    }

    private static void Progress(PreferenceStore prefs)
    {
        prefs.SetInt("PIECE1", 900);
        prefs.SetInt("CANNON11", 2);
        prefs.SetInt("SAILOR01", 1);
        prefs.SetInt("WOODENBOX11", 1);
        prefs.SetInt("UNLOCKWAY11", 1);
        prefs.SetInt("TUTORIAL1", 4);
        prefs.SetInt("SOUNDEFFECT1", 0);
        prefs.SetFloat("SOUNDMUSICVOLUME1", 0.4f);
        prefs.SetString("LANGUAGE1", "FR");
    }

    private static void AssertResetKeys(PreferenceStore store)
    {
        Assert.All(new[] { "LEVEL1", "PIECE1", "CANNON11", "SAILOR01", "WOODENBOX11", "UNLOCKWAY11" }, k => Assert.False(store.HasKey(k), k + " is left"));
        Assert.Equal(0, store.GetInt("SOUNDEFFECT1", -1));
        Assert.Equal(0.4f, store.GetFloat("SOUNDMUSICVOLUME1"));
        Assert.Equal("FR", store.GetString("LANGUAGE1"));
        Assert.Equal(1, store.GetInt("VX_PLAYER_LAUNCH_COUNT"));
    }

    private static GameScenario OpenSettings(AudioClipLibrary? clips = null, string? contentRoot = null)
    {
        var scene = new GameScenario(clips: clips, contentRoot: contentRoot, options: new GameSceneOptions { Desktop = true });
        scene.Step();
        scene.Tap(SceneNames.SETTINGS_BUTTON);
        return scene;
    }

    // A screen point at a share of the slider's track, halfway up it (a share past 0..1 lies beyond an end).
    private static Vector2 TrackPoint(Slider slider, float share)
    {
        Engine.Mathematics.Rect track = slider.Track!.GetScreenRect();
        return new Vector2(track.X + (track.Width * share), track.Center.Y);
    }

    private static JsonDocument Snapshot()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            ServiceStateWriter.Write(writer);
            writer.WriteEndObject();
        }

        return JsonDocument.Parse(buffer.ToArray());
    }

    private static AudioClipLibrary Clips(params string[] names)
    {
        var clips = new AudioClipLibrary();
        foreach (string name in names)
        {
            clips.Add(new AudioClip(name, 0.2f));
        }

        return clips;
    }
}
