using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Quillon;

namespace Tarvello.Testing;

/// <summary>
/// The real game scene, built by <see cref="SceneBootstrap"/> in a <see cref="TestWorld"/>: the service root,
/// the game, the progress store, the map loader, the scenery and the screens, exactly as the host builds them.
/// Level reports go to <see cref="Reports"/>. Building resets the game's process-wide state, so every scenario
/// starts clean.
/// <code>
/// var game = new GameScenario(level: 3);
/// game.Step();
/// game.Tap(SceneNames.PLAY_BUTTON);
/// game.RunUntil(() => game.Game.map!.opponentReady, 5f);
/// Assert.Equal(States.Playing, game.Game.state);
/// </code>
/// </summary>
public sealed class GameScenario : TestWorld
{
    /// <summary>
    /// Builds the scene with <paramref name="level"/> stored as the current level (none stored when null), over
    /// <paramref name="prefs"/> (a fresh in-memory store when null) and <paramref name="resources"/> or
    /// <paramref name="contentRoot"/> (no content folder when both are null: the default service configuration and
    /// no texts; <see cref="TestWorld.ShippedContent"/> for the game's own). <paramref name="options"/> set the
    /// configuration and a forced sample; level reports always go to <see cref="Reports"/>.
    /// </summary>
    public GameScenario(
        int? level = null,
        int seed = 0,
        PreferenceStore? prefs = null,
        ResourceStore? resources = null,
        GameSceneOptions? options = null,
        string? contentRoot = null)
        : base(seed, prefs, resources, contentRoot)
    {
        if (level is int stored)
        {
            // The progress store keeps its keys under version 1.
            Prefs.SetInt(DataManager.LEVEL + "1", stored);
        }

        Objects = SceneBootstrap.Build(World, null, (options ?? new GameSceneOptions()) with { Analytics = Reports });
    }

    /// <summary>Every level report of the run, in order.</summary>
    public MemoryAnalyticsSink Reports { get; } = new();

    public SceneObjects Objects { get; }

    public Game Game => Objects.Game;

    public VxManager ServiceRoot => Objects.ServiceRoot;

    /// <summary>The names of the full-screen menus that are shown, in drawing order.</summary>
    public string[] ShownMenus()
    {
        AMenu?[] menus = [Game.menuHome, Game.menuGame, Game.menuLose, Game.menuWin];
        var shown = new List<string>();
        foreach (AMenu? menu in menus)
        {
            if (menu is not null && menu.GameObject.ActiveSelf)
            {
                shown.Add(menu.Name);
            }
        }

        return [.. shown];
    }
}
