/*
 * Asks VibrationManager for impacts and checks which kinds the recording haptics device received.
 * Repeats are dropped per kind and key for a given stretch of game time, and both the build and
 * the player can switch vibration off.
 */
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Services;

public sealed class VibrationManagerTests
{
    /// <summary>
    /// The delta is 0.03 s: a repeat after 0.02 s is dropped, one after 0.05 s buzzes, and another
    /// key buzzes at once.
    /// </summary>
    [Theory]
    [InlineData(0f, "", 1)]
    [InlineData(0.02f, "", 1)]
    [InlineData(0.05f, "", 2)]
    [InlineData(0f, "other", 2)]
    public void Same_kind_and_key_within_its_delta_of_game_time_buzzes_once(float gap, string secondKey, int buzzes)
    {
        var scene = new ServiceScenario();
        scene.Step();
        VibrationManager vibration = scene.Root.vibrationManager;

        vibration.LightImpact(0.03f, "");
        scene.RunFor(gap);

        vibration.LightImpact(0.03f, secondKey);
        vibration.Success();

        // Another kind has a channel of its own.
        Assert.Equal(buzzes, Played(scene).Count(k => k == HapticKind.LightImpact));
        Assert.Single(Played(scene), HapticKind.Success);
        // Release times are stored under kind, dash and key, so an empty key leaves the dash at
        // the end.
        Assert.Contains("LightImpact-", vibration.ReleaseTimes.Keys);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Nothing_buzzes_while_vibration_is_off_in_the_build_or_for_the_player(bool buildHasIt, int playerSetting)
    {
        var scene = new ServiceScenario(new VxConfig { Vibration = buildHasIt });
        // Zero is the stored form of off. The first case stores one, so there only the build
        // setting can silence the impact.
        scene.World.Services.Prefs.SetInt("VIBRATION1", playerSetting);
        scene.Step();

        scene.Root.vibrationManager.HeavyImpact();
        Assert.Empty(Played(scene));
    }

    private static IReadOnlyList<HapticKind> Played(ServiceScenario scene) => scene.Haptics.Played;
}
