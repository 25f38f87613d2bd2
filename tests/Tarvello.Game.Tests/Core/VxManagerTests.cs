/*
 * Checks that one service root counts at a time: the first one created holds VxManager.instance, a
 * later one queues its own destruction, and destroying the holder frees the place. The instance is
 * static, so each test opens a RegistryScope before building its world; a root left by another
 * test would otherwise be taken for the first.
 */
using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

public sealed class VxManagerTests
{
    [Fact]
    public void Second_root_removes_itself_and_keeps_the_first_as_the_instance()
    {
        using var registry = new RegistryScope();
        var world = new World { RethrowExceptions = true };
        VxManager first = world.CreateObject("root").AddComponent<VxManager>();
        VxManager second = world.CreateObject("root again").AddComponent<VxManager>();

        Assert.Same(first, VxManager.instance);
        Assert.True(second.GameObject.IsDestroyQueued);
        world.Step(0.1f);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, VxManager.instance);

        // The creation of any such behaviour fills the slot from the instance, so Game shows that
        // the surviving root is the one handed out.
        world.CreateObject("Game").AddComponent<Game>();
        Assert.Same(first, VxBehaviour.VXMANAGER);
    }

    [Fact]
    public void Destroying_the_root_forgets_it_so_a_new_root_can_take_over()
    {
        using var registry = new RegistryScope();
        var world = new World { RethrowExceptions = true };
        VxManager first = world.CreateObject("root").AddComponent<VxManager>();
        world.Destroy(first.GameObject);
        // The destruction is only queued until this step, which also clears the instance.
        world.Step(0.1f);
        Assert.Null(VxManager.instance);

        VxManager next = world.CreateObject("new root").AddComponent<VxManager>();
        Assert.Same(next, VxManager.instance);
        Assert.False(next.GameObject.IsDestroyQueued);
    }
}
