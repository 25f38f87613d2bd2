using System.Globalization;
using System.Text.Json;
using Tarvello.Desktop.Audio;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Tests.Autoplay;

[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class AutoplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_bot_sinks_the_first_boat_unaided_and_the_progress_is_stored()
    {
        // The --autoplay run of 240 s, stopped as soon as the second level is stored.
        GameSession session = Session("--autoplay", "--seconds", "240");
        var loop = new HostLoop(session, new FixedFrameClock(session.Options.Dt), new StopWhen(() => StoredLevel(session) >= 2), session.Options.Dt, 1);
        loop.Run();
        session.Finish(null);

        using JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        JsonElement ints = prefs.RootElement.GetProperty("ints");
        Assert.True(loop.LoopTime < 240, "the level was won within the run");
        Assert.Equal(2, ints.GetProperty(DataManager.LEVEL + "1").GetInt32());
        Assert.True(ints.GetProperty(DataManager.PIECE + "1").GetInt32() > MenuGame.START_PIECES, "coins were picked up");
        Assert.Empty(session.Log.ErrorLines);

        // Interstitials came up at the stations and at the boat's death, and were closed.
        Assert.True(ints.GetProperty("INTERSTITIALS_NB1").GetInt32() >= 2);
    }

    [Fact]
    public void After_a_loss_the_bot_retries_and_plays_again_and_switched_off_it_lets_go()
    {
        GameSession session = Session("--seconds", "30");
        session.Bot.SetEnabled(true);
        RunFor(session, 3);
        Assert.Equal(States.Playing, VxBehaviour.GAME!.state);
        Assert.NotNull(session.Bot.CurrentChore);

        VxBehaviour.GAME.Lose();
        Assert.Equal(States.Lose, VxBehaviour.GAME.state);
        RunFor(session, 3);
        Assert.Equal(States.Playing, VxBehaviour.GAME.state);

        session.Bot.SetEnabled(false);
        RunFor(session, 0.5);
        Assert.Equal(System.Numerics.Vector2.Zero, session.VirtualStick.Axis);
        Assert.Equal(0f, VxBehaviour.PLAYER!.speedMagnitude, 2);
    }

    private static int StoredLevel(GameSession session) => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;

    private static void RunFor(GameSession session, double seconds)
    {
        float dt = session.Options.Dt;
        for (double t = 0; t < seconds; t += dt)
        {
            session.BeginStep(session.LoopTime + dt);
            session.Step(dt);
        }
    }

    private GameSession Session(params string[] args)
    {
        CommandLineResult r = CommandLine.Parse(["--headless", "--data-dir", _dir, .. args]);
        Assert.True(r.IsValid, r.Error);
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        var setup = new SessionSetup { Options = r.Options!, BuildScene = GameSceneFactory.Build, LogSink = null, Out = TextWriter.Null };
        return new GameSession(setup, new MemoryAudioDevice(), clips);
    }

    /// <summary>A headless device that asks to close once a condition holds.</summary>
    private sealed class StopWhen(Func<bool> condition) : IHostDevice
    {
        public bool CloseRequested => condition();

        public void PollInput(GameSession session)
        {
        }

        public void Draw(GameSession session)
        {
        }

        public void Present()
        {
        }
    }
}
