using System.Text.Json;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests;

/// <summary>The host's --autoplay: a whole headless run played by the bot, its progress stored in the data folder.</summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class AutoplayRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_sinks_the_first_boat_unaided_and_the_progress_is_stored(bool adsOn)
    {
        // The --autoplay run of 240 s, stopped as soon as the second level is stored.
        string[] args = adsOn ? ["--autoplay", "--seconds", "240", "--ads", "on"] : ["--autoplay", "--seconds", "240"];
        using var host = new HostScenario(args);
        // Coins picked up show as a rise of the balance between two frames (the bot spends them as it goes).
        int? balance = null;
        int picked = 0;
        host.RunUntil(
            () =>
            {
                int now = VxBehaviour.GAME?.menuGame?.Coins ?? 0;
                picked += balance is int before && now > before ? now - before : 0;
                balance = now;
                return StoredLevel() >= 2;
            },
            240);
        host.Finish();

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(host.DataDir, "prefs.json")));
        JsonElement ints = prefs.RootElement.GetProperty("ints");
        Assert.True(host.LoopTime < 240, "the level was won within the run");
        Assert.Equal(2, ints.GetProperty(DataManager.LEVEL + "1").GetInt32());
        Assert.True(picked > 0, "coins were picked up");
        Assert.Empty(host.Log.ErrorLines);

        // With --ads on interstitials came up at the stations and at the boat's death, and were closed; in the default
        // mode none ever showed, so the stored count stays 0.
        int interstitials = ints.TryGetProperty("INTERSTITIALS_NB1", out JsonElement count) ? count.GetInt32() : 0;
        if (adsOn)
        {
            Assert.True(interstitials >= 2);
        }
        else
        {
            Assert.Equal(0, interstitials);
        }
    }

    private static int StoredLevel() => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;
}
