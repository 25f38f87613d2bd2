using System.Globalization;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Preferences;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The heads-up display shown while a level is played. It owns the coin balance (shown, popped on every change and
/// stored at once), the purchase panel through which a purchase zone offers its item and takes the coins, the count
/// of cannonballs the captain carries, the joystick that steers him, the buttons back home and for the camera view,
/// and the sinking screen: a 10-second countdown that ends with the ship saved (after a rewarded advertisement) or
/// with the level lost. It is the only caller of <see cref="Game.Lose"/>.
///
/// <para>Its start-up runs once, the first time it is shown: it reads the stored balance (0 or none reads as 150),
/// writes it back, binds the buttons and follows the player's language, so a free offer's price is rewritten at a
/// language switch.</para>
/// </summary>
public class MenuGame : AMenu
{
    /// <summary>The balance of a fresh install, and of a stored balance of exactly 0.</summary>
    public const int START_PIECES = 150;

    /// <summary>Anchored x of the purchase panel when it is in view, from the right edge of the screen.</summary>
    public const float PANEL_IN_X = -300f;

    /// <summary>Anchored x of the purchase panel when it is out of view, past the right edge.</summary>
    public const float PANEL_OUT_X = 320f;

    /// <summary>Seconds the purchase panel takes to slide in or out.</summary>
    public const float PANEL_SLIDE_SECONDS = 1f;

    /// <summary>Game seconds the buy button stays disabled after a purchase, so a double tap buys once.</summary>
    public const float PURCHASE_COOLDOWN = 0.5f;

    /// <summary>Game seconds of the sinking countdown.</summary>
    public const float SINKING_SECONDS = 10f;

    /// <summary>The price of a free offer when no translation is loaded; otherwise the player's language's <see cref="ScreenTranslations.FREE"/>.</summary>
    public const string FREE = "Free";

    public const string SOUND_CASH = "Cash";

    public const string SOUND_ERROR = "Error";

    private const float POP_SCALE = 1.5f;
    private const float POP_SECONDS = 0.1f;
    private const float SHAKE_SECONDS = 0.2f;
    private const float SHAKE_STRENGTH = 100f;
    private const int SHAKE_VIBRATO = 45;
    private const float SHAKE_RANDOMNESS = 90f;

    // "0" to "10": the countdown's texts, made once so the frame step allocates nothing.
    private static readonly string[] SECONDS = BuildNumbers((int)SINKING_SECONDS);

    public Button? bBack;

    public Button? PurchaseButton;

    public Button? ButtonCamera;

    public Button? ButtonSave;

    public Button? ButtonGiveUp;

    /// <summary>Read every frame by the captain's controller for its direction.</summary>
    public Joystick? dynamicJoystick;

    /// <summary>On the purchase panel: the picture of the offered item.</summary>
    public Image? icon;

    /// <summary>On the purchase panel: the price, or "Free" in the player's language.</summary>
    public Label? textPrice;

    /// <summary>The coin balance.</summary>
    public Label? textNbPiece;

    /// <summary>The purchase panel; slides in from the right edge and out again.</summary>
    public Panel? BG;

    /// <summary>The sinking screen: holds <see cref="TimerSave"/>, <see cref="Timer"/>, <see cref="ButtonSave"/> and <see cref="ButtonGiveUp"/>.</summary>
    public Panel? ScreenSinking;

    /// <summary>Cannonballs the captain carries; the oldest of them, a few rows, are drawn on his stack.</summary>
    public int nbCannonBall;

    /// <summary>What a completed purchase runs: the purchase event of the zone the captain entered last.</summary>
    public UiEvent? action;

    /// <summary>The countdown gauge on the sinking screen, from 1 (just opened) to 0 (time is up).</summary>
    public Image? TimerSave;

    /// <summary>The seconds left on the sinking screen.</summary>
    public Label? Timer;

    private int _price;

    private int _nbpiece = START_PIECES;

    /// <summary>True while the sinking countdown runs.</summary>
    public bool timerActiveToSave { get; set; }

    /// <summary>The carried-cannonball count, under the back button.</summary>
    public Label? textNbCannonBall;

    /// <summary>The coin drawn before a price; hidden when the offer is free.</summary>
    public Image? priceCoin;

    private bool _panelOpen;

    /// <summary>Levels lost in this run: sinking countdowns that ended in the lose screen.</summary>
    public int lostLevels { get; private set; }

    private TweenHandle _slide;
    private TweenHandle _countdown;
    private TweenHandle _shake;
    private System.Numerics.Vector2 _counterRest;
    private bool _counterRestKnown;
    private int _shownSeconds = -1;
    private int _shownBalls = int.MinValue;
    private Action? _completePurchase;
    private Action? _enablePurchase;
    private Action? _hidePanel;
    private Action? _whitenCounter;
    private Action? _popBack;
    private Action? _timeUp;
    private Action<bool>? _rewardedSave;
    private Action? _relabelPrice;
    private I18nManager? _i18n;

    /// <summary>Adds <paramref name="piece"/> coins (negative to spend; the balance stops at the ends of the int range), pops the counter and stores the balance.</summary>
    public void ChangeNbPiece(int piece)
    {
        _nbpiece = PreferenceStore.SaturatingAdd(_nbpiece, piece);
        if (textNbPiece is not null)
        {
            Transform counter = textNbPiece.Transform;
            counter.KillTweens();
            counter.ScaleTo(POP_SCALE, POP_SECONDS).OnComplete(_popBack ??= PopBack);
            textNbPiece.Text = _nbpiece.ToString(CultureInfo.InvariantCulture);
        }

        DATAMANAGER?.SetPiece(_nbpiece);
    }

    /// <summary>Adds <paramref name="ball"/> to the carried cannonballs; the counter reads it on the next frame.</summary>
    public void ChangeNbCannonBall(int ball) => nbCannonBall += ball;

    /// <summary>The price on the purchase panel: the last zone's entered, 0 before any.</summary>
    public int Price => _price;

    /// <summary>The player's coins, as the counter shows them.</summary>
    public int Coins => _nbpiece;

    /// <summary>Whether the purchase panel is in view or sliding in (the last <see cref="IsOpen"/> opened it).</summary>
    public bool IsPanelOpen => _panelOpen && BG is not null && BG.GameObject.ActiveSelf;

    /// <summary>Whether the sinking screen's countdown is on screen.</summary>
    public bool IsSinkingScreenShown => timerActiveToSave && ScreenSinking is not null && ScreenSinking.GameObject.ActiveSelf;

    /// <summary>Slides the purchase panel in (<paramref name="active"/>) or out over one second.</summary>
    public void IsOpen(bool active)
    {
        if (BG?.UiRect is not UiRect rect)
        {
            return;
        }

        _panelOpen = active;

        // A new slide replaces one still under way, so the two never pull the panel both ways.
        _slide.Kill();
        if (active)
        {
            BG.GameObject.SetActive(true);
        }

        Tween slide = rect.AnchorXTo(active ? PANEL_IN_X : PANEL_OUT_X, PANEL_SLIDE_SECONDS);
        if (!active)
        {
            // Once out of view the panel is hidden, so it is neither drawn nor in the way of a tap.
            slide.OnComplete(_hidePanel ??= HidePanel);
        }

        _slide = slide.Handle;
    }

    /// <summary>Takes the purchase panel out of view at once, without its slide: the bonus offer covers the HUD.</summary>
    public void ClosePanelAtOnce()
    {
        _slide.Kill();
        _panelOpen = false;
        if (BG?.UiRect is UiRect rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(PANEL_OUT_X, rect.AnchoredPosition.Y);
        }

        HidePanel();
    }

    /// <summary>Puts a zone's picture and price on the purchase panel and remembers the price; 0 shows "Free" in the player's language.</summary>
    public void Cost(Sprite? icon, int cost)
    {
        if (this.icon is not null)
        {
            this.icon.Sprite = icon;

            // Without a picture the slot stays empty rather than showing a plain white square.
            this.icon.Enabled = icon is not null;
        }

        _price = cost;
        if (textPrice is not null)
        {
            textPrice.Text = cost != 0 ? cost.ToString(CultureInfo.InvariantCulture) : FreeText();
        }

        priceCoin?.GameObject.SetActive(cost != 0);
    }

    /// <summary>
    /// The buy button: short of coins, the counter flashes red and shakes with the "Error" sound and nothing is
    /// bought; otherwise the purchase completes after an interstitial request, with the price and event current then.
    /// </summary>
    public void Purchase()
    {
        // A free offer always goes through, even on a balance below 0.
        if (_price != 0 && _nbpiece < _price)
        {
            RefusePurchase();
            return;
        }

        AfterInterstitial(_completePurchase ??= CompletePurchase);
    }

    /// <summary>Opens the sinking screen and starts its 10-second countdown; ignored while one runs.</summary>
    public void TimerSavePanel()
    {
        if (timerActiveToSave)
        {
            return;
        }

        ScreenSinking?.GameObject.SetActive(true);
        timerActiveToSave = true;
        if (TimerSave is not null)
        {
            TimerSave.FillAmount = 1f;
            _countdown = TimerSave.FillTo(0f, SINKING_SECONDS).SetEase(Ease.Linear).OnComplete(_timeUp ??= TimeUp).Handle;
        }
    }

    /// <summary>Restores every damage spot of the ship to full life, in the order of the player's spots.</summary>
    public void ResetDamageShip()
    {
        if (PLAYER is not { } captain)
        {
            return;
        }

        foreach (BoardResistance spot in captain.SpotDamage)
        {
            spot?.ResetLife();
        }
    }

    /// <summary>Closes the sinking screen and stops its countdown: true saves the ship (every spot repaired), false loses the level.</summary>
    public void SaveShipAndContinue(bool SaveContinue)
    {
        // Stopped without completing, so the countdown's own loss never follows a save.
        _countdown.Kill();
        timerActiveToSave = false;
        ScreenSinking?.GameObject.SetActive(false);
        if (SaveContinue)
        {
            ResetDamageShip();
        }
        else if (GAME is { } game)
        {
            // The loss takes effect only while a level is played; only then does it count.
            bool playing = game.state == States.Playing;
            game.Lose();
            if (playing && game.state == States.Lose)
            {
                lostLevels++;
            }
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // A purchase's re-enable is abandoned when the HUD is hidden within its half second: showing the HUD again
        // gives the buy button back.
        if (PurchaseButton is not null)
        {
            PurchaseButton.Interactable = true;
        }
    }

    protected override void Start()
    {
        base.Start();

        // In the "repair-ship" sample the enemy fires from the home screen on, so a countdown may already run when the
        // HUD is first shown: its screen stays up, or its loss would come with no way to save the ship.
        if (!timerActiveToSave)
        {
            ScreenSinking?.GameObject.SetActive(false);
        }

        int stored = DATAMANAGER?.GetPiece() ?? 0;
        _nbpiece = stored != 0 ? stored : START_PIECES;
        ChangeNbPiece(0);
        bBack?.OnClick.AddListener(OnBack);
        PurchaseButton?.OnClick.AddListener(Purchase);
        ButtonSave?.OnClick.AddListener(OnSave);
        ButtonGiveUp?.OnClick.AddListener(OnGiveUp);
        ButtonCamera?.OnClick.AddListener(OnCamera);
        _i18n = VXMANAGER?.i18nManager;
        if (_i18n is not null)
        {
            _i18n.onChange += _relabelPrice ??= RelabelPrice;
        }

        RelabelPrice();
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        if (_i18n is not null && _relabelPrice is not null)
        {
            _i18n.onChange -= _relabelPrice;
        }
    }

    protected override void Update()
    {
        base.Update();
        ShowCannonBalls();
        if (!timerActiveToSave || TimerSave is null || Timer is null)
        {
            return;
        }

        // Rounded half to even on the float product: a tenfold of 8.5 shows 8, one of 9.5 shows 10.
        float tenfold = TimerSave.FillAmount * SINKING_SECONDS;
        int seconds = (int)MathF.Round(tenfold, MidpointRounding.ToEven);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            Timer.Text = seconds >= 0 && seconds < SECONDS.Length ? SECONDS[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    // Going home reports no level end: the level stays open for the reports until it is lost or won.
    private static void OnBack() => AfterInterstitial(GoHome);

    // Toggles between the look-forward view and the deck view (inside or outside) chosen last.
    private static void OnCamera()
    {
        if (CAM is not { } rig)
        {
            return;
        }

        if (rig.LookForward is null || !rig.LookForward.GameObject.ActiveInHierarchy)
        {
            rig.CamLookForward();
        }
        else if (rig.isInside)
        {
            rig.CamInside();
        }
        else
        {
            rig.CamOutside();
        }
    }

    private static void PlayEffect(string name) => VXMANAGER?.soundManager?.PlayEffect(name);

    private static string[] BuildNumbers(int last)
    {
        var numbers = new string[last + 1];
        for (int i = 0; i <= last; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }

    private void OnSave()
    {
        // Without the advertising service nothing is granted: the countdown goes on.
        VXMANAGER?.adsManager?.ShowRewarded(_rewardedSave ??= OnRewardedSave);
    }

    private void OnRewardedSave(bool granted)
    {
        if (granted)
        {
            SaveShipAndContinue(true);
        }
    }

    private void OnGiveUp() => SaveShipAndContinue(false);

    private void TimeUp() => SaveShipAndContinue(false);

    private void CompletePurchase()
    {
        PlayEffect(SOUND_CASH);
        if (PurchaseButton is not null)
        {
            PurchaseButton.Interactable = false;
        }

        ChangeNbPiece(-_price);
        action?.Invoke();
        IsOpen(false);
        InvokeCallback(PURCHASE_COOLDOWN, _enablePurchase ??= EnablePurchase);
    }

    private void EnablePurchase()
    {
        if (PurchaseButton is not null)
        {
            PurchaseButton.Interactable = true;
        }
    }

    private void RefusePurchase()
    {
        PlayEffect(SOUND_ERROR);
        if (textNbPiece?.UiRect is not UiRect counter)
        {
            return;
        }

        textNbPiece.Color = Color.Red;

        // A refusal during another one's shake starts again from the counter's place, so it never drifts.
        if (!_counterRestKnown)
        {
            _counterRest = counter.AnchoredPosition;
            _counterRestKnown = true;
        }

        _shake.Kill();
        counter.AnchoredPosition = _counterRest;
        _shake = counter.ShakeAnchor(SHAKE_SECONDS, SHAKE_STRENGTH, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: true)
            .OnComplete(_whitenCounter ??= WhitenCounter).Handle;
    }

    private void WhitenCounter()
    {
        if (textNbPiece is not null)
        {
            textNbPiece.Color = Color.White;
        }
    }

    private static string FreeText() =>
        VXMANAGER?.i18nManager is { } i18n && i18n.TryGetString(ScreenTranslations.FREE, out string text) ? text : FREE;

    // A free offer's price is a text of the language; a number reads the same in all of them.
    private void RelabelPrice()
    {
        if (_price == 0 && textPrice is not null)
        {
            textPrice.Text = FreeText();
        }
    }

    private void PopBack() => textNbPiece?.Transform.ScaleTo(1f, POP_SECONDS);

    private void HidePanel() => BG?.GameObject.SetActive(false);

    private void ShowCannonBalls()
    {
        if (textNbCannonBall is null || nbCannonBall == _shownBalls)
        {
            return;
        }

        _shownBalls = nbCannonBall;
        textNbCannonBall.Text = nbCannonBall.ToString(CultureInfo.InvariantCulture);
    }
}
