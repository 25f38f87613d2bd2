using System.Numerics;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Quillon;
using Tarvello.Testing;

namespace Tarvello.Tests.Crew;

/// <summary>
/// The real game scene for deck scenarios, on the scenario kit: optionally in an A/B sample, with interstitials
/// switched off unless asked for (so that pick-ups and the enemy's death continue at once).
/// </summary>
internal sealed class DeckScene
{
    /// <summary>The sample of players in none of the game's tests.</summary>
    public const string CONTROL = "control";

    public DeckScene(string? sample = null, bool interstitials = false, Action<PreferenceStore>? stored = null)
    {
        PreferenceStore prefs = PreferenceStore.InMemory(new MemoryLog());
        stored?.Invoke(prefs);
        var config = new VxConfig { InterstitialEnabled = interstitials, ABSamples = ["tutorial", "Bonus", "repair-ship"] };
        Scenario = new GameScenario(seed: 7, prefs: prefs, options: new GameSceneOptions { Config = config, ForcedSample = sample ?? CONTROL });
    }

    public GameScenario Scenario { get; }

    public MemoryLog Log => Scenario.Log;

    public MemoryPointer Pointer => Scenario.Pointer;

    public MemoryKeyboard Keyboard => Scenario.Keyboard;

    public PreferenceStore Prefs => Scenario.Prefs;

    public World World => Scenario.World;

    public SceneObjects Objects => Scenario.Objects;

    public Game Game => Objects.Game;

    public Player Captain => Objects.Player;

    public MenuGame Hud => Game.menuGame!;

    public BoatEnemy Boat => Game.map!.BoatEnemy!;

    public Transform Ship => Objects.Scenery.Ship.Transform;

    /// <summary>The next frame (or the next few, where a test counts the frames a step takes).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scenario.Step();
        }
    }

    public void RunFor(float seconds) => Scenario.RunFor(seconds);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> seconds; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float limit)
    {
        int frames = (int)MathF.Round(limit * TestWorld.FRAME_RATE);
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

    /// <summary>
    /// Holds the stick in <paramref name="direction"/> for <paramref name="seconds"/>, then lets it go. The stick is
    /// on the HUD, so a scene still at home starts playing first, as if PLAY had been tapped.
    /// </summary>
    public void Hold(Vector2 direction, float seconds)
    {
        if (Scenario.Seconds == 0f)
        {
            // The game's first frame opens the home screen; playing starts after it.
            Step();
        }

        Game.state = States.Playing;
        Scenario.Hold(direction, seconds);
    }

    /// <summary>The first frame (the home screen), then a level played, as PLAY starts one.</summary>
    public void Play()
    {
        Step();
        Game.state = States.Playing;
    }

    /// <summary>The first frame, then play until the enemy boat has arrived.</summary>
    public void PlayUntilEnemyReady()
    {
        Play();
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

    public Sailor Sailor(int index) => World.Find(SceneNames.SailorPath(index))!.GetComponent<Sailor>()!;

    public BoardResistance Spot(int index) => World.Find(SceneNames.SpotPath(index))!.GetComponent<BoardResistance>()!;

    public CreateCannonBall Station(int index) => World.Find(SceneNames.StationPath(index))!.GetComponent<CreateCannonBall>()!;

    /// <summary>The deck position of a deck object (its place in the ship's frame).</summary>
    public Vector3 DeckPositionOf(Component c) => Ship.InverseTransformPoint(c.Transform.Position);

    /// <summary>A sailor of his own outside the ship's crew: nothing but his behaviour and a stack anchor.</summary>
    public Sailor BareSailor()
    {
        var sailorObject = new GameObject("Sailor");
        Sailor sailor = sailorObject.AddComponent<Sailor>();
        sailor.StackElements = new GameObject("Stack").Transform;
        sailor.StackElements.SetParent(sailorObject.Transform, false);
        World.Add(sailorObject);
        return sailor;
    }

    /// <summary>Gives the captain <paramref name="count"/> wooden boards on his stack, as the barrel would have.</summary>
    public Transform[] GiveBoards(int count)
    {
        var boards = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            boards[i] = World.Instantiate(DeckTemplates.BOARD.Prefab, Captain.StackWoodenBoard!).Transform;
            boards[i].LocalPosition = new Vector3(0f, Player.BOARD_STEP * Captain.nbWoodenBoard, 0f);
            Captain.ChangeNbWoodenBoard(1);
        }

        return boards;
    }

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
