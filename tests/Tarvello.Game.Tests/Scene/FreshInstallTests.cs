/*
 * Runs the game from an empty data folder and checks what it reports, stores and unlocks. Launch
 * builds a scenario whose preferences live in the given folder, so two calls with one folder act
 * as two runs of one install. Each test owns a temporary folder and calls Quit before that folder
 * is disposed of or opened again.
 */
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Scene;

/// <summary>A fresh install played through the real scene, and what survives a relaunch over the same data folder.</summary>
public sealed class FreshInstallTests
{
    private static readonly string[] SAMPLES = ["tutorial", "Bonus", "repair-ship"];

    private static GameScenario Launch(string dataDir, string? forcedSample = null) =>
        new(
            seed: 5,
            prefs: PreferenceStore.Open(dataDir, new MemoryLog()),
            options: new GameSceneOptions { Config = new VxConfig { ABSamples = [.. SAMPLES] }, ForcedSample = forcedSample });

    [Fact]
    public void First_tap_on_play_starts_level_one_and_reports_it()
    {
        using var folder = new TempFolder();
        GameScenario scene = Launch(folder.Path);
        scene.Step();
        Assert.Equal(States.Home, scene.Game.state);
        Assert.NotNull(scene.Game.map);
        // Nothing is reported on the home screen, so the single event found after the tap has to
        // come from starting the level.
        Assert.Empty(scene.Reports.Events);

        scene.Tap(SceneNames.PLAY_BUTTON);
        Assert.Equal(States.Playing, scene.Game.state);
        AnalyticsEvent start = Assert.Single(scene.Reports.Events);
        Assert.Equal((AnalyticsEvent.LEVEL_START, 1), (start.@event, start.level));
        Assert.False(scene.ServiceRoot.adsManager.IsInterstitialOrRewardedVisible());
        scene.World.Quit();
    }

    [Fact]
    public void Progress_and_sample_survive_a_relaunch_with_the_same_data_folder()
    {
        using var folder = new TempFolder();
        GameScenario first = Launch(folder.Path);
        first.Step();
        string sample = first.Prefs.GetString("VX_PLAYER_SAMPLE", "<none>");
        first.Objects.DataManager.NextLevel();
        first.Objects.DataManager.SetPiece(420);
        first.World.Quit();

        GameScenario second = Launch(folder.Path);
        second.Step();
        Assert.Equal(2, second.Objects.DataManager.GetLevel());
        Assert.Equal(420, second.Objects.DataManager.GetPiece());
        Assert.Equal(sample, second.Prefs.GetString("VX_PLAYER_SAMPLE", "<none>"));
        Assert.Equal(second.ServiceRoot.abTestingManager.PlayerSample, sample);
        second.World.Quit();
    }

    [Theory]
    [InlineData("tutorial", 0)]
    [InlineData("Bonus", 1)]
    public void The_tutorial_sample_starts_without_the_first_cannon(string sample, int cannonZero)
    {
        using var folder = new TempFolder();
        GameScenario scene = Launch(folder.Path, sample);
        Assert.Equal(sample == "tutorial", scene.Game.ABTutorial());
        Assert.Equal(cannonZero, scene.Objects.DataManager.GetUnlockCannon(0));
        // The key exists only when the cannon is unlocked: "Bonus" reads 1 with CANNON01 stored,
        // while "tutorial" reads 0 with no key at all.
        Assert.Equal(cannonZero == 1, scene.Prefs.HasKey("CANNON01"));
        scene.World.Quit();
    }
}
