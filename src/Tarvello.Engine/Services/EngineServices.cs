using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Ui;

namespace Tarvello.Engine.Services;

/// <summary>
/// What the host gives a world: the log, input devices, network reachability, haptics, audio output, sound clips and the measure of its text. Every facility
/// has an in-memory implementation, which is what a world gets by default (tests, headless runs).
/// </summary>
public sealed class EngineServices
{
    public ILog Log { get; init; } = new MemoryLog();

    public IKeyboard Keyboard { get; init; } = new MemoryKeyboard();

    public IPointer Pointer { get; init; } = new MemoryPointer();

    public INetworkReachability Network { get; init; } = new MemoryNetwork();

    public IHaptics Haptics { get; init; } = new MemoryHaptics();

    /// <summary>The stick the host holds without a finger on the screen; the on-screen joystick reads it while no finger does.</summary>
    public VirtualStick VirtualStick { get; init; } = new();

    /// <summary>The player's saved values; by default an in-memory store that never touches the disk.</summary>
    public PreferenceStore Prefs
    {
        get => _prefs ??= PreferenceStore.InMemory(Log);
        init => _prefs = value;
    }

    /// <summary>Templates, texts and registered assets by path; by default a store with no content folder.</summary>
    public ResourceStore Resources
    {
        get => _resources ??= new ResourceStore(null, Log);
        init => _resources = value;
    }

    public IAudioDevice Audio { get; init; } = new MemoryAudioDevice();

    /// <summary>
    /// How wide the host draws text in its faces, for labels that shrink to fit; with none (the default) every label
    /// is drawn at its own size.
    /// </summary>
    public TextFaces? TextFaces { get; init; }

    public AudioClipLibrary Clips { get; init; } = new AudioClipLibrary();

    private PreferenceStore? _prefs;

    private ResourceStore? _resources;
}
