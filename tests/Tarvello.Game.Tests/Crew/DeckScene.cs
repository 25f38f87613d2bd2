using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Tests.Core;

namespace Tarvello.Tests.Crew;

/// <summary>
/// The real game scene for deck scenarios: built by <see cref="SceneBootstrap"/> in a world with in-memory input and
/// store, optionally in an A/B sample, with interstitials switched off unless asked for (so that pick-ups and the
/// enemy's death continue at once). Time is stated in seconds of 1/60 s frames; the stick is held as a script would.
/// </summary>
internal sealed class DeckScene
{
    public const float DT = 1f / 60f;

    /// <summary>The sample of players in none of the game's tests.</summary>
    public const string CONTROL = "control";

    public DeckScene(string? sample = null, bool interstitials = false, Action<PreferenceStore>? stored = null)
    {
        Registry.Reset();
        Prefs = PreferenceStore.InMemory(Log);
        stored?.Invoke(Prefs);
        World = new World(new EngineServices { Log = Log, Pointer = Pointer, Keyboard = Keyboard, Prefs = Prefs }, seed: 7)
        {
            RethrowExceptions = true,
        };
        var config = new VxConfig { InterstitialEnabled = interstitials, ABSamples = ["tutorial", "Bonus", "repair-ship"] };
        Objects = SceneBootstrap.Build(World, null, new GameSceneOptions { Config = config, ForcedSample = sample ?? CONTROL });
    }

    public MemoryLog Log { get; } = new();

    public MemoryPointer Pointer { get; } = new();

    public MemoryKeyboard Keyboard { get; } = new();

    public PreferenceStore Prefs { get; }

    public World World { get; }

    public SceneObjects Objects { get; }

    public Game Game => Objects.Game;

    public Player Captain => Objects.Player;

    public MenuGame Hud => Game.menuGame!;

    public BoatEnemy Boat => Game.map!.BoatEnemy!;

    public Transform Ship => Objects.Scenery.Ship.Transform;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(DT);
            Keyboard.EndFrame();
        }
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> seconds; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float limit)
    {
        int frames = (int)MathF.Round(limit * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (done())
            {
                return true;
            }

            Step();
        }

        return done();
    }

    /// <summary>Holds the stick in <paramref name="direction"/> for <paramref name="seconds"/>, then lets it go.</summary>
    public void Hold(Vector2 direction, float seconds)
    {
        World.Services.Scripted.Stick = direction;
        RunFor(seconds);
        World.Services.Scripted.ReleaseStick();
    }

    /// <summary>The first frame, then play until the enemy boat has arrived.</summary>
    public void PlayUntilEnemyReady()
    {
        Step();
        Game.state = States.Playing;
        Assert.True(RunUntil(() => Game.map!.opponentReady, 6f), "the enemy boat never arrived");
    }

    /// <summary>The captain's place on the deck, in the ship's frame.</summary>
    public Vector3 OnDeck => Captain.Transform.LocalPosition;

    /// <summary>Puts the captain at <paramref name="deckPosition"/> (ship's frame) and lets the physics see him there.</summary>
    public void Teleport(Vector3 deckPosition)
    {
        Captain.Transform.LocalPosition = deckPosition;
        Step();
    }

    public Cannon Cannon(int index) => World.Find(SceneNames.CannonPath(index))!.GetComponent<Cannon>()!;

    public CreateCannonBall Station(int index) => World.Find(SceneNames.StationPath(index))!.GetComponent<CreateCannonBall>()!;

    /// <summary>The deck position of a deck object (its place in the ship's frame).</summary>
    public Vector3 DeckPositionOf(Component c) => Ship.InverseTransformPoint(c.Transform.Position);

    /// <summary>Gives the captain <paramref name="count"/> cannonballs on his stack, as a station would have.</summary>
    public void GiveBalls(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameObject ball = World.Instantiate(Captain.fxEffect!.CannonBall!, Captain.StackElements!);
            Hud.ChangeNbCannonBall(1);
            ball.Transform.LocalPosition = Captain.StackSlot(Hud.nbCannonBall);
        }
    }
}
