using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Testing;
using Tarvello.Tests.Scene;

namespace Tarvello.Tests.Crew;

/// <summary>A big stack is drawn as a few rows and a number: the captain stays in sight and the count is read off the badge.</summary>
public sealed class StackBadgeTests
{
    [Fact]
    public void A_stack_of_193_balls_draws_two_layers_below_the_captains_head_and_a_badge_reading_the_count()
    {
        var scene = new GameScenario(level: 2, sample: GameScenario.CONTROL, interstitials: false);
        scene.World.ScreenSize = new Vector2(540, 1000);
        scene.PlayUntilEnemyReady();
        Player captain = scene.Captain;
        StackBadge badge = captain.GameObject.GetComponentsInChildren<StackBadge>().Single(b => b.Name == "BallBadge");
        WorldLabel label = badge.label!;

        scene.GiveBalls(12);
        scene.Step();
        Assert.Equal(12, captain.StackElements!.ChildCount);
        Assert.Equal(string.Empty, label.Text);

        captain.BallStack!.AddCount(181);
        scene.RunFor(0.5f);
        Transform stack = captain.StackElements;
        Assert.Equal(193, scene.Hud.nbCannonBall);
        Assert.Equal(CarriedStack.BALLS_DRAWN, stack.ChildCount);
        Assert.Equal(17, CarriedStack.BALLS_DRAWN);
        Assert.Equal("×193", label.Text);

        // Seen from the main view the hat rises above the stack on his back, and the badge above both.
        float stackTop = stack.Children.Min(b => ScreenRects.Point(scene, b.Position + new Vector3(0f, 0.15f, 0f))!.Value.Y);
        Rect hat = ScreenRects.Shapes(scene, captain.Transform.Find(SceneNames.CAPTAIN_MODEL)!.GameObject)!.Value;
        Rect number = ScreenRects.Label(scene, label)!.Value;
        Assert.True(hat.Y < stackTop - 5f, $"the captain's top {hat.Y} is not above the stack's {stackTop}");
        Assert.True(number.YMax <= hat.Y + 1f, $"the badge {number} is not above the captain {hat}");
        Assert.Contains(label, scene.World.Lists.Labels.ToArray());

        // A cannon takes its fill; the badge follows the count, and is empty once everything left is drawn.
        captain.BallStack.Take(null, () => true, _ => { });
        scene.Step();
        Assert.Equal("×192", label.Text);
        captain.BallStack.Take(null, () => scene.Hud.nbCannonBall <= 5, _ => { });
        scene.Step();
        Assert.Equal(5, stack.ChildCount);
        Assert.Equal(string.Empty, label.Text);
    }

    [Fact]
    public void A_pallet_left_alone_draws_two_layers_and_counts_the_rest_on_its_badge()
    {
        var scene = new GameScenario(seed: 7, sample: GameScenario.CONTROL, interstitials: false);
        CreateCannonBall station = scene.Station(0);
        scene.RunFor(60f);
        StackBadge badge = station.GameObject.GetComponentInChildren<StackBadge>()!;

        Assert.InRange(station.Pile, 58, 60);
        Assert.Equal(CarriedStack.BALLS_DRAWN, station._StockPallet!.ChildCount);
        Assert.All(station._StockPallet.Children, b => Assert.True(b.LocalPosition.Y < CreateCannonBall.LAYER_HEIGHT * CarriedStack.BALL_ROWS));
        Assert.Equal(StackBadge.TextOf(station.Pile), badge.label!.Text);
        Assert.True(badge.Transform.Position.Y > station._StockPallet.Position.Y + (CreateCannonBall.LAYER_HEIGHT * CarriedStack.BALL_ROWS));
    }
}
