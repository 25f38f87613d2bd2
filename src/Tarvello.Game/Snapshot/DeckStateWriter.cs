/*
 * Serialises the state of the deck as named properties of a JSON object that the caller has
 * already opened. Write takes the captain, HUD, coin data and map from the shared VxBehaviour
 * references, and searches the world for cannons, stations, sailors and the barrel. The private
 * helpers close every array or object they open, so the calls can follow one another and their
 * order is the order of the output. Nothing is kept between calls. When an owner is missing its
 * keys are still written, with null, zero, false or an empty array.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>
/// Writes the deck's part of a run's state snapshot: the coin balance, what the captain carries and where he stands,
/// the enemy's life, every cannon, station and sailor, the barrel, the hull's damage spots, the sinking screen, the
/// levels lost in this run, and the coins and chests lying on the deck.
/// </summary>
public static class DeckStateWriter
{
    /// <summary>
    /// GameStateWriter calls this between its own fields and those of EconomyStateWriter, all in
    /// one object. Utf8JsonWriter does not reject duplicate property names, so a new field here
    /// needs a name that neither of them uses at that level.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, World world)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        Player? captain = VxBehaviour.PLAYER;
        MenuGame? hud = VxBehaviour.GAME?.menuGame;
        // Null means there is no data manager, which a reader can tell apart from a balance of 0.
        // The carried counts below make no such distinction and fall back to 0.
        if (VxBehaviour.DATAMANAGER is { } data)
        {
            writer.WriteNumber("coins", data.GetPiece());
        }
        else
        {
            writer.WriteNull("coins");
        }

        writer.WriteNumber("carriedBalls", hud?.nbCannonBall ?? 0);
        writer.WriteNumber("carriedBoards", captain?.nbWoodenBoard ?? 0);
        WriteCaptain(writer, captain);

        // A map whose object is destroyed can still be referenced, so it is tested before its boat
        // is read; both enemy fields then become null together.
        BoatEnemy? boat = VxBehaviour.GAME?.map is { } map && !map.GameObject.IsDestroyed ? map.BoatEnemy : null;
        if (boat is not null)
        {
            writer.WriteNumber("enemyLife", boat.Life);
            writer.WriteNumber("enemyLifeMax", boat.lifeMax);
        }
        else
        {
            writer.WriteNull("enemyLife");
            writer.WriteNull("enemyLifeMax");
        }

        var cannons = new List<Cannon>();
        // Inactive objects are included because a locked cannon is an inactive one; without them
        // it would vanish from the array instead of showing unlocked as false.
        world.FindObjectsOfType(cannons, includeInactive: true);
        // Sorting by index keeps the output independent of the order in which the search finds the
        // objects.
        cannons.Sort(static (a, b) => a.index.CompareTo(b.index));
        writer.WriteStartArray("cannons");
        foreach (Cannon cannon in cannons)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", cannon.index);
            // ActiveSelf is the cannon's own flag, so hiding a parent does not make it read as
            // locked.
            writer.WriteBoolean("unlocked", cannon.GameObject.ActiveSelf);
            writer.WriteNumber("level", cannon.level);
            writer.WriteNumber("stock", cannon.Stock);
            writer.WriteNumber("capacity", cannon.Capacity);
            writer.WriteString("label", cannon.textNbCannonBall?.Text ?? string.Empty);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();

        var stations = new List<CreateCannonBall>();
        world.FindObjectsOfType(stations, includeInactive: true);
        stations.Sort(static (a, b) => a.index.CompareTo(b.index));
        writer.WriteStartArray("stations");
        foreach (CreateCannonBall station in stations)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", station.index);
            writer.WriteBoolean("unlocked", station.GameObject.ActiveSelf);
            writer.WriteNumber("pile", station.Pile);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();

        Barrel? barrel = world.FindObjectOfType<Barrel>(includeInactive: true);
        writer.WriteStartObject("barrel");
        // Unlike the unlocked flags above, this also turns false when a parent is hidden; the pile
        // is written either way.
        writer.WriteBoolean("active", barrel is not null && barrel.GameObject.ActiveInHierarchy);
        writer.WriteNumber("pile", barrel?.Pile ?? 0);
        writer.WriteEndObject();

        WriteSailors(writer, world);
        WriteSpots(writer, captain);
        WriteSinkingScreen(writer, hud);
        writer.WriteNumber("lostLevels", hud?.lostLevels ?? 0);

        (int coins, int chests) = CountLoot();
        writer.WriteNumber("looseCoins", coins);
        writer.WriteNumber("chests", chests);
    }

    /// <summary>Coins and unopened chests lying on the deck, waiting for the captain.</summary>
    public static (int Coins, int Chests) CountLoot()
    {
        Transform? loot = DeckLoot.Holder;
        if (loot is null)
        {
            return (0, 0);
        }

        int coins = 0;
        int chests = 0;
        foreach (Transform item in loot.Children)
        {
            GameObject obj = item.GameObject;
            // An item queued for destruction is still a child of the holder, so without this test
            // it would be counted once more.
            if (!obj.ActiveSelf || obj.IsDestroyQueued)
            {
                continue;
            }

            if (obj.CompareTag(Tags.COIN))
            {
                coins++;
            }
            else if (obj.CompareTag(Tags.CHEST))
            {
                chests++;
            }
        }

        return (coins, chests);
    }

    private static void WriteSailors(Utf8JsonWriter writer, World world)
    {
        var sailors = new List<Sailor>();
        world.FindObjectsOfType(sailors, includeInactive: true);
        sailors.Sort(static (a, b) => a.index.CompareTo(b.index));
        writer.WriteStartArray("sailors");
        foreach (Sailor sailor in sailors)
        {
            writer.WriteStartObject();
            writer.WriteNumber("index", sailor.index);
            // Sailors are judged by their state, not by whether their object is active as cannons
            // and stations are.
            writer.WriteBoolean("unlocked", sailor.State != SailorState.Locked);
            writer.WriteString("state", sailor.State.ToString());
            writer.WriteNumber("balls", sailor.nbBallCannon);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    // In the order the enemy draws them from: the captain's damage spots.
    private static void WriteSpots(Utf8JsonWriter writer, Player? captain)
    {
        writer.WriteStartArray("spots");
        BoardResistance[] spots = captain?.SpotDamage ?? [];
        for (int i = 0; i < spots.Length; i++)
        {
            // Empty slots are skipped but i still advances, so index is the array position: with
            // slot 1 empty, the entries read 0, 2, 3.
            if (spots[i] is not { } spot)
            {
                continue;
            }

            writer.WriteStartObject();
            writer.WriteNumber("index", i);
            writer.WriteNumber("life", spot.Life);
            writer.WriteNumber("lifeMax", spot.LifeMax);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    // Shown, counting, the seconds the gauge shows (null while it does not count) and the gauge's fill. The seconds
    // follow the gauge as the screen's label does, also while the HUD is hidden and its label is not refreshed.
    private static void WriteSinkingScreen(Utf8JsonWriter writer, MenuGame? hud)
    {
        writer.WriteStartObject("sinkingScreen");
        writer.WriteBoolean("visible", hud?.ScreenSinking is { } screen && screen.GameObject.ActiveInHierarchy);
        bool counting = hud?.timerActiveToSave ?? false;
        writer.WriteBoolean("counting", counting);
        float gauge = hud?.TimerSave?.FillAmount ?? 0f;
        if (counting)
        {
            // Rounding comes before the cast, which alone would cut 4.6 down to 4 instead of 5.
            // Exact halves go to the even number: 2.5 gives 2 and 3.5 gives 4.
            writer.WriteNumber("shown", (int)MathF.Round(gauge * MenuGame.SINKING_SECONDS, MidpointRounding.ToEven));
        }
        else
        {
            writer.WriteNull("shown");
        }

        writer.WriteNumber("gauge", Math.Round(gauge, 3));
        writer.WriteEndObject();
    }

    private static void WriteCaptain(Utf8JsonWriter writer, Player? captain)
    {
        if (captain is null)
        {
            writer.WriteNull("captain");
            return;
        }

        Vector3 p = captain.Transform.Position;
        Vector3 forward = captain.Transform.Forward;
        // With X as the first argument the angle is measured from +Z towards +X: forward (0, 0, 1)
        // gives 0 and (1, 0, 0) gives 90. Atan2 returns negative angles for a negative X, hence
        // the wrap.
        float heading = Angles.Wrap360(MathF.Atan2(forward.X, forward.Z) * Angles.RAD2DEG);
        writer.WriteStartObject("captain");
        writer.WriteNumber("x", Math.Round(p.X, 3));
        writer.WriteNumber("y", Math.Round(p.Y, 3));
        writer.WriteNumber("z", Math.Round(p.Z, 3));
        writer.WriteNumber("heading", Math.Round(heading, 2));
        writer.WriteEndObject();
    }
}
