using System.Globalization;
using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// Stands in for an advertising mediation network: it initialises a moment after start, loads one
/// interstitial and one rewarded advertisement at a time, and shows them as a full-screen overlay above every
/// other screen, which blocks all taps beneath it. What it shows is a house card for the game (its name, a picture
/// of a ship and a tip about playing, a different tip at each show) under a small "Advertisement" line, with the
/// close button in the top-right corner and the countdown under the card. An interstitial can be closed after
/// <see cref="INTERSTITIAL_CLOSE_DELAY"/> seconds; a rewarded one earns its reward after
/// <see cref="REWARD_DELAY"/> seconds and can be closed at any time. All its timing is in real time, so it runs
/// while the game is frozen. It is a plain object driven by the advertising manager's frame step; it reports
/// what happens through a queue of events that the manager empties on the main thread.
/// </summary>
public sealed class SimulatedAdNetwork
{
    /// <summary>Drawn above every other canvas.</summary>
    public const int SORT_ORDER = 1000;

    /// <summary>Name of the overlay's close button.</summary>
    public const string CLOSE_BUTTON = "AdClose";

    /// <summary>Real seconds from start until the network reports that it has initialised.</summary>
    public const float INIT_DELAY = 1f;

    /// <summary>Real seconds a load takes.</summary>
    public const float LOAD_DURATION = 0.5f;

    /// <summary>Real seconds before an interstitial's close button becomes usable.</summary>
    public const float INTERSTITIAL_CLOSE_DELAY = 2f;

    /// <summary>Real seconds a rewarded advertisement must stay on screen to earn its reward.</summary>
    public const float REWARD_DELAY = 5f;

    private const int FORMATS = 2;

    private string[] _closeIn = Countdown("Close in {0}", INTERSTITIAL_CLOSE_DELAY);
    private string[] _rewardIn = Countdown("Reward in {0}", REWARD_DELAY);
    private string _titleText = "Advertisement";
    private string _rewardedTitleText = "Advertisement - reward";
    private string _canCloseText = "You can close this advertisement";
    private string _rewardEarnedText = "Reward earned: close to collect";
    private int _textsRevision = -1;

    private readonly Queue<AdEvent> _events = new(16);
    private readonly bool[] _loading = new bool[FORMATS];
    private readonly bool[] _ready = new bool[FORMATS];
    private readonly float[] _loadLeft = new float[FORMATS];
    private readonly Label _title;
    private readonly Label _countdown;
    private readonly Label _tip;
    private readonly string[] _tips = new string[AdHouseCard.TIPS.Length];
    private int _shows;
    private float _sinceStart;
    private AdFormat _showingFormat;
    private float _shownFor;
    private bool _rewardSent;

    /// <summary>Builds the overlay, hidden, below <paramref name="overlayParent"/> (an object without a canvas).</summary>
    public SimulatedAdNetwork(Transform overlayParent)
    {
        ArgumentNullException.ThrowIfNull(overlayParent);
        Canvas canvas = ServiceUi.Canvas("AdOverlay", SORT_ORDER);
        Overlay = canvas.GameObject;
        Overlay.SetActive(false);
        Transform root = canvas.Transform;
        ServiceUi.FullPanel("Background", root, ServiceUi.DARK);
        var centre = new Vector2(0.5f, 0.5f);
        _title = ServiceUi.Label("Title", root, "Advertisement", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 70f), 44f);
        _tip = AdHouseCard.Build(root);
        _countdown = ServiceUi.Label("Countdown", root, "", centre, new Vector2(0f, -620f), new Vector2(900f, 80f), 46f);
        CloseButton = ServiceUi.Button(CLOSE_BUTTON, root, "X", new Vector2(1f, 1f), new Vector2(-100f, -100f), new Vector2(150f, 150f));
        CloseButton.OnClick.AddListener(Close);
        for (int i = 0; i < _tips.Length; i++)
        {
            _tips[i] = AdHouseCard.TIPS[i].English;
        }

