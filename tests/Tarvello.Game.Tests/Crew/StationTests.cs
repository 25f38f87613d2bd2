/*
 * Runs a whole game scene in simulated time and checks what the crew's supply points make, hold
 * and hand over. A test builds a GameScenario, lets it run for a set number of seconds and reads
 * the pile count next to the children of the pallet or stack, so that the counted and the drawn
 * amounts are checked against each other. Handing over is tried both by walking the captain in and
 * by calling StackOnPlayer directly. The timings matter: balls land about one a second, so
 * changing a duration changes the expected counts.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

public sealed class StationTests
{
    /// <summary>
    /// The count and the drawing part ways here: 28 to 30 balls are made, but the pallet holds at
    /// most BALLS_DRAWN children.
    /// </summary>
    [Fact]
    public void A_station_left_alone_for_thirty_seconds_piles_about_thirty_balls_nine_a_layer()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        CreateCannonBall station = scene.Station(0);
        scene.RunFor(30f);

        Transform pallet = station._StockPallet!;
        Assert.InRange(station.Pile, 28, 30);
        Assert.Equal(Math.Min(station.Pile, CarriedStack.BALLS_DRAWN), pallet.ChildCount);

        // Ball s sits on slot s mod 9 of layer s div 9: the first in slot 1, the ninth starting layer 1; the balls
        // beyond the drawn layers are counted.
        for (int i = 0; i < pallet.ChildCount - 1; i++)
        {
            // Child i is ball i + 1, so child 0 goes to slot 1 at height 0 and child 8 (s = 9) to
            // slot 0 at height 0.35. The loop leaves the last child unchecked.
            int s = i + 1;
            Vector3 want = station._StockPalletPos[s % 9] + new Vector3(0f, 0.35f * (s / 9), 0f);
            Assert.True(Vector3.Distance(want, pallet.GetChild(i).LocalPosition) < 1e-3f, $"ball {s} at {pallet.GetChild(i).LocalPosition}, not {want}");
        }

        // Integer division: 28 balls give 27 / 9 = 3 and 30 give 29 / 9 = 3, so the whole allowed
        // range ends on layer 3.
        Assert.Equal(3, (station.Pile - 1) / 9);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("Bonus", true)]
    [InlineData("tutorial", false)]
    public void Station_zero_is_free_outside_the_tutorial_and_stores_its_unlock_at_once(string? sample, bool free)
    {
        // A null sample stands for CONTROL in the inline data.
        var scene = new GameScenario(seed: 7, sample: sample ?? GameScenario.CONTROL, interstitials: false);
        CreateCannonBall station = scene.Station(0);
        scene.RunFor(3f);

        Assert.Equal(free, station.GameObject.ActiveSelf);
        // The case stands in for the station while it is locked, so exactly one of the two is
        // active.
        Assert.Equal(!free, station.Case!.ActiveSelf);
        Assert.Equal(free ? 1 : 0, scene.Game.dataManager.GetUnlockBox(0));
        Assert.Equal(free ? 2 : 0, station.Pile);
        Assert.False(scene.Station(1).GameObject.ActiveSelf);
        Assert.True(scene.Station(1).Case!.ActiveSelf);

        // Outside the tutorial the first cannon has switched both arrows off; in it, arrow 0 shows the first station.
        Assert.Equal([!free, false], scene.Captain.ArrowTuto.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void A_bought_station_shows_itself_stores_the_unlock_and_passes_the_tutorial_arrow_on()
    {
        var scene = new GameScenario(seed: 7, sample: "tutorial", interstitials: false);
        scene.Step();
        CreateCannonBall station = scene.Station(0);

        // Switching the object on is the whole trigger. No step is run afterwards, so the stored
        // unlock and the arrow change must happen inside this call.
        station.GameObject.SetActive(true);

        Assert.Equal(1, scene.Game.dataManager.GetUnlockBox(0));
        Assert.Equal([false, true], scene.Captain.ArrowTuto.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void The_captain_walking_in_takes_the_whole_pallet_and_an_empty_one_gives_nothing()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        CreateCannonBall station = scene.Station(0);
        scene.RunFor(4.5f);
        // Read before he walks in. The equalities below hold only if no further ball lands during
        // the walk, which is why the run stops at 4.5 seconds and the hold is short.
        int pile = station.Pile;
        Assert.True(pile >= 3);

        scene.Play();
        scene.Hold(new Vector2(-1f, 0f), 0.4f);

        Assert.Equal(0, station.Pile);
        Assert.Equal(pile, scene.Hud.nbCannonBall);
        Assert.Equal(pile, scene.Captain.StackElements!.ChildCount);
        // The counts are right at once, but the balls need this time to reach their slots before
        // their positions are compared.
        scene.RunFor(0.5f);
        Transform stack = scene.Captain.StackElements!;
        for (int i = 0; i < pile; i++)
        {
            Assert.True(Vector3.Distance(scene.Captain.StackSlot(i + 1), stack.GetChild(i).LocalPosition) < 1e-3f);
        }

        // Standing against the station takes each new ball as it lands; leaving and coming back collects what was
        // made meanwhile.
        int carried = scene.Hud.nbCannonBall;
        // Just over two seconds, so exactly two more balls land and go straight to him, leaving
        // the pallet empty.
        scene.RunFor(2.05f);
        Assert.Equal(carried + 2, scene.Hud.nbCannonBall);
        Assert.Equal(0, station.Pile);
        scene.Hold(new Vector2(1f, 0f), 0.4f);
        scene.RunFor(1.5f);
        int made = station.Pile;
        Assert.True(made >= 1);
        // Held longer than the 0.4 seconds he walked out, so that he surely touches the station
        // again.
        scene.Hold(new Vector2(-1f, 0f), 0.6f);
        Assert.Equal(carried + 2 + made, scene.Hud.nbCannonBall);
        Assert.Equal(scene.Hud.nbCannonBall, stack.ChildCount);
    }

    [Fact]
    public void A_station_hands_its_pallet_to_a_sailor_silently_and_at_once()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        CreateCannonBall station = scene.Station(0);
        scene.RunFor(3.5f);
        int pile = station.Pile;
        Sailor sailor = scene.BareSailor();

        // Called directly and checked without running the scene, so the transfer has to be
        // complete on return. The captain's counter on the HUD must stay at 0, because the sailor
        // keeps his own count.
        station.StackOnPlayer(sailor.StackElements!, sailor);

        Assert.Equal(0, station.Pile);
        Assert.Equal(pile, sailor.nbBallCannon);
        Assert.Equal(pile, sailor.StackElements!.ChildCount);
        Assert.Equal(0, scene.Hud.nbCannonBall);
    }

    [Fact]
    public void The_barrel_stops_at_ten_boards_and_hands_them_on_top_of_the_ones_carried()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Step();
        Barrel barrel = scene.World.Find(SceneNames.BarrelPath)!.GetComponent<Barrel>()!;
        Assert.True(barrel.GameObject.ActiveSelf);
        // Long enough to reach the limit of ten. Boards lie 0.2 apart, so the tenth, child 9, is
        // at 9 * 0.2 = 1.8.
        scene.RunFor(8f);

        Transform pile = barrel._posStockBoard!;
        Assert.Equal(10, barrel.Pile);
        Assert.Equal(10, pile.ChildCount);
        Assert.Equal(0f, pile.GetChild(0).LocalPosition.Y, 3);
        Assert.Equal(1.8f, pile.GetChild(9).LocalPosition.Y, 3);

        scene.Captain.ChangeNbWoodenBoard(2);
        // Two bare objects match the two boards just counted, so that the stack and the count
        // agree before the barrel adds its ten.
        for (int i = 0; i < 2; i++)
        {
            new GameObject("Carried").Transform.SetParent(scene.Captain.StackWoodenBoard, false);
        }

        // With null in place of a sailor the boards are credited to the captain.
        barrel.StackOnPlayer(scene.Captain.StackWoodenBoard!, null);
        Assert.Equal(0, barrel.Pile);
        scene.RunFor(0.5f);

        // Twelve are carried; the captain's stack draws ten of them, the two newest are only counted.
        Assert.Equal(12, scene.Captain.nbWoodenBoard);
        Transform boards = scene.Captain.StackWoodenBoard!;
        Assert.Equal(CarriedStack.BOARDS_DRAWN, boards.ChildCount);
        // Starts at 2 because the first two children are the bare objects made above, which were
        // never laid in place. Child 2 must be at 40 and child 9 at 180.
        for (int i = 2; i < CarriedStack.BOARDS_DRAWN; i++)
        {
            Assert.Equal(20f * i, boards.GetChild(i).LocalPosition.Y, 2);
            Assert.Equal(Quaternion.Identity, boards.GetChild(i).LocalRotation);
        }
    }

    [Fact]
    public void Outside_the_repair_ship_sample_there_is_no_barrel()
    {
        var scene = new GameScenario(seed: 7, sample: "Bonus", interstitials: false);
        scene.RunFor(2f);
        // The barrel is present but switched off, so the search has to include inactive objects.
        Barrel barrel = scene.World.FindObjectOfType<Barrel>(includeInactive: true)!;
        Assert.False(barrel.GameObject.ActiveSelf);
        Assert.Equal(0, barrel.Pile);
    }
}
