/*
 * Pins down when a component's callbacks run by stepping a world by hand and comparing the names
 * that a Recorder has written to its list. Spawner runs a delegate from inside Update, so that an
 * object can be born in the middle of a frame. The routine tests share two small coroutines that
 * wait, one in game time and one in real time, and then run an action that counts its calls. Each
 * test builds a world of its own, so no state passes between them.
 */
using Tarvello.Engine.Routines;
using Tarvello.Engine.Scene;
using Tarvello.Testing;

namespace Tarvello.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Steps { get; } = [];

        protected override void Awake() => Steps.Add("awake");

        protected override void OnEnable() => Steps.Add("enable");

        protected override void Start() => Steps.Add("start");

        protected override void Update() => Steps.Add("update");

        protected override void LateUpdate() => Steps.Add("late");

        protected override void OnDisable() => Steps.Add("disable");

        protected override void OnDestroy() => Steps.Add("destroy");
    }

    [Fact]
    public void Creation_step_waits_until_a_hidden_object_is_first_shown()
    {
        var world = new World { RethrowExceptions = true };
        var obj = new GameObject("hidden");
        obj.SetActive(false);
        var rec = obj.AddComponent<Recorder>();
        world.Add(obj);
        world.Step(0.016f);
        // The object was already inactive when the component was added, so a whole frame leaves
        // the list empty.
        Assert.Empty(rec.Steps);

        obj.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, while Start waits for the next step.
        Assert.Equal(["awake", "enable"], rec.Steps);
        world.Step(0.016f);
        Assert.Equal(["awake", "enable", "start", "update", "late"], rec.Steps);

        obj.SetActive(false);
        obj.SetActive(true);
        // Showing the object again repeats only the enable call; awake and start stay single.
        Assert.Equal(["awake", "enable", "start", "update", "late", "disable", "enable"], rec.Steps);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame()
    {
        var world = new World { RethrowExceptions = true };
        var obj = world.CreateObject("victim");
        var child = world.CreateObject("child", obj.Transform);
        var rec = child.AddComponent<Recorder>();
        world.Step(0.016f);
        // Drops the calls of the first frame, so the list compared below holds just the frame of
        // the destruction.
        rec.Steps.Clear();

        world.Destroy(obj);
        // Destroy only queues the object here. It still gets its updates in the coming step, which
        // is why "update" and "late" precede "disable" and "destroy".
        Assert.False(obj.IsDestroyed);
        Assert.True(child.ActiveInHierarchy);
        world.Step(0.016f);
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["update", "late", "disable", "destroy"], rec.Steps);
        Assert.DoesNotContain(obj, world.Roots);
    }

    [Fact]
    public void Object_created_during_update_starts_next_frame()
    {
        var world = new World { RethrowExceptions = true };
        Recorder? spawned = null;
        var spawner = world.CreateObject("spawner").AddComponent(new Spawner(w => spawned = w.CreateObject("new").AddComponent<Recorder>()));
        world.Step(0.016f);
        Assert.NotNull(spawned);
        // The object was born during this frame's updates: it wakes at once but gets neither Start
        // nor Update until the next step.
        Assert.Equal(["awake", "enable"], spawned!.Steps);
        world.Step(0.016f);
        Assert.Equal(["awake", "enable", "start", "update", "late"], spawned.Steps);
        Assert.Equal(2, spawner.Calls);
    }

    [Fact]
    public void Routine_is_abandoned_when_its_owner_is_deactivated()
    {
        var scene = new TestWorld();
        World world = scene.World;
        var obj = world.CreateObject("owner");
        var rec = obj.AddComponent<Recorder>();
        int fired = 0;
        rec.StartRoutine(Delayed(0.5f, () => fired++));
        scene.RunFor(0.2f);

        // The routine has 0.3 s left here. Switching off and on again does not resume it, although
        // the 0.6 s that follow would be enough.
        obj.SetActive(false);
        obj.SetActive(true);
        scene.RunFor(0.6f);

        Assert.Equal(0, fired);
        rec.StartRoutine(Delayed(0.5f, () => fired++));
        scene.RunFor(0.6f);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Routine_waits_in_game_or_real_time()
    {
        var scene = new TestWorld();
        World world = scene.World;
        var rec = world.CreateObject("owner").AddComponent<Recorder>();
        world.Clock.TimeScale = 0f;
        int game = 0, real = 0;
        rec.StartRoutine(Delayed(0.5f, () => game++));
        rec.StartRoutine(DelayedReal(0.5f, () => real++));
        scene.RunFor(1f);

        Assert.Equal((0, 1), (game, real));
        // Game time stood still during the first second, so the game wait still has its whole 0.5
        // s to go.
        world.Clock.TimeScale = 1f;
        scene.RunFor(0.6f);

        Assert.Equal((1, 1), (game, real));
    }

    [Fact]
    public void Zero_wait_never_completes_in_the_frame_it_started()
    {
        var world = new World { RethrowExceptions = true };
        var rec = world.CreateObject("owner").AddComponent<Recorder>();
        int fired = 0;
        rec.StartRoutine(Delayed(0f, () => fired++));
        // Starting a routine never reaches the action by itself, even for a wait of zero; the next
        // step does.
        Assert.Equal(0, fired);
        world.Step(0.01f);
        Assert.Equal(1, fired);
    }

    private static System.Collections.IEnumerator Delayed(float seconds, Action action)
    {
        yield return Wait.ForSeconds(seconds);
        action();
    }

    private static System.Collections.IEnumerator DelayedReal(float seconds, Action action)
    {
        yield return Wait.ForRealSeconds(seconds);
        action();
    }

    private sealed class Spawner(Func<World, Recorder> spawn) : Behaviour
    {
        public int Calls { get; private set; }

        protected override void Update()
        {
            // The counter rises on every update, but only the first one, which still sees 0,
            // spawns.
            if (Calls++ == 0)
            {
                spawn(World!);
            }
        }
    }
}