        Overlay.Transform.SetParent(overlayParent, false);
    }

    /// <summary>Where the overlay's texts come from in the player's language; English without it.</summary>
    public I18nManager? Texts { get; set; }

    /// <summary>Test hook: while set, every load that finishes fails.</summary>
    public bool LoadsFail { get; set; }

    /// <summary>Test hook: while set, every display request fails (the loaded advertisement is spent).</summary>
    public bool DisplaysFail { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Whether an advertisement is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The format on screen; meaningful while <see cref="IsShowing"/>.</summary>
    public AdFormat ShowingFormat => _showingFormat;

    /// <summary>The overlay's object (its own canvas).</summary>
    public GameObject Overlay { get; }

    public Button CloseButton { get; }

    /// <summary>The overlay's countdown line.</summary>
    public string CountdownText => _countdown.Text;

    /// <summary>The tip on the house card.</summary>
    public string TipText => _tip.Text;

    /// <summary>
    /// Whether the advertisement on screen may be closed now: a rewarded one at any time, an interstitial once
    /// <see cref="INTERSTITIAL_CLOSE_DELAY"/> seconds have passed. False when nothing is shown.
    /// </summary>
    public bool CanClose => IsShowing && (_showingFormat == AdFormat.Rewarded || _shownFor >= INTERSTITIAL_CLOSE_DELAY);

    /// <summary>Closes the advertisement on screen when it may be closed (the close button, the Esc key); true when it closed.</summary>
    public bool TryClose()
    {
        if (!CanClose)
        {
            return false;
        }

        Close();
        return true;
    }

    public bool IsReady(AdFormat format) => _ready[(int)format];

    public bool IsLoading(AdFormat format) => _loading[(int)format];

    /// <summary>Starts loading an advertisement of <paramref name="format"/>, unless one is loaded or loading.</summary>
    public void Load(AdFormat format)
    {
        int f = (int)format;
        if (_ready[f] || _loading[f])
        {
            return;
        }

        _loading[f] = true;
        _loadLeft[f] = LOAD_DURATION;
    }

    /// <summary>Shows the loaded advertisement of <paramref name="format"/>; without one, or with one on screen already, the display fails.</summary>
    public void Show(AdFormat format)
    {
        int f = (int)format;
        bool wasReady = _ready[f];
        if (!wasReady || IsShowing || DisplaysFail)
        {
            _ready[f] = false;
            _events.Enqueue(new AdEvent(AdEventKind.DisplayFailed, format));
            return;
        }

        _ready[f] = false;
        IsShowing = true;
        _showingFormat = format;
        _shownFor = 0f;
        _rewardSent = false;
        RefreshTexts();
        _title.Text = format == AdFormat.Rewarded ? _rewardedTitleText : _titleText;
        _tip.Text = _tips[_shows % _tips.Length];
        _shows++;
        RefreshOverlay();
        Overlay.SetActive(true);
        _events.Enqueue(new AdEvent(AdEventKind.Displayed, format));
    }

    /// <summary>Advances the network by <paramref name="realDelta"/> seconds of real time.</summary>
    public void Update(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        if (!IsInitialized)
        {
            _sinceStart += realDelta;
            if (_sinceStart >= INIT_DELAY)
            {
                IsInitialized = true;
                _events.Enqueue(new AdEvent(AdEventKind.Initialized, AdFormat.Interstitial));
            }
        }

        for (int f = 0; f < FORMATS; f++)
        {
            if (_loading[f])
            {
                _loadLeft[f] -= realDelta;
                if (_loadLeft[f] <= 0f)
                {
                    FinishLoad(f);
                }
            }
        }

        if (IsShowing)
        {
            _shownFor += realDelta;
            if (_showingFormat == AdFormat.Rewarded && !_rewardSent && _shownFor >= REWARD_DELAY)
            {
                _rewardSent = true;
                _events.Enqueue(new AdEvent(AdEventKind.RewardEarned, AdFormat.Rewarded));
            }

            RefreshOverlay();
        }
    }

    /// <summary>Takes the oldest unhandled event.</summary>
    public bool TryDequeue(out AdEvent e) => _events.TryDequeue(out e);

    /// <summary>The format with "{0}" replaced by every whole second a countdown can show, so the overlay never builds text while it runs.</summary>
    private static string[] Countdown(string format, float seconds)
    {
        int n = (int)MathF.Ceiling(seconds);
        var texts = new string[n + 1];
        for (int i = 0; i <= n; i++)
        {
            texts[i] = format.Replace("{0}", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        return texts;
    }

    // The overlay's texts in the player's language, built again only after a language switch.
    private void RefreshTexts()
    {
        I18nManager? texts = Texts;
        if (texts is null || texts.Revision == _textsRevision)
        {
            return;
        }

        _textsRevision = texts.Revision;
        _titleText = Translate(texts, "ads.title", "Advertisement");
        _rewardedTitleText = Translate(texts, "ads.title_rewarded", "Advertisement - reward");
        _canCloseText = Translate(texts, "ads.can_close", "You can close this advertisement");
        _rewardEarnedText = Translate(texts, "ads.reward_earned", "Reward earned: close to collect");
        _closeIn = Countdown(Translate(texts, "ads.close_in", "Close in {0}"), INTERSTITIAL_CLOSE_DELAY);
        _rewardIn = Countdown(Translate(texts, "ads.reward_in", "Reward in {0}"), REWARD_DELAY);
        for (int i = 0; i < _tips.Length; i++)
        {
            _tips[i] = Translate(texts, AdHouseCard.TIPS[i].Key, AdHouseCard.TIPS[i].English);
        }
    }

    private static string Translate(I18nManager texts, string key, string english) => texts.TryGetString(key, out string text) ? text : english;

    private static int SecondsLeft(float delay, float elapsed) => Math.Clamp((int)MathF.Ceiling(delay - elapsed), 0, (int)MathF.Ceiling(delay));

    private void FinishLoad(int f)
    {
        _loading[f] = false;
        if (LoadsFail || !IsInitialized)
        {
            _events.Enqueue(new AdEvent(AdEventKind.LoadFailed, (AdFormat)f));
            return;
        }

        _ready[f] = true;
        _events.Enqueue(new AdEvent(AdEventKind.Loaded, (AdFormat)f));
    }

    private void RefreshOverlay()
    {
        if (_showingFormat == AdFormat.Interstitial)
        {
            bool closable = _shownFor >= INTERSTITIAL_CLOSE_DELAY;
            CloseButton.Interactable = closable;
            _countdown.Text = closable ? _canCloseText : _closeIn[SecondsLeft(INTERSTITIAL_CLOSE_DELAY, _shownFor)];
        }
        else
        {
            CloseButton.Interactable = true;
            _countdown.Text = _rewardSent ? _rewardEarnedText : _rewardIn[SecondsLeft(REWARD_DELAY, _shownFor)];
        }
    }

    private void Close()
    {
        // The button is not interactable before then; a scripted click is refused the same way.
        if (!CanClose)
        {
            return;
        }

        IsShowing = false;
        Overlay.SetActive(false);
        _events.Enqueue(new AdEvent(AdEventKind.Hidden, _showingFormat));
    }
}
