using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Input;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Resources;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello.Tests.Services;

/// <summary>
/// A world holding only the service root, with a scripted pointer and network, stepped at a fixed 0.1 s. Texts come
/// from <c>contentRoot</c> when one is given (none by default); clips given in <c>clips</c> exist from the start.
/// </summary>
internal sealed class ServiceScene
{
    public const float DT = 0.1f;

    public ServiceScene(
        VxConfig? config = null,
        PreferenceStore? prefs = null,
        int seed = 0,
        IAnalyticsSink? sink = null,
        TimeProvider? clock = null,
        string? contentRoot = null,
        AudioClipLibrary? clips = null)
    {
        Config = config ?? new VxConfig();
        var services = new EngineServices
        {
            Log = Log,
            Pointer = Pointer,
            Network = Network,
            Prefs = prefs ?? PreferenceStore.InMemory(Log),
            Resources = new ResourceStore(contentRoot, Log),
            Clips = clips ?? new AudioClipLibrary(),
        };
        World = new World(services, seed) { RethrowExceptions = true };
        Root = ServiceRoot.Build(World, Config, sink, clock);
    }

    public MemoryLog Log { get; } = new();

    public MemoryPointer Pointer { get; } = new();

    public MemoryNetwork Network { get; } = new();

    public VxConfig Config { get; }

    public World World { get; }

    public VxManager Root { get; }

    public AdsManager Ads => Root.adsManager;

    public SimulatedAdNetwork AdNetwork => Root.adsManager.Network;

    public MemoryAudioDevice Audio => (MemoryAudioDevice)World.Services.Audio;

    /// <summary>The shipped content folder, copied beside the tests.</summary>
    public static string ShippedContent => System.IO.Path.Combine(AppContext.BaseDirectory, "Content");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(DT);
        }
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / DT));

    /// <summary>Taps the tappable button named <paramref name="name"/> through the canvas input; false when there is none.</summary>
    public bool TapButton(string name)
    {
        Button? button = World.Canvases.FindTappableButton(name);
        if (button is null)
        {
            return false;
        }

        Tap(button.UiRect!.GetScreenRect().Center);
        return true;
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
        Pointer.Release();
        Step();
    }

    /// <summary>A game screen below the services: a canvas of order 0 with one full-screen button that counts its clicks.</summary>
    public Func<int> AddGameButton()
    {
        Canvas canvas = World.CreateObject("GameCanvas").AddComponent<Canvas>();
        GameObject obj = World.CreateObject("GameButton", canvas.Transform);
        obj.AddComponent<UiRect>().Stretch();
        obj.AddComponent<Image>();
        int clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    public Vector2 ScreenCentre => World.ScreenSize / 2f;
}
