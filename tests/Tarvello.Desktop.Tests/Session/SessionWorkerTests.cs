using System.Globalization;
using System.Numerics;
using Tarvello.Desktop.Audio;
using Tarvello.Desktop.Options;
using Tarvello.Desktop.Replay;
using Tarvello.Desktop.Session;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Services;
using Tarvello.Testing;

namespace Tarvello.Desktop.Tests.Session;

/// <summary>The window builds its session on a worker while the window opens: the same session as built in place.</summary>
public sealed class SessionWorkerTests
{
    [Fact]
    public void A_session_built_on_a_worker_is_the_one_built_in_place_in_the_callers_culture_and_plays_nothing()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        CultureInfo uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            // A replay sets its recorded culture on the main thread only; the game picks its first language from it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("fr-FR");
            List<KeyValuePair<string, uint>> inPlace = Digest(static (setup, audio, clips) => new GameSession(setup, audio, clips));
            var audio = new QueryOnlyAudio();
            List<string> buildCalls = [];
            List<KeyValuePair<string, uint>> onWorker = Digest(
                (setup, device, clips) =>
                {
                    GameSession built = SessionWorker.Start(setup, device, clips, new MemoryNetwork()).Wait();
                    buildCalls.AddRange(audio.Calls);
                    return built;
                },
                audio);

            Assert.Equal(inPlace, onWorker);
            // Building wakes the game's objects; none plays a sound before the first step (on the main thread): the
            // sound device is asked only what its own table answers.
            Assert.NotEmpty(buildCalls);
            Assert.DoesNotContain(buildCalls, static c => c is not (nameof(IAudioDevice.IsAvailable) or nameof(IAudioDevice.IsPaused) or nameof(IAudioDevice.IsPlaying)));

            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
            Assert.NotEqual(inPlace, Digest(static (setup, audio, clips) => new GameSession(setup, audio, clips)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    [Fact]
    public void A_session_that_fails_to_build_throws_at_the_wait_on_the_caller()
    {
        using var dataDir = new TempFolder();
        SessionSetup good = Setup(dataDir.Path, GameSceneFactory.Build);
        // A log sink that fails: the scene's first log line ends the build.
        var setup = new SessionSetup { Options = good.Options, BuildScene = good.BuildScene, LogSink = new FailingLog(), Out = TextWriter.Null };
        SessionWorker worker = SessionWorker.Start(setup, new MemoryAudioDevice(), new AudioClipLibrary(), new MemoryNetwork());

        InvalidDataException thrown = Assert.Throws<InvalidDataException>(() => worker.Wait());
        Assert.Contains(nameof(FailingLog), thrown.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void The_worker_opens_the_sound_device_itself_and_builds_the_session_on_it_and_hands_it_back_even_when_the_build_fails()
    {
        using var dataDir = new TempFolder();
        SessionSetup good = Setup(dataDir.Path, GameSceneFactory.Build);
        int caller = Environment.CurrentManagedThreadId;
        int? openedOn = null;
        var device = new MemoryAudioDevice();
        SessionWorker worker = SessionWorker.Start(good, () =>
        {
            openedOn = Environment.CurrentManagedThreadId;
            return device;
        }, new AudioClipLibrary(), new MemoryNetwork());
        GameSession session = worker.Wait();
        Assert.NotEqual(caller, openedOn);
        Assert.Same(device, worker.Audio);
        Assert.Same(device, session.World.Services.Audio);

        // The window host closes the device after a failed build too: the worker still hands it back.
        var failing = new SessionSetup { Options = good.Options, BuildScene = good.BuildScene, LogSink = new FailingLog(), Out = TextWriter.Null };
        var second = new MemoryAudioDevice();
        SessionWorker broken = SessionWorker.Start(failing, () => second, new AudioClipLibrary(), new MemoryNetwork());
        Assert.Throws<InvalidDataException>(() => broken.Wait());
        Assert.Same(second, broken.Audio);
    }

    private static List<KeyValuePair<string, uint>> Digest(
        Func<SessionSetup, IAudioDevice, AudioClipLibrary, GameSession> build, IAudioDevice? audio = null)
    {
        using var dataDir = new TempFolder();
        var clips = new AudioClipLibrary();
        GameSounds.RegisterAll(clips);
        GameSession session = build(Setup(dataDir.Path, GameSceneFactory.Build), audio ?? new MemoryAudioDevice(), clips);
        session.World.Step(1f / 60f);
        return WorldDigest.Compute(session.World);
    }

    private static SessionSetup Setup(string dataDir, SceneBuilder scene)
    {
        CommandLineResult parsed = CommandLine.Parse(["--headless", "--data-dir", dataDir, "--seed", "7"]);
        Assert.True(parsed.IsValid, parsed.Error);
        // One start time for every build: the stores keep the session's start in seconds, which two builds a moment
        // apart on a busy machine may not share.
        return new SessionSetup
        {
            Options = parsed.Options!, BuildScene = scene, Script = null, LogSink = null, Out = TextWriter.Null,
            StartUnixMilliseconds = 1_790_000_000_000,
        };
    }

    private sealed class FailingLog : ILog
    {
        public void Info(string message) => throw new InvalidDataException("the log is broken");

        public void Error(string message) => throw new InvalidDataException("the log is broken");
    }

    /// <summary>A silent device that notes the name of every call made to it.</summary>
    private sealed class QueryOnlyAudio : IAudioDevice
    {
        private readonly MemoryAudioDevice _inner = new();

        public List<string> Calls { get; } = [];

        public bool IsAvailable => Note(nameof(IsAvailable), _inner.IsAvailable);

        public bool IsPaused => Note(nameof(IsPaused), _inner.IsPaused);

        public AudioVoice Play(AudioClip clip, in AudioPlayRequest request) => Note(nameof(Play), _inner.Play(clip, request));

        public void Stop(AudioVoice voice) => Note(nameof(Stop), voice);

        public bool IsPlaying(AudioVoice voice) => Note(nameof(IsPlaying), _inner.IsPlaying(voice));

        public void SetVoiceVolume(AudioVoice voice, float volume) => Note(nameof(SetVoiceVolume), voice);

        public void SetVoicePosition(AudioVoice voice, Vector3 position) => Note(nameof(SetVoicePosition), voice);

        public void Update(Vector3 listenerPosition, float deltaSeconds) => Note(nameof(Update), deltaSeconds);

        public void PauseAll() => Note(nameof(PauseAll), 0);

        public void ResumeAll() => Note(nameof(ResumeAll), 0);

        private T Note<T>(string call, T result)
        {
            Calls.Add(call);
            return result;
        }
    }
}
