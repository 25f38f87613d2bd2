namespace Tarvello.Quillon;

/// <summary>
/// The advertising service the game calls. Interstitial requests gate ordinary actions: the action is the
/// request's continuation and always runs, either at once (nothing is shown) or when the advertisement closes.
/// The first request of a run never shows anything, and after an interstitial the next one waits
/// <see cref="VxConfig.InterstitialInterval"/> seconds of game time. Rewarded requests call their
/// continuation with whether the reward was earned; one made before the network has a rewarded advertisement loaded
/// waits for it and shows it as soon as it is (<see cref="IsRewardedLoading"/> tells the buttons to say so). While an
/// advertisement is on screen the game is frozen (through the world's <see cref="TimeFreeze"/>, the same rule the
/// pause overlay uses). What is shown follows <see cref="VxConfig.Ads"/>: in <see cref="AdsMode.Rewarded"/> (the
/// default) no interstitial is loaded or shown, so every interstitial action runs at once, and rewarded requests
/// show their card; <see cref="AdsMode.On"/> shows both formats; with <see cref="AdsMode.Off"/> nothing is loaded or
/// shown and a rewarded request is granted at once. The network's events are handled here, in the frame step, on the
/// main thread.
/// </summary>
public class AdsManager : BaseManager
{
    /// <summary>Real seconds before a failed load is tried again.</summary>
    public const float LOAD_RETRY_DELAY = 2f;

    private const int AD_NETWORK_LOGS = 4;

    private static readonly Action NO_ACTION = static () => { };

    private readonly float[] _retryLeft = [-1f, -1f];
    private Action? _interstitialAction;
    private Action<bool>? _rewardedAction;
    private Action<bool>? _rewardedWaiting;
    private bool _rewardEarned;
    private float _interstitialCountdown;
    private bool _displayAllowed;
    private bool _interstitialVisible;
    private bool _rewardedVisible;
    private float _showDelayLeft;
    private bool _showPending;

    /// <summary>The ad network; created on this manager's creation step.</summary>
    public SimulatedAdNetwork Network { get; private set; } = null!;

    /// <summary>The ad network's debugging screen; built on this manager's creation step.</summary>
    public AdDebugOverlay DebugOverlay { get; private set; } = null!;

    /// <summary>Which advertisements this run shows.</summary>
    public AdsMode Mode => vxConfig.Ads;

    /// <summary>A rewarded request waits for its advertisement to load (it shows as soon as one is).</summary>
    public bool IsRewardedWaiting => _rewardedWaiting is not null;

    /// <summary>Game seconds left before an interstitial may be shown again (0 or below: it may).</summary>
    public float InterstitialCountdown => _interstitialCountdown;

