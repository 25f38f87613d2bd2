using System.Globalization;
using System.Numerics;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Scripting;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;

namespace Tarvello.Desktop.Tests.Scripting;

/// <summary>The script's "walkto" as the host wires it to the deck walk, in a whole headless run.</summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class WalkToScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-walk-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Walkto_walks_the_captain_to_the_object_and_lets_the_stick_go()
    {
        GameSession session = Run($"""
            at 0.2 tap {SceneNames.PLAY_BUTTON}
            at 1 walkto Cannon2
            """, 4.0);

        Assert.Contains("script: walkto Cannon2: reached", session.Log.InfoLines);
        Assert.Empty(session.Log.ErrorLines);
        Assert.Equal(Vector2.Zero, session.VirtualStick.Axis);
    }

    [Fact]
    public void A_scripted_stick_ends_the_walk_and_keeps_the_stick()
    {
        GameSession session = Run($"""
            at 0.2 tap {SceneNames.PLAY_BUTTON}
            at 1 walkto Cannon0
            at 1.2 stick 1 0
            """, 3.0);

        Assert.Equal(new Vector2(1f, 0f), session.VirtualStick.Axis);
        Assert.DoesNotContain(session.Log.InfoLines, l => l.Contains("reached", StringComparison.Ordinal));
        Assert.Empty(session.Log.ErrorLines);
    }

    /// <summary>The real game, headless, for <paramref name="seconds"/> of loop time; the world is left running for the asserts.</summary>
    private GameSession Run(string script, double seconds)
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
        double dt = setup.Options.Dt;
        new HostLoop(session, new FixedFrameClock(dt), new HeadlessDevice(), dt, 1).Run();
        return session;
    }
}
