using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// The simulated ad network's debugging screen, opened by a double tap on the settings panel's version line:
/// whether the network has initialised, the state of each format (loaded, loading, showing or empty), the
/// configured interstitial interval and the time left before the next interstitial may show, and a close
/// button. It is drawn above everything and blocks the taps beneath it; its lines are rewritten only when what
/// they show has changed. It is a developer's screen, in English only.
/// </summary>
public sealed class AdDebugOverlay : Behaviour
{
    /// <summary>Drawn above the advertisement overlay.</summary>
    public const int SORT_ORDER = 1100;

    public const string CLOSE_BUTTON = "bDebugClose";

    private AdsManager _ads = null!;
    private Label _state = null!;
    private Label _interstitial = null!;
    private Label _rewarded = null!;
    private Label _interval = null!;
    private string _shownKey = "";

    /// <summary>Whether the screen is up.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The lines the screen shows, top to bottom.</summary>
    public IReadOnlyList<string> Lines => [_state.Text, _interstitial.Text, _rewarded.Text, _interval.Text];

    /// <summary>Builds the screen, hidden, below <paramref name="parent"/>, reading what it shows from <paramref name="ads"/>.</summary>
    public static AdDebugOverlay Build(Transform parent, AdsManager ads)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(ads);
        Canvas canvas = ServiceUi.Canvas("AdDebugOverlay", SORT_ORDER);
        GameObject obj = canvas.GameObject;
        obj.SetActive(false);
        Transform root = canvas.Transform;
        ServiceUi.FullPanel("Background", root, ServiceUi.DARK);
        var centre = new Vector2(0.5f, 0.5f);
        var size = new Vector2(960f, 90f);
        ServiceUi.Label("Title", root, "Ad network debugging", centre, new Vector2(0f, 420f), new Vector2(960f, 120f), 64f).Bold = true;
        AdDebugOverlay overlay = obj.AddComponent<AdDebugOverlay>();
        overlay._ads = ads;
        overlay._state = ServiceUi.Label("State", root, "", centre, new Vector2(0f, 220f), size, 46f);
        overlay._interstitial = ServiceUi.Label("Interstitial", root, "", centre, new Vector2(0f, 100f), size, 46f);
        overlay._rewarded = ServiceUi.Label("Rewarded", root, "", centre, new Vector2(0f, -20f), size, 46f);
        overlay._interval = ServiceUi.Label("Interval", root, "", centre, new Vector2(0f, -140f), size, 46f);
        Button close = ServiceUi.Button(CLOSE_BUTTON, root, "Close", centre, new Vector2(0f, -400f), new Vector2(420f, 140f));
        close.OnClick.AddListener(overlay.Hide);
        obj.Transform.SetParent(parent, false);
        return overlay;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        RefreshLines();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        base.Update();
        RefreshLines();
    }

    private static string FormatState(SimulatedAdNetwork network, AdFormat format)
    {
        if (network.IsShowing && network.ShowingFormat == format)
        {
            return "showing";
        }

        return network.IsReady(format) ? "loaded" : network.IsLoading(format) ? "loading" : "not loaded";
    }

    private void RefreshLines()
    {
        SimulatedAdNetwork? network = _ads.Network;
        if (network is null)
        {
            return;
        }

        VxConfig config = _ads.vxConfig;
        string interstitial = config.InterstitialEnabled ? FormatState(network, AdFormat.Interstitial) : "not configured";
        string rewarded = config.RewardedEnabled ? FormatState(network, AdFormat.Rewarded) : "not configured";
        int secondsLeft = (int)MathF.Ceiling(MathF.Max(0f, _ads.InterstitialCountdown));
        string key = network.IsInitialized + "|" + interstitial + "|" + rewarded + "|" + secondsLeft.ToString(CultureInfo.InvariantCulture);
        if (key == _shownKey)
        {
            return;
        }

        _shownKey = key;
        _state.Text = "Network: " + (network.IsInitialized ? "initialised" : "initialising");
        _interstitial.Text = "Interstitial: " + interstitial;
        _rewarded.Text = "Rewarded: " + rewarded;
        _interval.Text = "Interstitial interval: " + config.InterstitialInterval.ToString("0.#", CultureInfo.InvariantCulture)
            + " s (next in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s)";
    }
}