    /// <summary>
    /// Asks for an interstitial before <paramref name="action"/>. It is shown when display is allowed (not on
    /// the first request of the run), interstitials are configured, the countdown has run out (or
    /// <paramref name="force"/>), nothing else is on screen and the network has one loaded: then the action is
    /// kept for the close and the result is true; the advertisement appears after <paramref name="delai"/>
    /// seconds of game time when that is above 0, else at once. Otherwise the action runs now and the result
    /// is false.
    /// </summary>
    public bool ShowInterstitial(Action action, float delai = -1f, bool force = false)
    {
        if (action is null)
        {
            World?.Log.Error("[Quillon] ShowInterstitial was given no action; the request is answered with nothing.");
            action = NO_ACTION;
        }

        if (vxConfig.Ads != AdsMode.On)
        {
            action();
            return false;
        }

        // Before this manager's creation step there is no network yet: nothing can be shown.
        SimulatedAdNetwork? network = Network;
        bool canShow = _displayAllowed
            && network is not null
            && vxConfig.InterstitialEnabled
            && (_interstitialCountdown <= 0f || force)
            && !_showPending
            && !network.IsShowing
            && network.IsReady(AdFormat.Interstitial);
        if (!canShow)
        {
            _displayAllowed = true;
            action();
            return false;
        }

        vxManager?.soundManager?.PauseMusic();
        _interstitialAction = action;
        if (delai > 0f)
        {
            _showPending = true;
            _showDelayLeft = delai;
        }
        else
        {
            network!.Show(AdFormat.Interstitial);
        }

        return true;
    }

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="action"/> is called when it closes, with true when the reward
    /// was earned, and the result is true. When none is loaded yet but one is on its way (the network starting, a
    /// load under way or due again), the request waits and the advertisement shows as soon as it has loaded; a later
    /// request takes the place of a waiting one, which is answered false. When the rewarded format is not configured,
    /// or an advertisement is on screen, <c>action(false)</c> runs at once and the result is false. With
    /// advertisements switched off the reward is granted at once: <c>action(true)</c>, and the result is false
    /// (nothing was shown).
    /// </summary>
    public bool ShowRewarded(Action<bool> action)
    {
        if (action is null)
        {
            World?.Log.Error("[Quillon] ShowRewarded was given no action; nothing is shown.");
            return false;
        }

        if (vxConfig.Ads == AdsMode.Off)
        {
            action(true);
            return false;
        }

        if (!vxConfig.RewardedEnabled || Network is null || Network.IsShowing || _showPending)
        {
            action(false);
            return false;
        }

        if (!IsRewardBasedVideo())
        {
            Action<bool>? replaced = _rewardedWaiting;
            _rewardedWaiting = action;
            if (replaced is not null && replaced != action)
            {
                replaced(false);
            }

            return true;
        }

        ShowRewardedNow(action);
        return true;
    }

    /// <summary>Drops <paramref name="action"/>'s request while it still waits for its advertisement to load (its screen closed); it is never called.</summary>
    public void CancelRewarded(Action<bool> action)
    {
        if (_rewardedWaiting is not null && _rewardedWaiting == action)
        {
            _rewardedWaiting = null;
        }
    }

    /// <summary>
    /// A rewarded request made now would have to wait for its advertisement: rewarded cards are shown in this mode and
    /// configured, and none is loaded. The buttons that ask for a reward show their loading look exactly then.
    /// </summary>
    public bool IsRewardedLoading() => vxConfig.Ads != AdsMode.Off && vxConfig.RewardedEnabled && !IsRewardBasedVideo();

    private void ShowRewardedNow(Action<bool> action)
    {
        vxManager?.soundManager?.PauseMusic();
        _rewardEarned = false;
        _rewardedAction = action;
        Network.Show(AdFormat.Rewarded);
    }

    /// <summary>Rewarded advertisements are configured and one is loaded.</summary>
    public bool IsRewardBasedVideo() => vxConfig.RewardedEnabled && Network is not null && Network.IsReady(AdFormat.Rewarded);

    /// <summary>
    /// A rewarded request made now would be answered with a reward: one is loaded, or advertisements are switched off
    /// and every reward is granted at once. The buttons that ask for a reward are usable exactly then.
    /// </summary>
    public bool CanReward() => vxConfig.Ads == AdsMode.Off || IsRewardBasedVideo();

    /// <summary>An interstitial or a rewarded advertisement is on screen.</summary>
    public bool IsInterstitialOrRewardedVisible() => _interstitialVisible || _rewardedVisible;

    /// <summary>Closes the advertisement on screen when it may be closed (the Esc key); true when it closed.</summary>
    public bool TryCloseAdvertisement() => Network is not null && Network.TryClose();

    /// <summary>Opens the ad network's debugging screen.</summary>
    public void ShowMediationDebugger() => DebugOverlay?.Show();

    protected override void Awake()
    {
        base.Awake();
        Network = new SimulatedAdNetwork(Transform) { Texts = vxManager?.i18nManager };
        DebugOverlay = AdDebugOverlay.Build(Transform, this);
    }

