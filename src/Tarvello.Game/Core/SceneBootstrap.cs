using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// Creates the scene's main objects in the order their creation steps rely on: the service root first (so the
/// first game behaviour can register it), then <see cref="Game"/> (the progress store asks it for an A/B sample),
/// then <see cref="DataManager"/> (behaviours that read saved progress on creation come after it), then
/// <see cref="ResourcesManager"/> (the map templates are registered just before it, so that it counts them) and
/// the rest, and last the interface canvas with the menus, which are handed to <see cref="Game"/>. Each object is
/// built detached and joins the world in one go, so its creation steps run at that moment, one object after the other.
///
/// <para>Starting over (<see cref="SceneRestart"/>) keeps the service root and builds the rest again the same way.</para>
///
/// <para>Building is also the one point where the game's process-wide state is reset (see
/// <see cref="ResetSharedState"/>), so that every scene starts clean, whatever scene ran before it in the process.</para>
/// </summary>
public static class SceneBootstrap
{
    /// <summary>Maps below this index are only played in order (levels 1 to 3), never drawn for later levels.</summary>
    public const int IGNORE_FIRST_MAP_RANDOM = 3;

    /// <summary>
    /// Builds the main objects at the top of <paramref name="world"/>'s scene. <paramref name="prepare"/>, when
    /// given, sees each new object before its main behaviour is attached and before it joins the world: whatever
    /// it attaches is created just before that behaviour.
    /// </summary>
    public static SceneObjects Build(World world, Action<GameObject>? prepare = null, GameSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ResetSharedState(world);
        options ??= new GameSceneOptions();
        VxConfig config = options.Config ?? LoadConfig(world);
        if (!string.IsNullOrWhiteSpace(options.ForcedSample))
        {
            config.ABForcedSample = options.ForcedSample.Trim();
        }

        if (options.Ads is AdsMode ads)
        {
            config.Ads = ads;
        }

        VxManager root = ServiceRoot.Build(world, config, options.Analytics, options.Clock);
        SceneObjects objects = BuildGame(world, root, prepare, options);
        SceneRestart restart = root.GameObject.GetComponent<SceneRestart>() ?? root.GameObject.AddComponent<SceneRestart>();
        if (restart.Build is null && root.settingManager is { } settings)
        {
            settings.onResetProgress += () =>
            {
                ProgressReset.Clear(world.Services.Prefs);
                restart.Request();
            };
        }

        restart.Build = () =>
        {
            // The registry's slots are emptied for the new scene; the service root and its instance stay.
            VxBehaviour.ResetRegistry();
            return BuildGame(world, root, prepare, options);
        };
        return objects;
    }

    /// <summary>
    /// Builds everything but the service root, which is already there: the game, the progress store, the map loader,
    /// the scenery and the screens. A progress reset builds them again this way (<see cref="SceneRestart"/>).
    /// </summary>
    internal static SceneObjects BuildGame(World world, VxManager root, Action<GameObject>? prepare, GameSceneOptions options)
    {
        Game game = Create<Game>(world, "Game", prepare);
        DataManager dataManager = Create<DataManager>(world, "DataManager", prepare);
        MapCatalog.Register(world.Services.Resources);
        ResourcesManager resourcesManager = Create<ResourcesManager>(
            world, "ResourcesManager", prepare, static loader => loader.ignoreFirstMapRandom = IGNORE_FIRST_MAP_RANDOM);
        SceneryParts scenery = Scenery.Build(world);

        GameScreens screens = ScreensBuilder.Build(world, options.Desktop);
        game.menuHome = screens.Home;
        game.menuGame = screens.Hud;
        game.menuLose = screens.Lose;
        game.menuWin = screens.Win;
        game.bonusMenu = screens.BonusMenu;
        return new SceneObjects(root, game, dataManager, resourcesManager, scenery.Player, scenery.Cam, screens, scenery);
    }

    /// <summary>
    /// Forgets what an earlier scene left in the game's process-wide state: every registry slot of
    /// <see cref="VxBehaviour"/> and the service root's instance are emptied, the toolbox writes its lines to
    /// <paramref name="world"/>'s log and its generators restart from the world's seed. Without a world, the
    /// toolbox goes back to the console and its default seed. Code that builds parts of a scene without
    /// <see cref="Build"/> (tests) calls it the same way.
    /// </summary>
    internal static void ResetSharedState(World? world)
    {
        VxBehaviour.ResetRegistry();
        VxManager.ResetInstance();
        ExtensionMethods.Log = world?.Log ?? new ConsoleLog();
        ExtensionMethods.Seed(world?.Seed ?? ExtensionMethods.DEFAULT_SEED);
    }

    /// <summary>The shipped configuration file, or the defaults when the world has no content folder (tests).</summary>
    private static VxConfig LoadConfig(World world) =>
        world.Services.Resources.ContentRoot is null ? new VxConfig() : VxConfig.Load(world.Services.Resources, world.Log);

    private static T Create<T>(World world, string name, Action<GameObject>? prepare, Action<T>? configure = null)
        where T : Behaviour, new()
    {
        var obj = new GameObject(name);
        prepare?.Invoke(obj);
        T main = obj.AddComponent<T>();
        configure?.Invoke(main);
        world.Add(obj);
        return main;
    }
}
