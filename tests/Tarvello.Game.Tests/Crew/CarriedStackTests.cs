/*
 * Checks stacks that hold more than is drawn, where the counter and the child objects must be kept
 * apart. Balls go from a station to a carrier and on to a cannon; boards go from the barrel to the
 * captain and on to damaged spots. After each transfer the counter is compared with the true
 * amount and ChildCount with the drawn limit, and half a second later the drawn items must lie in
 * their places.
 */
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

public sealed class CarriedStackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pile_beyond_its_drawn_layers_is_counted_not_drawn_and_a_cannon_takes_the_oldest_and_the_rows_fill_again(bool bySailor)
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false, stored: prefs => prefs.SetInt("CANNON01", 3));
        scene.Step();
        CreateCannonBall station = scene.Station(0);
        scene.RunFor(70f);
        int pile = station.Pile;
        // The station makes about one ball a second, so 70 s give nearly 70; the range leaves room
        // for the start.
        Assert.InRange(pile, 68, 70);
        Assert.Equal(CarriedStack.BALLS_DRAWN, station._StockPallet!.ChildCount);

        // Null stands for the captain, whose balls are counted by the Hud, while a sailor counts
        // his own in nbBallCannon.
        Sailor? sailor = bySailor ? scene.BareSailor() : null;
        Transform stack = sailor?.StackElements ?? scene.Captain.StackElements!;
        Func<int> carried = () => sailor?.nbBallCannon ?? scene.Hud.nbCannonBall;
        station.StackOnPlayer(stack, sailor);

        Assert.Equal(0, station.Pile);
        Assert.Equal(0, station._StockPallet.ChildCount);
        Assert.Equal(pile, carried());
        Assert.Equal(CarriedStack.BALLS_DRAWN, stack.ChildCount);
        scene.RunFor(0.5f);
        // Taken in slot order, oldest first, so that the checks below can tell by identity which
        // balls left and which stayed.
        Transform[] before = [.. stack.Children];

        // A level-3 cannon takes all but the last layer of the drawn balls, the oldest; the nine drawn balls left
        // close up from slot 0 and new balls fill the drawn layers again.
        const int take = CarriedStack.BALLS_DRAWN - 9;
        Cannon cannon = scene.Cannon(0);
        // UpdateStockCannon adds its argument, so the stock becomes 30 - take whatever it was
        // before. That leaves room for exactly take balls, and the cannon ends at 30/30.
        cannon.UpdateStockCannon(30 - take - cannon.Stock);
        cannon.StackCannonBall(stack, sailor);

        Assert.Equal("30/30", cannon.textNbCannonBall!.Text);
        Assert.Equal(pile - take, carried());
        Assert.Equal(Math.Min(pile - take, CarriedStack.BALLS_DRAWN), stack.ChildCount);
        // The balls that stay keep their order and move to the front; newly drawn ones come after
        // them.
        Assert.Equal(before[take..], stack.Children.Take(CarriedStack.BALLS_DRAWN - take));
        foreach (Transform ball in before[..take])
        {
            // The balls taken leave the stack for the map's transform, so they no longer count
            // among its children.
            Assert.Same(scene.Game.map!.Transform, ball.Parent);
        }

        // The balls move to their slots over time, so positions are compared only after this wait.
        scene.RunFor(0.5f);
        for (int k = 0; k < stack.ChildCount; k++)
        {
            Assert.True(Vector3.Distance(scene.Captain.StackSlot(k), stack.GetChild(k).LocalPosition) < 1e-3f, $"ball {k} at {stack.GetChild(k).LocalPosition}");
        }
    }

    [Fact]
    public void Boards_beyond_the_drawn_ones_are_counted_and_after_each_repair_the_rows_are_drawn_again_from_the_count()
    {
        var scene = new GameScenario(seed: 7, sample: "repair-ship", interstitials: false);
        scene.Step();
        Barrel barrel = scene.World.Find(SceneNames.BarrelPath)!.GetComponent<Barrel>()!;
        Transform boards = scene.Captain.StackWoodenBoard!;
        for (int i = 0; i < 3; i++)
        {
            scene.RunFor(6f);
            // Each round of 6 s yields ten boards, so three rounds give the 30 checked below.
            barrel.StackOnPlayer(boards, null);
        }

        Assert.Equal(30, scene.Captain.nbWoodenBoard);
        Assert.Equal(CarriedStack.BOARDS_DRAWN, boards.ChildCount);

        // Two spots at 0 take ten boards each, the drawn ones first; after each the rows are drawn again from the count,
        // flat and from the bottom.
        for (int spot = 0; spot < 2; spot++)
        {
            BoardResistance damaged = scene.Spot(spot);
            // Brings the spot down to 0, so that it needs a full repair of ten boards: 30 - 2 x 10
            // leaves 10.
            damaged.ChangeLife(-damaged.LifeMax);
            damaged.StackWoodenBoard(boards);
            Assert.Equal(damaged.LifeMax, damaged.Life);
        }

        Assert.Equal(10, scene.Captain.nbWoodenBoard);
        Assert.Equal(Math.Min(10, CarriedStack.BOARDS_DRAWN), boards.ChildCount);
        scene.RunFor(0.5f);
        for (int k = 0; k < boards.ChildCount; k++)
        {
            // Board k lies k steps above the bottom one, so a gap left by a removed board would
            // show as a wrong height.
            Assert.Equal(Player.BOARD_STEP * k, boards.GetChild(k).LocalPosition.Y, 2);
            Assert.Equal(Quaternion.Identity, boards.GetChild(k).LocalRotation);
        }
    }
}
