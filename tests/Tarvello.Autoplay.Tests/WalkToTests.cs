using System.Globalization;
using System.Numerics;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Scripting;
using Tarvello.Engine.Audio;

namespace Tarvello.Desktop.Tests.Autoplay;

[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class WalkToTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-walk-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // Straight ahead lies the main mast, and the goal stands by the fore mast.
    [InlineData(SceneNames.SHIP + "/" + SceneNames.DECK_LAYOUT + "/" + SceneNames.INSIDE_ZONE, 4.0)]
    // A cannon's place is inside its carriage: he stops beside it, well inside the cannon's trigger.
    [InlineData("Cannon2", 4.0)]
    [InlineData("Cannon1", 4.0)]
    public void Walkto_takes_the_captain_round_the_blockers_to_the_object_then_lets_the_stick_go(string name, double seconds)
    {
        (GameSession session, Vector3 start) = Run($"""
            at 0.2 tap {SceneNames.PLAY_BUTTON}
            at 1 walkto {name}
            """, seconds);

        Player captain = VxBehaviour.PLAYER!;
        Vector3 target = session.World.Find(name)!.Transform.Position;
        Assert.Contains($"script: walkto {name}: reached", session.Log.InfoLines);
        Assert.Empty(session.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, session.VirtualStick.Axis);
        Assert.True(Vector3.Distance(start, captain.Transform.Position) > 3f, "he walked");

        // Within the arrival distance of the goal; beside a blocker the goal is a body's clearance away from the target.
        Assert.InRange(Horizontal(captain.Transform.Position - target), 0f, 0.6f + 0.35f + 0.1f + 0.2f);
    }

    [Theory]
    [InlineData("at 1 walkto Nowhere", "script: walkto Nowhere: no scene object is called 'Nowhere'", 2.0)]
    [InlineData("at 1 walkto " + IslandBuilder.ROOT_NAME, "script: walkto Island: not reached", 22.0)] // off the ship
    public void Walkto_an_unknown_or_unreachable_object_logs_an_error_and_leaves_the_stick_centred(string line, string error, double seconds)
    {
        (GameSession session, _) = Run($"at 0.2 tap {SceneNames.PLAY_BUTTON}\n{line}", seconds);

        Assert.Equal([error], session.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, session.VirtualStick.Axis);
    }

    [Theory]
    // On the home screen, before any level: the captain stays where he stands.
    [InlineData("at 1 walkto Cannon0", "Cannon0", 2.0, true)]
    // A walk under way when the pause overlay's HOME ends the level.
    [InlineData("at 0.2 tap " + SceneNames.PLAY_BUTTON + "\nat 1 walkto " + IslandBuilder.ROOT_NAME + "\nat 1.5 key Escape\nat 2 tap " + SceneNames.PAUSE_HOME_BUTTON, IslandBuilder.ROOT_NAME, 3.0, false)]
    public void Walkto_while_no_level_is_played_logs_so_and_leaves_the_captain_and_the_stick_alone(string script, string name, double seconds, bool stands)
    {
        (GameSession session, _) = Run(script, seconds);

        Assert.Equal([$"script: walkto {name}: no level is played"], session.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, session.VirtualStick.Axis);
        Assert.Equal(States.Home, VxBehaviour.GAME!.state);
        if (stands)
        {
            // The walk animation never started: he never took a step.
            Assert.Equal(0f, VxBehaviour.PLAYER!.speedMagnitude);
        }
    }

    [Fact]
    public void A_scripted_stick_ends_the_walk_and_keeps_the_stick()
    {
        (GameSession session, _) = Run($"""
            at 0.2 tap {SceneNames.PLAY_BUTTON}
            at 1 walkto Cannon0
            at 1.2 stick 1 0
            """, 3.0);

        Assert.Equal(new Vector2(1f, 0f), session.VirtualStick.Axis);
        Assert.DoesNotContain(session.Log.InfoLines, l => l.Contains("reached", StringComparison.Ordinal));
        Assert.Empty(session.Log.ErrorLines);
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The real game, headless, for <paramref name="seconds"/> of loop time; the world is left running for the asserts.</summary>
    private (GameSession Session, Vector3 Start) Run(string script, double seconds)
    {
        CommandLineResult r = CommandLine.Parse(["--headless", "--data-dir", _dir, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)]);
        Assert.True(r.IsValid, r.Error);
        var setup = new SessionSetup
        {
            Options = r.Options!,
            BuildScene = GameSceneFactory.Build,
            Script = Script.Parse(script, "walk.txt"),
            LogSink = null,
            Out = TextWriter.Null,
        };
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        var session = new GameSession(setup, new MemoryAudioDevice(), clips);
        Vector3 start = VxBehaviour.PLAYER!.Transform.Position;
        double dt = setup.Options.Dt;
        new HostLoop(session, new FixedFrameClock(dt), new HeadlessDevice(), dt, 1).Run();
        return (session, start);
    }
}
