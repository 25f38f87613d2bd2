/*
 * Checks which overlapping pairs become contacts, and that the answer follows when a body is
 * added, switched off or moved to another place in the hierarchy. The first three tests overlap
 * two spheres and read the outcome from TriggerLog, whose frame numbers show in which step the
 * change was noticed. The last one fills a world with random shapes and compares the engine's
 * contacts with a plain test of each pair.
 */
using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;
using static Tarvello.Engine.Tests.Physics.PhysicsScene;

namespace Tarvello.Engine.Tests.Physics;

/// <summary>Contacts are only looked for when at least one side belongs to a rigid body.</summary>
public sealed class ContactRuleTests
{
    [Theory]
    [InlineData("no body", false)]
    [InlineData("body", true)]
    [InlineData("kinematic body", true)]
    [InlineData("body on the parent", true)]
    [InlineData("disabled body", false)]
    [InlineData("solid, no body", false)]
    public void Overlapping_trigger_and_collider_meet_only_when_one_carries_a_body(string other, bool meets)
    {
        // The centres are 0.6 apart and the radii add up to 1, so the shapes overlap in each case
        // and only the body rule decides the result.
        World world = NewWorld();
        SphereCollider coin = AddTrigger<SphereCollider>(world, "coin", Vector3.Zero, "Coin");
        TriggerLog coinLog = coin.GameObject.AddComponent<TriggerLog>();

        GameObject parent = world.CreateObject("sailor");
        SphereCollider side = Add<SphereCollider>(world, "side", new Vector3(0.6f, 0f, 0f), "Side", parent.Transform);
        // The last case makes this side solid, to show that a trigger against a solid collider
        // needs a body just as two triggers do.
        side.IsTrigger = other != "solid, no body";
        TriggerLog sideLog = side.GameObject.AddComponent<TriggerLog>();
        // "no body" and "solid, no body" match no case and leave the side as it is.
        switch (other)
        {
            case "body":
                side.GameObject.AddComponent<Rigidbody>();
                break;
            case "kinematic body":
                side.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            case "body on the parent":
                parent.AddComponent<Rigidbody>();
                break;
            case "disabled body":
                side.GameObject.AddComponent<Rigidbody>().Enabled = false;
                break;
        }

        Run(world, 3);

        // One entry after three steps: an overlap that goes on is reported when it begins and not
        // again.
        Assert.Equal(meets ? ["enter Side"] : [], coinLog.Events);
        Assert.Equal(meets ? ["enter Coin"] : [], sideLog.Events);
        Assert.Equal(meets, world.Physics.AreTouching(coin, side));
        Assert.Equal(meets ? 1 : 0, world.Physics.ContactCount);
    }

    [Fact]
    public void Switching_the_body_off_leaves_and_on_again_enters()
    {
        World world = NewWorld();
        AddTrigger<SphereCollider>(world, "coin", Vector3.Zero, "Coin");
        SphereCollider captain = AddWithBody<SphereCollider>(world, "captain", new Vector3(0.5f, 0f, 0f), "Player");
        TriggerLog log = captain.GameObject.AddComponent<TriggerLog>();
        Rigidbody body = captain.GetComponent<Rigidbody>()!;

        world.Step(DT);
        body.Enabled = false;
        // Two steps with the body off: the exit must come in the first, frame 2, and the second
        // must add nothing. The enter then falls in frame 4.
        world.Step(DT);
        world.Step(DT);
        body.Enabled = true;
        world.Step(DT);

        Assert.Equal(["enter Coin", "exit Coin", "enter Coin"], log.Events);
        Assert.Equal([1L, 2L, 4L], log.Frames);
    }

    [Fact]
    public void Adding_a_body_above_a_collider_or_moving_it_under_or_out_of_one_changes_what_it_meets()
    {
        World world = NewWorld();
        AddTrigger<SphereCollider>(world, "coin", Vector3.Zero, "Coin");
        GameObject sailor = world.CreateObject("sailor");
        SphereCollider hand = Add<SphereCollider>(world, "hand", new Vector3(0.5f, 0f, 0f), "Hand", sailor.Transform);
        TriggerLog log = hand.GameObject.AddComponent<TriggerLog>();
        // A step without any body first, so that the pair has already been passed over once when
        // the body appears. The enter in frame 2 shows that the earlier answer was not kept.
        world.Step(DT);

        sailor.AddComponent<Rigidbody>();
        world.Step(DT);
        // The sailor stands at the origin, so leaving and rejoining him does not move the hand.
        // What changes is whether it has a body above it, and that alone must bring the exit and
        // the new enter.
        hand.Transform.SetParent(null);
        world.Step(DT);
        hand.Transform.SetParent(sailor.Transform);
        world.Step(DT);

        Assert.Equal(["enter Coin", "exit Coin", "enter Coin"], log.Events);
        Assert.Equal([2L, 3L, 4L], log.Frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Broad_phase_finds_exactly_the_overlapping_pairs_that_have_a_body(int seed)
    {
        // A crowd of coins, zones and walls of every shape and size, a few of them carried by bodies, scattered so
        // that many bounds overlap; every pair is checked against the narrow test alone. The bodies are kinematic, so
        // no push moves a shape after the broad phase has looked at it.
        World world = NewWorld();
        // A fixed seed gives the same scene on each run. The draws are taken in order, so adding
        // or removing one inside the loop changes the colliders that follow.
        var random = new Random(seed);
        var colliders = new List<Collider>();
        for (int i = 0; i < 220; i++)
        {
            var at = new Vector3(random.NextSingle() * 12f, random.NextSingle() * 2f, random.NextSingle() * 6f);
            Collider c = (i % 3) switch
            {
                0 => Add<SphereCollider>(world, "s", at),
                1 => Add<CapsuleCollider>(world, "c", at),
                _ => Add<BoxCollider>(world, "b", at),
            };
            // The rails are colliders 2, 62, 122 and 182, the indices where i % 20 == 2 falls on a
            // box.
            if (c is BoxCollider box)
            {
                // Now and then a long rail, whose range starts far before the colliders it reaches.
                box.Size = i % 20 == 2 ? new Vector3(9f, 0.3f, 0.3f) : new Vector3(0.5f + random.NextSingle(), 0.5f, 0.5f);
            }

            c.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            c.IsTrigger = random.NextSingle() < 0.7f;
            // A multiple of 9 is also a multiple of 3, so the 25 bodies of this scene sit on
            // spheres; boxes and capsules take part as the other side of a pair.
            if (i % 9 == 0)
            {
                c.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            }

            colliders.Add(c);
        }

        world.Step(DT);

        int expected = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider a = colliders[i];
                Collider b = colliders[j];
                // The rule restated without the engine's pair search: one side must be a trigger
                // and one side must have a body, but it need not be the same side. Two solid
                // colliders make no contact that is counted here.
                bool matters = (a.IsTrigger || b.IsTrigger) && (a.AttachedBody is not null || b.AttachedBody is not null);
                bool overlap = ShapeOverlap.Penetration(a._shape, b._shape, out _, out _);
                bool touching = matters && overlap;
                expected += touching ? 1 : 0;
                Assert.True(touching == world.Physics.AreTouching(a, b), $"pair {i}, {j}: expected touching = {touching}");
            }
        }

        // Guards the comparison itself: a scene with no contacts would agree with an engine that
        // finds none.
        Assert.True(expected > 10, "the scene should have contacts to find");
        // The loop asks about each pair once and so cannot see a contact stored twice; the total
        // can.
        Assert.Equal(expected, world.Physics.ContactCount);
    }
}
