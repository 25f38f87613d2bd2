using System.Numerics;
using Tarvello.Engine.Audio;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello.Testing;

/// <summary>
/// A game world holding only the service root (built by <see cref="ServiceRoot.Build"/>), for the services on their own, without the rest of the scene. Texts come from
/// <c>contentRoot</c> when one is given (none by default); the clips in <c>clips</c> exist from the start; the
/// launch counters read <c>clock</c>, or the machine's. Without a <c>config</c> the services run the whole simulated
/// network (<see cref="AdsMode.On"/>: interstitials too), the library's own mode for checking its flows.
/// </summary>
public sealed class ServiceScenario : GameWorld
{
    public ServiceScenario(
        VxConfig? config = null,
        PreferenceStore? prefs = null,
        int seed = 0,
        IAnalyticsSink? sink = null,
        TimeProvider? clock = null,
        string? contentRoot = null,
        AudioClipLibrary? clips = null)
        : base(seed, prefs, contentRoot: contentRoot, clips: clips)
    {
        Config = config ?? new VxConfig { Ads = AdsMode.On };
        Root = ServiceRoot.Build(World, Config, sink, clock);
    }

    public VxConfig Config { get; }

    public VxManager Root { get; }

    public AdsManager Ads => Root.adsManager;

    public SimulatedAdNetwork AdNetwork => Root.adsManager.Network;

    public Vector2 ScreenCentre => World.ScreenSize / 2f;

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
}
