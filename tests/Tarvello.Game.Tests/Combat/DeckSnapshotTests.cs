/*
 * Checks the JSON that GameStateWriter produces for a running game against the state the scenario
 * has set up. The tests bring the scene to a known point, take a snapshot through the shared
 * Snapshot helper and read single properties from it. A snapshot is a detached copy of one moment,
 * so a later state needs a new one.
 */
using System.Text.Json;
using Tarvello.Testing;

namespace Tarvello.Tests.Combat;

public sealed class DeckSnapshotTests
{
    [Fact]
    public void The_snapshot_tells_what_the_deck_shows()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        scene.GiveBalls(2);

        JsonElement root = Snapshot(scene);
        Assert.Equal(2, root.GetProperty("carriedBalls").GetInt32());
        Assert.Equal(0, root.GetProperty("carriedBoards").GetInt32());
        // The last argument is a number of decimals, so the heading may differ slightly from 90
        // after the physics and turning.
        Assert.Equal(90.0, root.GetProperty("captain").GetProperty("heading").GetDouble(), 1);
        Assert.Equal(100, root.GetProperty("enemyLifeMax").GetInt32());
        JsonElement[] cannons = [.. root.GetProperty("cannons").EnumerateArray()];
        Assert.Equal([0, 1, 2, 3], cannons.Select(c => c.GetProperty("index").GetInt32()));
        Assert.Equal([true, false, false, false], cannons.Select(c => c.GetProperty("unlocked").GetBoolean()));
        Assert.Equal("3/10", cannons[0].GetProperty("label").GetString());
        Assert.Equal(10, cannons[0].GetProperty("capacity").GetInt32());
        JsonElement[] stations = [.. root.GetProperty("stations").EnumerateArray()];
        Assert.Equal([true, false], stations.Select(c => c.GetProperty("unlocked").GetBoolean()));
        Assert.True(stations[0].GetProperty("pile").GetInt32() > 0);
        Assert.False(root.GetProperty("barrel").GetProperty("active").GetBoolean());
        Assert.Equal(0, root.GetProperty("looseCoins").GetInt32());
        Assert.Equal(0, root.GetProperty("chests").GetInt32());
        // These two values depend on how the play went, so the test asks for their presence and
        // not for a number.
        foreach (string name in new[] { "coins", "enemyLife" })
        {
            Assert.True(root.TryGetProperty(name, out _), name);
        }

        Assert.False(root.GetProperty("sinkingScreen").GetProperty("visible").GetBoolean());
        // With no countdown running the property is still written, as a JSON null, so readers can
        // rely on finding it.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("sinkingScreen").GetProperty("shown").ValueKind);
    }

    [Fact]
    public void The_sinking_screen_shows_its_seconds_left()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        scene.PlayUntilEnemyReady();
        scene.Game.menuGame!.TimerSavePanel();
        // After 3.2 s of the ten-second countdown 6.8 s remain, and the screen shows 7: a started
        // second counts as whole.
        scene.RunFor(3.2f);

        JsonElement sinking = Snapshot(scene).GetProperty("sinkingScreen");
        Assert.True(sinking.GetProperty("visible").GetBoolean());
        Assert.Equal(7, sinking.GetProperty("shown").GetInt32());
    }

    /// <summary>
    /// Builds the document in memory and returns its root. GameStateWriter.Write adds properties to
    /// an object that is already open, so the helper has to write the enclosing braces itself.
    /// </summary>
    private static JsonElement Snapshot(GameScenario scene)
    {
        using var stream = new MemoryStream();
        // The inner using ends before the stream is read, because disposing the writer flushes its
        // buffered bytes; without that ToArray could return cut-off JSON.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            GameStateWriter.Write(writer, scene.World);
            writer.WriteEndObject();
        }

        // Clone detaches the element from its JsonDocument, so callers can keep it without holding
        // the document.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void The_snapshot_tells_the_crew_the_hull_and_the_sinking_screen()
    {
        // The stored SAILOR01 value unlocks the first sailor before the scene is built; the second
        // one has no such entry and stays Locked.
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("SAILOR01", 1));
        scene.Play();

        JsonElement root = Snapshot(scene);
        JsonElement[] sailors = [.. root.GetProperty("sailors").EnumerateArray()];
        Assert.Equal([0, 1], sailors.Select(s => s.GetProperty("index").GetInt32()));
        Assert.Equal([true, false], sailors.Select(s => s.GetProperty("unlocked").GetBoolean()));
        Assert.Equal(["Entering", "Locked"], sailors.Select(s => s.GetProperty("state").GetString()));
        JsonElement[] spots = [.. root.GetProperty("spots").EnumerateArray()];
        Assert.Equal([0, 1, 2], spots.Select(s => s.GetProperty("index").GetInt32()));
        Assert.All(spots, s => Assert.Equal((10, 10), (s.GetProperty("life").GetInt32(), s.GetProperty("lifeMax").GetInt32())));
        JsonElement sinking = root.GetProperty("sinkingScreen");
        Assert.False(sinking.GetProperty("visible").GetBoolean());
        Assert.Equal(JsonValueKind.Null, sinking.GetProperty("shown").ValueKind);
        Assert.Equal(0, root.GetProperty("lostLevels").GetInt32());

        // Six seconds let the sailor get from Entering to Walking. The spot is then taken from 10
        // to 0, which opens the sinking screen.
        scene.RunFor(6f);
        scene.Spot(1).ChangeLife(-10);
        scene.RunFor(0.2f);
        // The first snapshot does not follow the game, so the changed values must be read from a
        // fresh one.
        root = Snapshot(scene);
        JsonElement walking = root.GetProperty("sailors")[0];
        Assert.Equal("Walking", walking.GetProperty("state").GetString());
        Assert.Equal(scene.Sailor(0).nbBallCannon, walking.GetProperty("balls").GetInt32());
        Assert.Equal(0, root.GetProperty("spots")[1].GetProperty("life").GetInt32());
        sinking = root.GetProperty("sinkingScreen");
        Assert.True(sinking.GetProperty("visible").GetBoolean());
        // Only 0.2 s have gone, and the 9.8 s left read as 10.
        Assert.Equal(10, sinking.GetProperty("shown").GetInt32());

        // Giving up ends the countdown as a loss, seen here as lostLevels going from 0 to 1.
        scene.Tap(HudNames.BUTTON_GIVE_UP);
        Assert.Equal(1, Snapshot(scene).GetProperty("lostLevels").GetInt32());
    }
}
