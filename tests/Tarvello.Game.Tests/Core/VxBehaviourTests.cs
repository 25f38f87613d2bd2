/*
 * Checks what VxBehaviour gives its subclasses: the clean-up hook, delayed callbacks, the static
 * service slots and the screen scales. Probe is a bare subclass that counts its clean-ups.
 * Callback tests run on a GameWorld, which can wait for a condition, while the others step a World
 * by hand. The slots are static and outlive a world, so the test that needs them empty opens a
 * RegistryScope before it creates anything.
 */
using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

public sealed class VxBehaviourTests
{
    private const float DT = 0.1f;

    [Fact]
    public void Destruction_during_play_runs_the_clean_up_hook_but_destruction_at_quit_does_not()
    {
        var world = new World { RethrowExceptions = true };
        Probe destroyedInPlay = Add<Probe>(world, "in play");
        Probe destroyedAtQuit = Add<Probe>(world, "at quit");
        world.Step(DT);

        world.Destroy(destroyedInPlay.GameObject);
        // Destroy only queues the object; this step carries it out and runs the hook.
        world.Step(DT);
        Assert.Equal(1, destroyedInPlay.CleanUps);
        Assert.False(destroyedInPlay.isQuitting);

        // Quit destroys the remaining object without another step and with isQuitting set, which
        // is what keeps the hook from running.
        world.Quit();
        Assert.True(destroyedAtQuit.GameObject.IsDestroyed);
        Assert.True(destroyedAtQuit.isQuitting);
        Assert.Equal(0, destroyedAtQuit.CleanUps);
    }

    [Fact]
    public void Game_time_callback_waits_while_time_is_frozen_and_real_time_callback_does_not()
    {
        var scene = new GameWorld();
        Probe probe = Add<Probe>(scene.World, "caller");
        scene.World.Clock.TimeScale = 0f;
        int gameCalls = 0;
        int realCalls = 0;
        probe.InvokeCallback(0.5f, () => gameCalls++);
        probe.InvokeCallback(0.5f, () => realCalls++, unscaleTIme: true);

        Assert.Equal(0.5f, scene.RunUntil(() => realCalls == 1, 1f), 2);

        scene.RunFor(5f);
        // Five more frozen seconds, ten times the delay, must not bring the game-time callback any
        // closer.
        Assert.Equal(0, gameCalls);

        scene.World.Clock.TimeScale = 1f;
        // The whole 0.5 s is still to come, because none of the frozen time counted towards it.
        Assert.Equal(0.5f, scene.RunUntil(() => gameCalls == 1, 1f), 2);

        scene.RunFor(1f);
        Assert.Equal(1, gameCalls);
        Assert.Equal(1, realCalls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Hiding_or_destroying_the_caller_before_the_delay_cancels_the_callback(bool destroy, bool realTime)
    {
        var scene = new GameWorld();
        Probe probe = Add<Probe>(scene.World, "caller");
        int calls = 0;
        probe.InvokeCallback(0.5f, () => calls++, realTime);
        scene.RunFor(0.2f);

        if (destroy)
        {
            scene.World.Destroy(probe.GameObject);
            scene.RunFor(1f);
        }
        else
        {
            probe.GameObject.SetActive(false);
            scene.RunFor(1f);
            // Showing the object again catches a callback that was only suspended: 0.2 s had
            // passed before the hiding, so a resumed one would run within the next second.
            probe.GameObject.SetActive(true);
            scene.RunFor(1f);
        }

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Callback_never_runs_inside_the_call_and_runs_once_in_the_next_frame(float delay)
    {
        var scene = new GameWorld();
        Probe probe = Add<Probe>(scene.World, "caller");
        int calls = 0;
        probe.InvokeCallback(delay, () => calls++);
        // Checked before any step, so a callback run directly inside InvokeCallback would already
        // show as 1.
        Assert.Equal(0, calls);

        scene.Step();
        Assert.Equal(1, calls);
        scene.RunFor(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Missing_callback_is_logged_and_nothing_is_scheduled()
    {
        var scene = new GameWorld();
        Probe probe = Add<Probe>(scene.World, "caller");

        probe.InvokeCallback(0f, null!);
        scene.RunFor(0.2f);

        Assert.Single(scene.Log.ErrorLines);
        // An empty routine list shows that the call was dropped and not merely left waiting.
        Assert.Equal(0, scene.World.Routines.Count);
    }

    [Fact]
    public void Service_slot_stays_empty_without_a_root_and_the_next_behaviour_after_the_root_fills_it()
    {
        using var registry = new RegistryScope();
        var world = new World { RethrowExceptions = true };
        Game game = Add<Game>(world, "Game");
        Add<DataManager>(world, "DataManager");
        Assert.Same(game, VxBehaviour.GAME);
        Assert.Null(VxBehaviour.VXMANAGER);

        VxManager root = Add<VxManager>(world, "VxManager");
        // Creating the root does not fill the slot; the creation step of the Player below does.
        // Behaviours that rely on the slot therefore need the root to exist before them.
        Assert.Null(VxBehaviour.VXMANAGER);

        Player player = Add<Player>(world, "Player");
        Assert.Same(root, VxBehaviour.VXMANAGER);
        Assert.Same(root, player.vxManager);
    }

    [Fact]
    public void Last_registered_object_wins_and_slots_outlive_the_object()
    {
        var world = new World { RethrowExceptions = true };
        Add<Cam>(world, "first");
        Cam second = Add<Cam>(world, "second");
        Assert.Same(second, VxBehaviour.CAM);

        // Destruction does not clear the slot, so CAM goes on referring to the destroyed object
        // and a non-null slot is no proof that its object is alive.
        world.Destroy(second.GameObject);
        world.Step(DT);
        Assert.Same(second, VxBehaviour.CAM);
    }

    [Fact]
    public void Screen_scales_are_relative_to_the_reference_portrait_screen()
    {
        var world = new World { RethrowExceptions = true, ScreenSize = new(2496, 1344) };
        Probe probe = Add<Probe>(world, "probe");

        // A width of 2496 gives 2 and a height of 1344 gives 0.5, so the reference screen is 1248
        // by 2688. Each scale uses its own axis only.
        Assert.Equal(2f, probe.ScreenScaleW());
        Assert.Equal(0.5f, probe.ScreenScaleH());
    }

    /// <summary>
    /// The creation step runs inside AddComponent, so the slots can be checked right after this
    /// returns, without a step.
    /// </summary>
    private static T Add<T>(World world, string name)
        where T : Behaviour, new() => world.CreateObject(name).AddComponent<T>();

    private sealed class Probe : VxBehaviour
    {
        public int CleanUps { get; private set; }

        protected override void OnDestroyNotQuitting()
        {
            base.OnDestroyNotQuitting();
            CleanUps++;
        }
    }
}