    protected override void Update()
    {
        base.Update();
        Network.Update(Time.RealDeltaTime);
        if (_interstitialCountdown > 0f)
        {
            _interstitialCountdown -= Time.DeltaTime;
        }

        StepRetries(Time.RealDeltaTime);
        if (_showPending)
        {
            _showDelayLeft -= Time.DeltaTime;
            if (_showDelayLeft <= 0f)
            {
                _showPending = false;
                Network.Show(AdFormat.Interstitial);
            }
        }

        while (Network.TryDequeue(out AdEvent e))
        {
            Handle(e);
        }

        ShowWaitingRewarded();
    }

    // A request that waited for its advertisement is shown once one has loaded and nothing else is on screen.
    private void ShowWaitingRewarded()
    {
        if (_rewardedWaiting is not { } waiting || !IsRewardBasedVideo() || Network.IsShowing || _showPending)
        {
            return;
        }

        _rewardedWaiting = null;
        ShowRewardedNow(waiting);
    }

    private void Handle(AdEvent e)
    {
        AdLog(e);
        switch (e.Kind)
        {
            case AdEventKind.Initialized:
                _interstitialCountdown = vxConfig.InterstitialInterval;
                LoadIfConfigured(AdFormat.Interstitial);
                LoadIfConfigured(AdFormat.Rewarded);
                break;
            case AdEventKind.LoadFailed:
                _retryLeft[(int)e.Format] = LOAD_RETRY_DELAY;
                break;
            case AdEventKind.Displayed:
                OnDisplayed(e.Format);
                break;
            case AdEventKind.DisplayFailed:
                // The continuation stays uncalled and the game is not frozen; a new advertisement is loaded.
                LoadIfConfigured(e.Format);
                break;
            case AdEventKind.RewardEarned:
                _rewardEarned = true;
                break;
            case AdEventKind.Hidden:
                OnHidden(e.Format);
                break;
            default:
                break;
        }
    }

    private void OnDisplayed(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            _interstitialVisible = true;
        }
        else
        {
            _rewardedVisible = true;
        }

        TimeFreeze.Of(Time).Hold(this);
        VxDataManager? data = vxManager?.dataManager;
        if (data is not null)
        {
            string key = format == AdFormat.Interstitial ? VxDataManager.INTERSTITIALS_NB : VxDataManager.REWARDEDS_NB;
            data.AddInt(key, 1);
        }
    }

    private void OnHidden(AdFormat format)
    {
        if (format == AdFormat.Interstitial)
        {
            _interstitialVisible = false;
        }
        else
        {
            _rewardedVisible = false;
        }

        if (!IsInterstitialOrRewardedVisible())
        {
            TimeFreeze.Of(Time).Release(this);
        }

        LoadIfConfigured(format);
        vxManager?.soundManager?.ResumeMusic();
        if (format == AdFormat.Interstitial)
        {
            Action? action = _interstitialAction;
            _interstitialAction = null;
            action?.Invoke();
            _interstitialCountdown = vxConfig.InterstitialInterval;
        }
        else
        {
            Action<bool>? action = _rewardedAction;
            _rewardedAction = null;
            action?.Invoke(_rewardEarned);
        }
    }

    private void LoadIfConfigured(AdFormat format)
    {
        bool configured = format == AdFormat.Interstitial
            ? vxConfig.Ads == AdsMode.On && vxConfig.InterstitialEnabled
            : vxConfig.Ads != AdsMode.Off && vxConfig.RewardedEnabled;
        if (configured)
        {
            Network.Load(format);
        }
    }

    private void StepRetries(float realDelta)
    {
        for (int f = 0; f < _retryLeft.Length; f++)
        {
            if (_retryLeft[f] < 0f)
            {
                continue;
            }

            _retryLeft[f] -= realDelta;
            if (_retryLeft[f] <= 0f)
            {
                _retryLeft[f] = -1f;
                LoadIfConfigured((AdFormat)f);
            }
        }
    }

    private void AdLog(AdEvent e)
    {
        if ((vxConfig.activeLogs & AD_NETWORK_LOGS) != 0)
        {
            World?.Log.Info("[Quillon - Ads] " + e.Format + " " + e.Kind);
        }
    }
}
