/*
 * Checks the animator's state graph by stepping a world in 0.1 s frames and reading the current
 * state, the normalized time and the calls made by clip events. Tests that use Build hand it a
 * controller, get back an animator that has already played one frame, then change parameters and
 * step on. Within a frame, transitions are checked before the clip advances, and a state entered
 * in that frame plays its share of the same frame. The frame counts in the tests rest on that
 * order and on the frame Build has played.
 */
using Tarvello.Engine.Animation;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The frame counts and expected clip times below are worked out from this length, so changing
    /// it means recounting them.
    /// </summary>
    private const float DT = 0.1f;
    private static readonly int SHOOT = Animator.StringToHash("Shoot");
    private static readonly int CARRY = Animator.StringToHash("Carry");

    /// <summary>
    /// Records event calls in the order they arrive. Controllers name these methods as strings in
    /// AddEvent, so renaming one here without changing the strings stops its event from arriving.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void FootstepSound() => Calls.Add("step");

        public void Say(string text) => Calls.Add("say:" + text);
    }

    /// <summary>
    /// Has no method that an event names, so the dispatch must pass over it without an error.
    /// </summary>
    private sealed class Bystander : Behaviour
    {
    }

    /// <summary>Idle (looping, 1 s) goes to Shoot (0.5 s, once) on the "Shoot" trigger and back after the clip; Carry follows a bool.</summary>
    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Cannon")
            .AddTrigger("Shoot")
            .AddBool("Carry")
            .AddFloat("Speed", 1f)
            .AddInt("Mode");
        AnimatorState idle = c.AddState("Idle", 1f);
        AnimatorState shoot = c.AddState("Shoot", 0.5f, loop: false);
        AnimatorState carry = c.AddState("Carry", 1f);
        idle.AddTransition(shoot).WhenTrigger("Shoot");
        // Exit time is a share of the clip, so 1 means the full 0.5 s of Shoot, which is five
        // frames.
        shoot.AddTransition(idle).AfterExitTime(1f);
        idle.AddTransition(carry).WhenTrue("Carry");
        carry.AddTransition(idle).WhenFalse("Carry");
        return c;
    }

    private static (World World, Animator Animator, Listener Listener) Build(AnimatorController controller)
    {
        // Rethrowing lets an exception inside a frame fail the test instead of being hidden by the
        // world.
        var world = new World { RethrowExceptions = true };
        GameObject model = world.CreateObject("model");
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        Listener listener = model.AddComponent<Listener>();
        // Plays the first 0.1 s of the state added first, so a 1 s clip stands at 0.1 when the
        // test takes over.
        world.Step(DT);
        return (world, animator, listener);
    }

    [Fact]
    public void Trigger_moves_the_graph_once_and_is_consumed()
    {
        (World world, Animator animator, _) = Build(BuildController());
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger(SHOOT);
        world.Step(DT);
        Assert.Equal("Shoot", animator.CurrentStateName);
        Assert.Equal(Animator.StringToHash("Shoot"), animator.CurrentStateHash);
        Assert.False(animator.IsTriggerSet(SHOOT));

        // A trigger set where no transition uses it waits for one that does.
        animator.SetTrigger("Shoot");
        // The frame that entered Shoot already played 0.1 s of its 0.5 s, so it stands at 0.2;
        // four more frames bring it to 1.0. The fourth check still saw 0.8, which is why the state
        // is left only in the frame after.
        for (int i = 0; i < 4; i++)
        {
            world.Step(DT);
        }

        Assert.Equal(1f, animator.NormalizedTime);
        world.Step(DT);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The trigger was pending when Idle was entered, yet Shoot comes one frame later: the
        // graph takes one transition per frame.
        world.Step(DT);
        Assert.Equal("Shoot", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet(SHOOT));

        // Long enough for Shoot to end and Idle to go on. A trigger that was not consumed would
        // keep sending the graph back to Shoot.
        for (int i = 0; i < 20; i++)
        {
            world.Step(DT);
        }

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Bool_transition_goes_and_comes_back()
    {
        (World world, Animator animator, _) = Build(BuildController());
        animator.SetBool(CARRY, true);
        world.Step(DT);
        Assert.Equal("Carry", animator.CurrentStateName);
        Assert.True(animator.GetBool("Carry"));

        // Unlike a trigger, a bool is not used up by its transition: it stays true, and Carry
        // holds until it is set to false.
        world.Step(DT);
        Assert.Equal("Carry", animator.CurrentStateName);
        animator.SetBool("Carry", false);
        world.Step(DT);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.4f, false)]
    [InlineData(AnimatorConditionMode.Greater, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.6f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, true)]
    [InlineData(AnimatorConditionMode.Equals, 4f, false)]
    [InlineData(AnimatorConditionMode.NotEquals, 3f, true)]
    [InlineData(AnimatorConditionMode.NotEquals, 2f, false)]
    public void Numeric_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float value, bool moves)
    {
        bool isInt = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals;
        var c = new AnimatorController().AddFloat("Speed", 0.5f).AddInt("Mode", 2);
        AnimatorState idle = c.AddState("Idle", 1f);
        AnimatorState next = c.AddState("Next", 1f);
        // The threshold is chosen so that the starting values, 0.5 and 2, do not meet the
        // condition: 0.5 is neither above nor below 0.5, 2 does not equal 3, and 2 does not differ
        // from 2. Build's own frame therefore stays in Idle, and only the value set later can move
        // the graph.
        idle.AddTransition(next).Add(isInt ? "Mode" : "Speed", mode, isInt ? (mode == AnimatorConditionMode.Equals ? 3f : 2f) : 0.5f);
        (World world, Animator animator, _) = Build(c);
        Assert.Equal("Idle", animator.CurrentStateName);

        if (isInt)
        {
            animator.SetInteger("Mode", (int)value);
        }
        else
        {
            animator.SetFloat("Speed", value);
        }

        world.Step(DT);
        Assert.Equal(moves ? "Next" : "Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Exit_time_waits_for_the_share_of_the_clip()
    {
        var c = new AnimatorController();
        AnimatorState a = c.AddState("A", 1f);
        AnimatorState b = c.AddState("B", 1f);
        // An exit time above 1 needs the finished loops to be counted, although NormalizedTime
        // gives only the fraction for a looping clip.
        a.AddTransition(b).AfterExitTime(1.5f);
        (World world, Animator animator, _) = Build(c);

        // Transitions are checked before the clip moves: 1.4 clip lengths after 14 more frames, 1.5 at the 15th check.
        for (int i = 0; i < 14; i++)
        {
            world.Step(DT);
        }

        Assert.Equal("A", animator.CurrentStateName);
        world.Step(DT);
        Assert.Equal("B", animator.CurrentStateName);
    }

    [Fact]
    public void Looping_clip_event_fires_once_per_loop_on_the_objects_behaviours()
    {
        var c = new AnimatorController().AddFloat("Speed", 1f);
        AnimatorState walk = c.AddState("Walk", 1f);
        // On a 1 s clip, 0.25 s is a share of 0.25, so "say:hi" comes before "step" although it
        // was added after it. The event without a matching method must be passed over, even with
        // exceptions rethrown.
        walk.AddEvent(0.5f, "FootstepSound").AddEventAtSeconds(0.25f, "Say", "hi").AddEvent(0.7f, "NoSuchMethod");
        walk.SpeedParameter = "Speed";
        (World world, Animator animator, Listener listener) = Build(c);
        animator.GameObject.AddComponent<Bystander>();
        // Stands on another object in the same world, to show that events reach only the
        // behaviours beside the animator.
        Listener other = world.CreateObject("other").AddComponent<Listener>();

        // The first frame of the model already played 0.1 s; 29 more make 3 s.
        for (int i = 0; i < 29; i++)
        {
            world.Step(DT);
        }

        Assert.Equal(["say:hi", "step", "say:hi", "step", "say:hi", "step"], listener.Calls);
        Assert.Empty(other.Calls);

        // At four times the speed a 0.1 s frame covers 0.4 of the clip and can pass both events at once.
        listener.Calls.Clear();
        animator.SetFloat("Speed", 4f);
        // Five frames of 0.4 clip lengths make two full loops, so each event falls due exactly
        // twice.
        for (int i = 0; i < 5; i++)
        {
            world.Step(DT);
        }

        Assert.Equal(2, listener.Calls.Count(s => s == "step"));
        Assert.Equal(2, listener.Calls.Count(s => s == "say:hi"));
    }

    [Fact]
    public void Short_loop_stepped_over_several_times_in_one_frame_fires_every_pass()
    {
        var c = new AnimatorController();
        c.AddState("Spin", 0.03f).AddEvent(0f, "FootstepSound");
        (World world, Animator animator, Listener listener) = Build(c);
        // Build's frame has already played 0.1 s of this loop and may have fired events, so only
        // the calls added after this point are counted.
        int before = listener.Calls.Count;

        world.Step(DT);

        // 0.1 s of a 0.03 s loop passes its start at 0.03, 0.06 and 0.09 past the previous frame's end (0.1 s = 3.33 loops).
        Assert.Equal(3, listener.Calls.Count - before);
        // Build's frame and this one make 0.2 s, or 6.667 loops, of which the reported time keeps
        // the fraction 0.667.
        Assert.Equal(0.1 * 2 / 0.03 % 1, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Time_scale_zero_freezes_clip_transitions_and_events()
    {
        var c = new AnimatorController().AddTrigger("Shoot");
        AnimatorState idle = c.AddState("Idle", 1f).AddEvent(0.5f, "FootstepSound");
        AnimatorState shoot = c.AddState("Shoot", 1f);
        idle.AddTransition(shoot).WhenTrigger("Shoot");
        (World world, Animator animator, Listener listener) = Build(c);
        float before = animator.NormalizedTime;

        world.Clock.TimeScale = 0f;
        animator.SetTrigger(SHOOT);
        // At normal speed these 20 frames would cover two loops and pass the event at 0.5 twice,
        // so an empty call list shows that time stood still.
        for (int i = 0; i < 20; i++)
        {
            world.Step(DT);
        }

        Assert.Equal(before, animator.NormalizedTime);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The trigger is kept while time is frozen, and the first frame that runs again uses it.
        Assert.True(animator.IsTriggerSet(SHOOT));
        Assert.Empty(listener.Calls);

        world.Clock.TimeScale = 1f;
        world.Step(DT);
        Assert.Equal("Shoot", animator.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_and_bad_names_are_reported_once_and_ignored()
    {
        var log = new MemoryLog();
        var world = new World(new EngineServices { Log = log }) { RethrowExceptions = true };
        Animator animator = world.CreateObject("model").AddComponent<Animator>();
        animator.Controller = BuildController();

        // Play takes effect at once, before the world has made a step, and starts the clip at the
        // given share of its length.
        animator.Play("Carry", 0.25f);
        Assert.Equal("Carry", animator.CurrentStateName);
        Assert.Equal(0.25f, animator.NormalizedTime);

        animator.Play("Nope");
        animator.SetFloat("Missing", 1f);
        animator.SetFloat("Missing", 2f);
        animator.SetFloat(CARRY, 1f);
        Assert.Equal("Carry", animator.CurrentStateName);
        Assert.Equal(0f, animator.GetFloat("Missing"));
        Assert.True(animator.GetBool(CARRY) is false);
        // Four bad calls give three lines: the unknown state, "Missing" once for its two calls,
        // and Carry, which is a bool and was set as a float.
        Assert.Equal(3, log.ErrorLines.Count);
        Assert.Contains(log.ErrorLines, l => l.Contains("'Missing'", StringComparison.Ordinal));

        // An animator without a controller ignores everything.
        Animator bare = world.CreateObject("bare").AddComponent<Animator>();
        bare.SetTrigger(SHOOT);
        world.Step(DT);
        Assert.Equal(string.Empty, bare.CurrentStateName);
    }

    [Fact]
    public void Building_mistakes_throw_clear_errors()
    {
        // Each mistake throws from the call that makes it: a repeated state, a parameter name
        // already taken by another type, a float used as a bool, and unknown names.
        var c = new AnimatorController("Crew").AddFloat("Speed");
        AnimatorState a = c.AddState("A", 1f);
        Assert.Throws<ArgumentException>(() => c.AddState("A", 1f));
        Assert.Throws<ArgumentException>(() => c.AddBool("Speed"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenTrue("Speed"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(a).WhenTrigger("Missing"));
        Assert.Throws<ArgumentException>(() => a.SpeedParameter = "Missing");
    }

    [Fact]
    public void Ids_are_stable_fnv1a_of_the_name()
    {
        // FNV-1a of the empty text is the offset basis; of "a" a known value.
        Assert.Equal(unchecked((int)2166136261), Animator.StringToHash(string.Empty));
        Assert.Equal(unchecked((int)0xE40C292C), Animator.StringToHash("a"));
        Assert.NotEqual(Animator.StringToHash("Shoot"), Animator.StringToHash("shoot"));
    }
}
