using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello.Testing;

/// <summary>
/// The real game scene, built by <see cref="SceneBootstrap"/> in a <see cref="GameWorld"/>: the service root,
/// the game, the progress store, the map loader, the scenery and the screens, exactly as the host builds them.
/// Level reports go to <see cref="Reports"/>. Building resets the game's process-wide state, so every scenario
/// starts clean. It plays as a player does: <see cref="Play"/> taps PLAY on the home screen, the captain is put on
/// the deck with <see cref="Teleport"/> or walked with <see cref="TestWorld.Hold"/>.
/// <code>
/// var game = new GameScenario(level: 3);
/// game.Step();
/// game.Tap(SceneNames.PLAY_BUTTON);
/// game.RunUntil(() => game.Game.map!.opponentReady, 5f);
/// Assert.Equal(States.Playing, game.Game.state);
/// </code>
/// </summary>
public sealed class GameScenario : GameWorld
{
    /// <summary>The sample of players in none of the game's A/B tests.</summary>
    public const string CONTROL = "control";

    /// <summary>The A/B tests the configuration lists when a scenario is given a <c>sample</c>.</summary>
    public static readonly IReadOnlyList<string> AB_SAMPLES = ["tutorial", "Bonus", "repair-ship"];

    private readonly Func<GameScenario> _relaunch;

    /// <summary>
    /// Builds the scene with <paramref name="level"/> stored as the current level (none stored when null) and then
    /// what <paramref name="stored"/> stores, over <paramref name="prefs"/>, or the preference file of
    /// <paramref name="dataFolder"/> (a fresh in-memory store when both are null; giving both is an error), and
    /// <paramref name="resources"/> or <paramref name="contentRoot"/> (no content folder when both are null: the
    /// default service configuration and no texts; <see cref="TestWorld.ShippedContent"/> for the game's own).
    /// <paramref name="options"/> set the configuration and a forced sample. <paramref name="sample"/> forces an A/B
    /// sample (<see cref="CONTROL"/> for none) and <paramref name="interstitials"/> switches the interstitials on (the
    /// whole simulated network, <see cref="AdsMode.On"/>) or off (the game's default, <see cref="AdsMode.Rewarded"/>); either one without a configuration in <paramref name="options"/> configures the defaults with
    /// <see cref="AB_SAMPLES"/> listed (giving <paramref name="interstitials"/> with a configuration is an error).
    /// The clips of <paramref name="clips"/> exist from the first frame (<see cref="HudClips"/> for the HUD's
    /// sounds). Level reports always go to <see cref="Reports"/>.
    /// </summary>
    public GameScenario(
        int? level = null,
        int seed = 0,
        PreferenceStore? prefs = null,
        ResourceStore? resources = null,
        GameSceneOptions? options = null,
        string? contentRoot = null,
        string? sample = null,
        bool? interstitials = null,
        Action<PreferenceStore>? stored = null,
        string? dataFolder = null,
        AudioClipLibrary? clips = null)
        : base(seed, PrefsOf(prefs, dataFolder), resources, contentRoot, clips)
    {
        if (level is int current)
        {
            // The progress store keeps its keys under version 1.
            Prefs.SetInt(DataManager.LEVEL + "1", current);
        }

        stored?.Invoke(Prefs);
        GameSceneOptions built = ConfiguredOptions(options ?? new GameSceneOptions(), sample, interstitials);
        Objects = SceneBootstrap.Build(World, null, built with { Analytics = Reports });

        // A progress reset builds the game again in the same world: the scenario follows the new scene.
        Objects.ServiceRoot.GetComponent<SceneRestart>()!.Rebuilt += objects => Objects = objects;
        _relaunch = () => new GameScenario(seed: seed, resources: resources, options: options, contentRoot: contentRoot, sample: sample, interstitials: interstitials, dataFolder: dataFolder, clips: clips);
    }

    /// <summary>Every level report of the run, in order.</summary>
    public MemoryAnalyticsSink Reports { get; } = new();

    /// <summary>The scene's main objects; after a progress reset, those of the scene built again.</summary>
    public SceneObjects Objects { get; private set; }

    public Game Game => Objects.Game;

    public VxManager ServiceRoot => Objects.ServiceRoot;

    public DataManager Data => Objects.DataManager;

    /// <summary>The captain.</summary>
    public Player Captain => Objects.Player;

    /// <summary>The HUD (the in-level menu).</summary>
    public MenuGame Hud => Game.menuGame!;

    /// <summary>The advertisement network the service root shows its advertisements from.</summary>
    public SimulatedAdNetwork AdNetwork => ServiceRoot.adsManager.Network;

