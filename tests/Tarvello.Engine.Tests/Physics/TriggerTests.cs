/*
 * Follows the enter and exit reports of overlapping triggers through movement, switching off,
 * hiding and destruction, including changes made from inside a report. Both sides usually carry a
 * TriggerLog, and the tests compare what was reported, in which order and in which frame. The
 * frames matter because hiding takes effect at once while destruction waits for the end of the
 * step. Most tests also require that no contact is left over at the end.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using static Tarvello.Engine.Tests.Physics.PhysicsScene;

namespace Tarvello.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void Body_walking_through_a_zone_enters_and_leaves_it_once_on_both_sides()
    {
        World world = NewWorld();
        BoxCollider zone = AddTrigger<BoxCollider>(world, "zone", Vector3.Zero, "Inside");
        zone.Size = new Vector3(2f, 2f, 2f);
        TriggerLog zoneLog = zone.GameObject.AddComponent<TriggerLog>();

        // The capsule (radius 0.5) reaches the zone's face at x = -1 between frames 35 and 36 and clears x = 1 between 65 and 66.
        CapsuleCollider captain = Add<CapsuleCollider>(world, "captain", new Vector3(-5.05f, 0f, 0f), "Player");
        // The body moves 5 × 0.02 = 0.1 a frame. It has 3.55 to go until it touches and 6.55 until
        // it is clear, so both crossings fall half way between two frames. The odd 0.05 in the
        // start position is there for that: rounding errors cannot shift the result by a frame.
        captain.GameObject.AddComponent<Rigidbody>().Velocity = new Vector3(5f, 0f, 0f);
        TriggerLog captainLog = captain.GameObject.AddComponent<TriggerLog>();

        Run(world, 100);

        Assert.Equal(["enter Inside", "exit Inside"], captainLog.Events);
        Assert.Equal([36L, 66L], captainLog.Frames);
        Assert.Equal(["enter Player", "exit Player"], zoneLog.Events);
        Assert.Equal([36L, 66L], zoneLog.Frames);
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Theory]
    [InlineData("zone", "disable collider")]
    [InlineData("zone", "hide object")]
    [InlineData("zone", "hide parent")]
    [InlineData("zone", "destroy")]
    [InlineData("captain", "hide object")]
    [InlineData("captain", "destroy parent")]
    public void A_side_that_goes_away_while_overlapping_is_left_next_step(string side, string action)
    {
        World world = NewWorld();
        GameObject zoneParent = world.CreateObject("zone parent");
        GameObject captainParent = world.CreateObject("captain parent");
        // A radius of 2 against a captain 1 away gives a deep overlap, so nothing but the action
        // below can end it.
        SphereCollider zone = Add<SphereCollider>(world, "zone", Vector3.Zero, "Station", zoneParent.Transform);
        zone.IsTrigger = true;
        zone.Radius = 2f;
        SphereCollider captain = AddWithBody<SphereCollider>(world, "captain", new Vector3(1f, 0f, 0f), "Player", captainParent.Transform);
        TriggerLog zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        TriggerLog captainLog = captain.GameObject.AddComponent<TriggerLog>();
        world.Step(DT);
        Assert.True(world.Physics.AreTouching(zone, captain));

        // The target is the side that goes away. The other side stays active and so must hear both
        // the enter and the exit.
        Collider target = side == "zone" ? zone : captain;
        (TriggerLog targetLog, TriggerLog otherLog) = side == "zone" ? (zoneLog, captainLog) : (captainLog, zoneLog);
        string otherTag = side == "zone" ? "Player" : "Station";
        switch (action)
        {
            case "disable collider":
                target.Enabled = false;
                break;
            case "hide object":
                target.GameObject.SetActive(false);
                break;
            case "hide parent":
                target.Transform.Parent!.GameObject.SetActive(false);
                break;
            default:
                // Takes both "destroy" and "destroy parent"; the second must reach the collider
                // through its parent.
                world.Destroy(action == "destroy" ? target.GameObject : target.Transform.Parent!.GameObject);
                break;
        }

        // The exit is due in frame 2 or 3 and the run goes on to frame 4, so a second exit would
        // be caught as well.
        Run(world, 3);

        Assert.Equal(["enter " + target.Tag, "exit " + target.Tag], otherLog.Events);
        // Destruction happens at the end of the frame it was asked in, so that leave comes one step later.
        long leaveFrame = action.StartsWith("destroy", StringComparison.Ordinal) ? 3 : 2;
        Assert.Equal([1L, leaveFrame], otherLog.Frames);

        // Only a side whose object is still active hears about the leave.
        string[] expectedOnTarget = action == "disable collider" ? ["enter " + otherTag, "exit " + otherTag] : ["enter " + otherTag];
        Assert.Equal(expectedOnTarget, targetLog.Events);
        Assert.Equal(0, world.Physics.ContactCount);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_between_steps_leaves_and_enters_again()
    {
        World world = NewWorld();
        SphereCollider zone = AddTrigger<SphereCollider>(world, "zone", Vector3.Zero, "Coin");
        SphereCollider captain = AddWithBody<SphereCollider>(world, "captain", Vector3.Zero, "Player");
        TriggerLog captainLog = captain.GameObject.AddComponent<TriggerLog>();
        world.Step(DT);

        // At the next step the zone looks just as it did before, so comparing only the states at
        // the steps would report nothing. The exit and the new enter must both come in frame 2, in
        // that order.
        zone.GameObject.SetActive(false);
        zone.GameObject.SetActive(true);
        world.Step(DT);
        // One step more, to show that the restored contact is not reported again.
        world.Step(DT);

        Assert.Equal(["enter Coin", "exit Coin", "enter Coin"], captainLog.Events);
        Assert.Equal([1L, 2L, 2L], captainLog.Frames);
    }

    [Fact]
    public void Objects_destroyed_or_hidden_inside_an_enter_call_receive_nothing_more()
    {
        World world = NewWorld();

        // Registered before the captain: its own behaviour runs first and destroys its object.
        SphereCollider selfCollecting = AddTrigger<SphereCollider>(world, "self collecting", new Vector3(0f, 0f, 0.8f), "Pickup");
        TriggerLog selfLog = selfCollecting.GameObject.AddComponent<TriggerLog>();
        // The object stays until the end of the step, so the captain still hears "enter Pickup"
        // after this call has asked for its destruction.
        selfLog.OnEnter = static (log, _) => log.Destroy(log.GameObject);

        SphereCollider captain = AddWithBody<SphereCollider>(world, "captain", Vector3.Zero, "Player");
        TriggerLog captainLog = captain.GameObject.AddComponent<TriggerLog>();
        captainLog.OnEnter = static (log, other) =>
        {
            if (other.CompareTag("Coin"))
            {
                // Destroying is put off and hiding below is immediate, yet both must keep the
                // other side from getting its own enter call in this same step.
                log.Destroy(other.GameObject);
            }
            else if (other.CompareTag("Chest"))
            {
                other.GameObject.SetActive(false);
            }
        };

        // Registered after the captain: the captain's call comes first and removes them before their own call.
        // Coins 1 and 3 also overlap each other, but neither carries a body, so they never meet.
        TriggerLog coin1 = AddTrigger<SphereCollider>(world, "coin 1", new Vector3(0.8f, 0f, 0f), "Coin").GameObject.AddComponent<TriggerLog>();
        TriggerLog coin2 = AddTrigger<SphereCollider>(world, "coin 2", new Vector3(-0.8f, 0f, 0f), "Coin").GameObject.AddComponent<TriggerLog>();
        TriggerLog chest = AddTrigger<SphereCollider>(world, "chest", new Vector3(0f, 0.8f, 0f), "Chest").GameObject.AddComponent<TriggerLog>();
        TriggerLog coin3 = AddTrigger<SphereCollider>(world, "coin 3", new Vector3(0.8f, 0f, -0.3f), "Coin").GameObject.AddComponent<TriggerLog>();

        Run(world, 3);

        Assert.Equal(["enter Player"], selfLog.Events);
        // Their overlap was real, as the captain's log shows, but each was removed before its own
        // turn came.
        Assert.All([coin1, coin2, chest, coin3], log => Assert.Empty(log.Events));
        Assert.Equal(
            ["enter Pickup", "enter Coin", "enter Coin", "enter Chest", "enter Coin", "exit Pickup", "exit Coin", "exit Coin", "exit Chest", "exit Coin"],
            captainLog.Events);
        // The five enters share frame 1 and the five exits frame 2. The captain gets an exit for
        // each object he entered, in the same order, although those objects are gone or hidden by
        // then.
        Assert.Equal([1L, 1L, 1L, 1L, 1L, 2L, 2L, 2L, 2L, 2L], captainLog.Frames);
        Assert.True(coin1.GameObject.IsDestroyed);
        Assert.Equal(0, world.Physics.ContactCount);
    }
}
