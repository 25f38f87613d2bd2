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
        host.RunUntil(() => StoredLevel() >= 2, 240);
        host.Finish();

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(host.DataDir, "prefs.json")));
        JsonElement ints = prefs.RootElement.GetProperty("ints");
        Assert.True(host.LoopTime < 240, "the level was won within the run");
        Assert.Equal(2, ints.GetProperty(DataManager.LEVEL + "1").GetInt32());
        Assert.True(ints.GetProperty(DataManager.PIECE + "1").GetInt32() + Spent(ints) > MenuGame.START_PIECES, "coins were picked up");
        Assert.Empty(host.Log.ErrorLines);

        // Interstitials came up at the stations and at the boat's death, and were closed.
        Assert.True(ints.GetProperty("INTERSTITIALS_NB1").GetInt32() >= 2);
    }

    // What the stored purchases cost: the coins at hand plus these are the start's and every coin picked up.
    private static int Spent(JsonElement ints)
    {
        int Stored(string key) => ints.TryGetProperty(key + "1", out JsonElement v) ? v.GetInt32() : 0;
        int spent = 0;
        for (int i = 0; i < ZonePrices.CANNON.Length; i++)
        {
            int level = Stored(DataManager.CANNON + i);
            spent += (level > 0 ? ZonePrices.CANNON[i] : 0) + (level > 1 ? ZonePrices.UPGRADE_CANNON[i] : 0) + (level > 2 ? 1000 : 0);
        }

        for (int i = 0; i < ZonePrices.SAILOR.Length; i++)
        {
            spent += Stored(DataManager.SAILOR + i) > 0 ? ZonePrices.SAILOR[i] : 0;
        }

        for (int i = 0; i < ZonePrices.STATION.Length; i++)
        {
            spent += Stored(DataManager.WOODENBOX + i) > 0 ? ZonePrices.STATION[i] : 0;
        }

        return spent + (Stored(DataManager.UNLOCKWAY + 1) > 0 ? ZonePrices.GANGWAY : 0) + (Stored(DataManager.UNLOCKWAY + 2) > 0 ? ZonePrices.CRATES : 0);
    }

    private static int StoredLevel() => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;
}