    /// <summary>The enemy boat of the loaded level.</summary>
    public BoatEnemy Boat => Game.map!.BoatEnemy!;

    /// <summary>The player's ship: the frame of the deck.</summary>
    public Transform Ship => Objects.Scenery.Ship.Transform;

    /// <summary>The captain's place on the deck, in the ship's frame.</summary>
    public Vector3 OnDeck => Captain.Transform.LocalPosition;

    /// <summary>The clips of the HUD's purchase sounds (the cash and the error), so that what was heard can be read back.</summary>
    public static AudioClipLibrary HudClips()
    {
        var clips = new AudioClipLibrary();
        clips.Add(new AudioClip(MenuGame.SOUND_CASH, 0.3f));
        clips.Add(new AudioClip(MenuGame.SOUND_ERROR, 0.3f));
        return clips;
    }

    /// <summary>The rectangle of the HUD object named <paramref name="name"/>, shown or not.</summary>
    public UiRect HudRect(string name) => Hud.GameObject.GetComponentsInChildren<UiRect>(includeInactive: true).First(r => r.Name == name);

    /// <summary>The object at <paramref name="path"/>; throws when the scene has none.</summary>
    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException(path + " is not in the scene");

    public Cannon Cannon(int index) => Find(SceneNames.CannonPath(index)).GetComponent<Cannon>()!;

    public Sailor Sailor(int index) => Find(SceneNames.SailorPath(index)).GetComponent<Sailor>()!;

    /// <summary>The hull's damage spot <paramref name="index"/>.</summary>
    public BoardResistance Spot(int index) => Find(SceneNames.SpotPath(index)).GetComponent<BoardResistance>()!;

    /// <summary>The cannonball station <paramref name="index"/>.</summary>
    public CreateCannonBall Station(int index) => Find(SceneNames.StationPath(index)).GetComponent<CreateCannonBall>()!;

    /// <summary>The purchase zone named <paramref name="name"/>.</summary>
    public Sell Zone(string name) => Find(SceneNames.ZonePath(name)).GetComponent<Sell>()!;

    /// <summary>The deck position of a deck object (its place in the ship's frame).</summary>
    public Vector3 DeckPositionOf(Component c) => Ship.InverseTransformPoint(c.Transform.Position);

    /// <summary>Puts the captain at <paramref name="deckPosition"/> (ship's frame) and lets the physics see him there (a frame).</summary>
    public void Teleport(Vector3 deckPosition)
    {
        Captain.Transform.LocalPosition = deckPosition;
        Step();
    }

    /// <summary>
    /// Starts a level as a player does: the first frame (which opens the home screen) when none has run yet, then a
    /// tap on PLAY.
    /// </summary>
    public void Play()
    {
        if (Seconds == 0f)
        {
            Step();
        }

        Tap(SceneNames.PLAY_BUTTON);
    }

    /// <summary>Starts a level (<see cref="Play"/>) and runs until the enemy boat has arrived; fails when it has not within 6 s.</summary>
    public void PlayUntilEnemyReady()
    {
        Play();
        RunUntil(() => Game.map!.opponentReady, 6f);
    }

    /// <summary>
    /// Quits and starts the game again over the same data folder, with the same options and sample (the level and
    /// stored preferences are not stored again: the folder keeps what the first run left).
    /// </summary>
    public GameScenario Relaunch()
    {
        World.Quit();
        return _relaunch();
    }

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

    private static PreferenceStore? PrefsOf(PreferenceStore? prefs, string? dataFolder)
    {
        if (prefs is not null && dataFolder is not null)
        {
            throw new ArgumentException("Give a preference store or a data folder, not both.", nameof(dataFolder));
        }

        return dataFolder is null ? prefs : PreferenceStore.Open(dataFolder, new MemoryLog());
    }

    private static GameSceneOptions ConfiguredOptions(GameSceneOptions options, string? sample, bool? interstitials)
    {
        if (sample is null && interstitials is null)
        {
            return options;
        }

        if (options.Config is not null && interstitials is not null)
        {
            throw new ArgumentException("Switch the interstitials in the given configuration, not both.", nameof(interstitials));
        }

        VxConfig config = options.Config ?? new VxConfig { ABSamples = [.. AB_SAMPLES] };
        if (interstitials is bool shown)
        {
            config.InterstitialEnabled = shown;
            config.Ads = shown ? AdsMode.On : AdsMode.Rewarded;
        }

        return options with { Config = config, ForcedSample = sample ?? options.ForcedSample };
    }
}
