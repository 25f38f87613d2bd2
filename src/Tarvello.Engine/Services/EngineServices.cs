using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;

namespace Tarvello.Engine.Services;

/// <summary>
/// What the host gives a world: the log, input devices, network reachability, haptics, audio output and sound clips. Every facility
/// has an in-memory implementation, which is what a world gets by default (tests, headless runs).
/// </summary>
public sealed class EngineServices
{
    public ILog Log { get; init; } = new MemoryLog();

    public IKeyboard Keyboard { get; init; } = new MemoryKeyboard();

    public IPointer Pointer { get; init; } = new MemoryPointer();

    public INetworkReachability Network { get; init; } = new MemoryNetwork();

    public IHaptics Haptics { get; init; } = new MemoryHaptics();

    public IAudioDevice Audio { get; init; } = new MemoryAudioDevice();

    public AudioClipLibrary Clips { get; init; } = new AudioClipLibrary();
}
