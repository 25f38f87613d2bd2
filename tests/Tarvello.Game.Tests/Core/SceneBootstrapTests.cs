using Tarvello.Engine.Scene;
using Tarvello.Quillon;

namespace Tarvello.Tests.Core;

[Collection("Registry")]
public sealed class SceneBootstrapTests : IDisposable
{
    public SceneBootstrapTests() => Registry.Reset();

    public void Dispose() => Registry.Reset();

    [Fact]
    public void Main_objects_are_created_in_order_so_each_creation_step_finds_what_it_needs()
    {
        var world = new World { RethrowExceptions = true };
        var seen = new List<string>();

        // A probe runs its creation step just before the main behaviour of the same object. The service root is
        // built first by the service library itself: the settings store on it already fills VXMANAGER.
        SceneObjects objects = SceneBootstrap.Build(world, obj => obj.AddComponent(new SlotProbe(seen)));

        Assert.Equal(
            [
                "Game: root VXMANAGER",
                "DataManager: root VXMANAGER GAME",
                "ResourcesManager: root VXMANAGER GAME DATAMANAGER",
            ],
            seen);
        Assert.Same(objects.ServiceRoot, VxBehaviour.VXMANAGER);
        Assert.Same(objects.Game, VxBehaviour.GAME);
        Assert.Same(objects.DataManager, VxBehaviour.DATAMANAGER);
        Assert.Same(objects.ResourcesManager, VxBehaviour.RESOURCESMANAGER);
        Assert.Same(objects.Player, VxBehaviour.PLAYER);
        Assert.Same(objects.Cam, VxBehaviour.CAM);
        string[] roots = [.. world.Roots.Select(r => r.Name)];
        Assert.Equal(["VxManager", "Game", "DataManager", "ResourcesManager"], roots[..4]);
        Assert.True(Array.IndexOf(roots, "BoatPlayer") > 3 && Array.IndexOf(roots, "Cam") > Array.IndexOf(roots, "BoatPlayer"), string.Join(", ", roots));
        Assert.Same(objects.Player.GameObject, world.Find("BoatPlayer/Player"));
        Assert.Equal("Canvas", roots[^1]);
    }

    /// <summary>Notes which slots are filled when its creation step runs; a plain behaviour, so it fills none itself.</summary>
    private sealed class SlotProbe(List<string> seen) : Behaviour
    {
        protected override void Awake()
        {
            base.Awake();
            var filled = new List<string>();
            AddIf(filled, VxManager.instance, "root");
            AddIf(filled, VxBehaviour.VXMANAGER, "VXMANAGER");
            AddIf(filled, VxBehaviour.GAME, "GAME");
            AddIf(filled, VxBehaviour.DATAMANAGER, "DATAMANAGER");
            AddIf(filled, VxBehaviour.RESOURCESMANAGER, "RESOURCESMANAGER");
            AddIf(filled, VxBehaviour.PLAYER, "PLAYER");
            AddIf(filled, VxBehaviour.CAM, "CAM");
            seen.Add(string.Join(' ', [Name + ":", .. filled]));
        }

        private static void AddIf(List<string> filled, object? slot, string name)
        {
            if (slot is not null)
            {
                filled.Add(name);
            }
        }
    }
}
