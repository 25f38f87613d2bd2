using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Tests.Core;
using Tarvello.Tests.Services;

namespace Tarvello.Tests.Scene;

/// <summary>A fresh install played through the real scene, and what survives a relaunch over the same data folder.</summary>
[Collection("Registry")]
public sealed class FreshInstallTests
{
    private static readonly VxConfig SAMPLED = new() { ABSamples = ["tutorial", "Bonus", "repair-ship"] };

    private static (World World, SceneObjects Objects, MemoryAnalyticsSink Reports) Launch(string dataDir, string? forcedSample = null)
    {
        Registry.Reset();
        var log = new MemoryLog();
        var world = new World(new EngineServices { Log = log, Prefs = PreferenceStore.Open(dataDir, log) }, seed: 5)
        {
            RethrowExceptions = true,
        };
        var reports = new MemoryAnalyticsSink();
        var config = new VxConfig { ABSamples = [.. SAMPLED.ABSamples] };
        SceneObjects objects = SceneBootstrap.Build(world, null, new GameSceneOptions { Config = config, ForcedSample = forcedSample, Analytics = reports });
        return (world, objects, reports);
    }

    private static void Tap(World world, string path)
    {
        var pointer = (Tarvello.Engine.Input.MemoryPointer)world.Services.Pointer;
        Tarvello.Engine.Ui.Button button = world.Canvases.FindTappableButton(path)!;
        Assert.NotNull(button);
        pointer.Press(button.UiRect!.GetScreenRect().Center);
        world.Step(1f / 60f);
        pointer.Release();
        world.Step(1f / 60f);
    }

    [Fact]
    public void First_tap_on_play_starts_level_one_and_reports_it()
    {
        using var folder = new TempFolder();
        (World world, SceneObjects objects, MemoryAnalyticsSink reports) = Launch(folder.Path);
        world.Step(1f / 60f);
        Assert.Equal(States.Home, objects.Game.state);
        Assert.NotNull(objects.Game.map);
        Assert.Empty(reports.Events);

        Tap(world, "Canvas/Home/Play");
        Assert.Equal(States.Playing, objects.Game.state);
        AnalyticsEvent start = Assert.Single(reports.Events);
        Assert.Equal((AnalyticsEvent.LEVEL_START, 1), (start.@event, start.level));
        Assert.False(objects.ServiceRoot.adsManager.IsInterstitialOrRewardedVisible());
        world.Quit();
    }

    [Fact]
    public void Progress_and_sample_survive_a_relaunch_with_the_same_data_folder()
    {
        using var folder = new TempFolder();
        (World first, SceneObjects objects, _) = Launch(folder.Path);
        first.Step(1f / 60f);
        string sample = first.Services.Prefs.GetString("VX_PLAYER_SAMPLE", "<none>");
        objects.DataManager.NextLevel();
        objects.DataManager.SetPiece(420);
        first.Quit();

        (World second, SceneObjects again, _) = Launch(folder.Path);
        second.Step(1f / 60f);
        Assert.Equal(2, again.DataManager.GetLevel());
        Assert.Equal(420, again.DataManager.GetPiece());
        Assert.Equal(sample, second.Services.Prefs.GetString("VX_PLAYER_SAMPLE", "<none>"));
        Assert.Equal(again.ServiceRoot.abTestingManager.PlayerSample, sample);
        second.Quit();
    }

    [Theory]
    [InlineData("tutorial", 0)]
    [InlineData("Bonus", 1)]
    public void The_tutorial_sample_starts_without_the_first_cannon(string sample, int cannonZero)
    {
        using var folder = new TempFolder();
        (World world, SceneObjects objects, _) = Launch(folder.Path, sample);
        Assert.Equal(sample == "tutorial", objects.Game.ABTutorial());
        Assert.Equal(cannonZero, objects.DataManager.GetUnlockCannon(0));
        Assert.Equal(cannonZero == 1, world.Services.Prefs.HasKey("CANNON01"));
        world.Quit();
    }
}
