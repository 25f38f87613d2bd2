/*
 * Moves a coin or a standing captain by different routes and checks that contacts and queries use
 * the new place. The theory runs one script for each name in Moves: half a second apart, move
 * there, move back, move there again, with the captain's TriggerLog holding the expected history
 * after each stage. The other test asks for the new place straight after a move, with no step
 * between.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;
using static Tarvello.Engine.Tests.Physics.PhysicsScene;

namespace Tarvello.Engine.Tests.Physics;

/// <summary>
/// A collider's world shape is kept while nothing changes its pose: whatever moves it (its parent, a tween, a new
/// parent, a scale, a turn up the chain, a setting of its shape) must still bring enter and leave where it now is.
/// </summary>
public sealed class MovedShapeTests
{
    /// <summary>
    /// Each name picks a row of the switch in the test below. The last one is handled by the
    /// default row, and so would be a name added here without a row of its own.
    /// </summary>
    public static TheoryData<string> Moves => new()
    {
        "moved itself",
        "parent moved",
        "parent tweened",
        "grandparent turned",
        "re-parented",
        "parent scaled",
        "radius grown",
        "centre moved",
        "captain carried by his parent",
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_trigger_moved_by_any_means_meets_the_captain_where_it_now_is_and_leaves_him_when_moved_back(string move)
    {
        World world = NewWorld();

        // The coin lies 5 units along x on a deck under a ship; the captain stands still at the origin, out of reach.
        GameObject ship = world.CreateObject("ship");
        GameObject deck = world.CreateObject("deck", ship.Transform);
        GameObject elsewhere = world.CreateObject("elsewhere");
        elsewhere.Transform.Position = new Vector3(-5f, 0f, 0f);
        SphereCollider coin = Add<SphereCollider>(world, "coin", new Vector3(5f, 0f, 0f), "Coin", deck.Transform);
        coin.IsTrigger = true;
        coin.Radius = 0.5f;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A quarter turn of the ship about y swings the coin from (5, 0, 0) to (0, 0, -5), so for
        // that case the captain waits there instead of at the origin.
        Vector3 captainAt = move == "grandparent turned" ? Vector3.Transform(new Vector3(5f, 0f, 0f), turn) : Vector3.Zero;
        GameObject carrier = world.CreateObject("carrier");
        SphereCollider captain = AddWithBody<SphereCollider>(world, "captain", captainAt, "Player", carrier.Transform);
        captain.Radius = 0.5f;
        TriggerLog log = captain.GameObject.AddComponent<TriggerLog>();
        // These two cases start with the centres 2 apart and radii of 0.5 each. Scaling the deck
        // by 4 or setting the radius to 2 makes the coin reach 2, and 2 + 0.5 is more than the
        // distance. In the re-parented case the coin keeps its local (5, 0, 0), which under a
        // parent at x = -5 is the origin; keeping the world position instead would leave it where
        // it was.
        if (move == "parent scaled")
        {
            // The deck 2 units away with the coin at its middle: a gap of 1 that only a bigger coin closes.
            deck.Transform.Position = new Vector3(2f, 0f, 0f);
            coin.Transform.LocalPosition = Vector3.Zero;
        }
        else if (move == "radius grown")
        {
            coin.Transform.Position = new Vector3(2f, 0f, 0f);
        }

        (Action there, Action back) = move switch
        {
            "moved itself" => Pair(() => coin.Transform.Position = Vector3.Zero, () => coin.Transform.Position = new Vector3(5f, 0f, 0f)),
            "parent moved" => Pair(() => deck.Transform.Position = new Vector3(-5f, 0f, 0f), () => deck.Transform.Position = Vector3.Zero),
            "parent tweened" => Pair(() => deck.Transform.MoveTo(new Vector3(-5f, 0f, 0f), 0.2f), () => deck.Transform.MoveTo(Vector3.Zero, 0.2f)),
            "grandparent turned" => Pair(() => ship.Transform.Rotation = turn, () => ship.Transform.Rotation = Quaternion.Identity),
            "re-parented" => Pair(() => coin.Transform.SetParent(elsewhere.Transform, worldPositionStays: false), () => coin.Transform.SetParent(deck.Transform, worldPositionStays: false)),
            "parent scaled" => Pair(() => deck.Transform.LocalScale = new Vector3(4f), () => deck.Transform.LocalScale = Vector3.One),
            "radius grown" => Pair(() => coin.Radius = 2f, () => coin.Radius = 0.5f),
            "centre moved" => Pair(() => coin.Center = new Vector3(-5f, 0f, 0f), () => coin.Center = Vector3.Zero),
            _ => Pair(() => carrier.Transform.Position = new Vector3(5f, 0f, 0f), () => carrier.Transform.Position = Vector3.Zero),
        };

        // Steps taken before the move give both colliders a world shape at their old place, which
        // is what could wrongly be reused afterwards.
        RunFor(world, 0.5f);
        Assert.Empty(log.Events);

        there();
        // 25 steps, more than the 10 that the tweened case needs for its 0.2 s.
        RunFor(world, 0.5f);
        Assert.Equal(["enter Coin"], log.Events);
        Assert.True(world.Physics.AreTouching(coin, captain));
        // An enter could also come from a shape that is roughly right, so the bounds must lie at
        // the transformed centre as well. This covers the case where Center moves and the
        // transform stays.
        Assert.Equal(coin.Transform.TransformPoint(coin.Center).X, coin.Bounds.Center.X, 4);

        back();
        RunFor(world, 0.5f);
        Assert.Equal(["enter Coin", "exit Coin"], log.Events);

        // And again, now that both shapes were made where they met.
        there();
        RunFor(world, 0.5f);
        Assert.Equal(["enter Coin", "exit Coin", "enter Coin"], log.Events);
    }

    [Fact]
    public void A_query_sees_a_collider_where_its_parent_moved_it_before_any_step()
    {
        World world = NewWorld();
        GameObject deck = world.CreateObject("deck");
        SphereCollider coin = AddTrigger<SphereCollider>(world, "coin", new Vector3(5f, 0f, 0f), "Coin");
        coin.Transform.SetParent(deck.Transform);
        // The step and the first query make sure a shape exists at the old place before the deck
        // moves. Without them there would be nothing out of date to find.
        world.Step(DT);
        var found = new List<Collider>();
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, found));

        deck.Transform.Position = new Vector3(0f, 0f, 3f);

        Assert.Equal(0, world.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f, found));
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(5f, 0f, 3f), 0.1f, found));
        // Falls from y = 5 onto the coin's new place, so the ray is held to the same rule as the
        // overlap query.
        Assert.True(world.Physics.Raycast(new Vector3(5f, 5f, 3f), -Vector3.UnitY, 10f, out RaycastHit hit));
        Assert.Same(coin, hit.Collider);
    }

    /// <summary>
    /// The parameter types turn the lambdas into Action. Left to itself, a lambda holding an
    /// assignment would be typed as returning the assigned value, and the rows of the switch would
    /// not share a type.
    /// </summary>
    private static (Action There, Action Back) Pair(Action there, Action back) => (there, back);

    /// <summary>
    /// Rounded, not cut off: 0.5 / 0.02 may come out just below 25 in floating point, and a plain
    /// cast would then lose a step.
    /// </summary>
    private static void RunFor(World world, float seconds) => Run(world, (int)MathF.Round(seconds / DT));
}
