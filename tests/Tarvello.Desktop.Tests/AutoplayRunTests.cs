using System.Text.Json;
using Tarvello.Testing.Host;

namespace Tarvello.Desktop.Tests;

/// <summary>The host's --autoplay: a whole headless run played by the bot, its progress stored in the data folder.</summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class AutoplayRunTests
{
    [Fact]
    public void The_bot_sinks_the_first_boat_unaided_and_the_progress_is_stored()
    {
        // The --autoplay run of 240 s, stopped as soon as the second level is stored.
        using var host = new HostScenario("--autoplay", "--seconds", "240");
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

        // Interstitials came up at the stations and at the boat's death, and were closed.
        Assert.True(ints.GetProperty("INTERSTITIALS_NB1").GetInt32() >= 2);
    }

    private static int StoredLevel() => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;
}
