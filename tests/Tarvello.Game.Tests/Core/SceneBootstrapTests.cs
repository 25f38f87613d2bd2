using Tarvello.Engine.Scene;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Core;

public sealed class SceneBootstrapTests
{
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

    /// <summary>
    /// Two scenes in one process: the first one is quit before the second is built, or still runs beside it. The
    /// second gets a live service root of its own that its level starts are reported to, and the first one's
    /// objects are left alone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_scene_gets_its_own_service_root_and_reports_its_levels_to_it(bool firstQuits)
    {
        var first = new GameScenario(level: 2);
        first.Step();
        first.Tap(SceneNames.PLAY_BUTTON);
        VxManager firstRoot = first.ServiceRoot;
        if (firstQuits)
        {
            first.World.Quit();
        }

        var second = new GameScenario(level: 4);
        second.Step();
        second.Tap(SceneNames.PLAY_BUTTON);

        VxManager root = second.ServiceRoot;
        Assert.NotSame(firstRoot, root);
        Assert.Same(second.World, root.World);
        Assert.False(root.GameObject.IsDestroyQueued);
        Assert.Same(root, VxManager.instance);
        Assert.Same(root, second.Game.vxManager);
        Assert.True(root.HasGameStarted);
        AnalyticsEvent start = Assert.Single(second.Reports.Events);
        Assert.Equal((AnalyticsEvent.LEVEL_START, 4), (start.@event, start.level));
        Assert.Same(second.Log, ExtensionMethods.Log);

        Assert.Single(first.Reports.Events);
        if (!firstQuits)
        {
            Assert.Same(first.World, firstRoot.World);
            Assert.True(firstRoot.HasGameStarted);
            Assert.Equal(States.Playing, first.Game.state);
            Assert.All(first.World.Roots, r => Assert.False(r.IsDestroyQueued, $"{r.Name} of the first scene is being destroyed"));
        }
    }

    [Fact]
    public void Each_scene_restarts_the_toolbox_generators_from_its_worlds_seed()
    {
        static int[] Shuffled()
        {
            List<int> list = [.. Enumerable.Range(0, 12)];
            list.Shuffle();
            return [.. list];
        }

        _ = new GameScenario(seed: 7);
        int[] drawn = Shuffled();
        Shuffled();

        _ = new GameScenario(seed: 7);
        Assert.Equal(drawn, Shuffled());
        _ = new GameScenario(seed: 8);
        Assert.NotEqual(drawn, Shuffled());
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
