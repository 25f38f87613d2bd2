using System.Text.Json;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Loop;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Tests;

/// <summary>The host's --autoplay: a whole headless run played by the bot, its progress stored in the data folder.</summary>
[Collection(GameSceneFactoryTests.COLLECTION)]
public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarvello-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_bot_sinks_the_first_boat_unaided_and_the_progress_is_stored()
    {
        // The --autoplay run of 240 s, stopped as soon as the second level is stored.
        GameSession session = Session("--autoplay", "--seconds", "240");
        var loop = new HostLoop(session, new FixedFrameClock(session.Options.Dt), new StopWhen(() => StoredLevel() >= 2), session.Options.Dt, 1);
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

    private static int StoredLevel() => VxBehaviour.DATAMANAGER?.GetLevel() ?? 0;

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
