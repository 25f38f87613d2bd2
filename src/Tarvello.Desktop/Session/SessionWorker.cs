using System.Runtime.ExceptionServices;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Session;

/// <summary>
/// Builds a <see cref="GameSession"/> (world, services, scene, recording) on a thread of its own, so that the
/// window can open on the main thread meanwhile; the sound device, which needs no window either, is opened on the
/// same thread first. Building touches no window and no graphics: the world's audio device
/// only plays once the world steps, on the main thread (building only asks it what is playing, which it answers from
/// its own table). The worker runs in the caller's culture (a replay sets the recorded one on the main thread; it
/// flows to the thread with the execution context) on a main-thread-sized stack, and <see cref="Wait"/> hands back
/// the session or throws what its constructor threw.
/// </summary>
public sealed class SessionWorker
{
    private const int STACK_BYTES = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private GameSession? _session;
    private IAudioDevice? _audio;
    private ExceptionDispatchInfo? _failure;

    private SessionWorker(SessionSetup setup, Func<IAudioDevice> openAudio, AudioClipLibrary clips, INetworkReachability network)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _audio = openAudio();
                _session = new GameSession(setup, _audio, clips, network);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }, STACK_BYTES)
        {
            IsBackground = true,
            Name = "session build",
        };
    }

    /// <summary>The sound device the worker opened, once <see cref="Wait"/> or <see cref="Join"/> has returned; null when opening it failed.</summary>
    public IAudioDevice? Audio => _audio;

    /// <summary>Starts building the session on an audio device that is already open.</summary>
    public static SessionWorker Start(SessionSetup setup, IAudioDevice audio, AudioClipLibrary clips, INetworkReachability network) =>
        Start(setup, () => audio, clips, network);

    /// <summary>Starts opening the sound device with <paramref name="openAudio"/>, then building the session on it.</summary>
    public static SessionWorker Start(SessionSetup setup, Func<IAudioDevice> openAudio, AudioClipLibrary clips, INetworkReachability network)
    {
        var worker = new SessionWorker(setup, openAudio, clips, network);
        worker._thread.Start();
        return worker;
    }

    /// <summary>Waits for the worker to end, whatever came of it (the window failed to open and the run ends).</summary>
    public void Join() => _thread.Join();

    /// <summary>Waits for the build: the session, or the constructor's exception thrown again here.</summary>
    public GameSession Wait()
    {
        _thread.Join();
        _failure?.Throw();
        return _session!;
    }
}
