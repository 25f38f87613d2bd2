using System.Globalization;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The heads-up display shown while a level is played: the coin counter, the purchase panel, the count of
/// cannonballs the captain carries, the joystick that steers him, the buttons back home and for the camera view, and
/// the sinking screen. It holds the scene objects; the coins are kept by its <see cref="Wallet"/>, the panel's offer
/// and purchase by its <see cref="PurchasePanel"/> and the sinking countdown by its <see cref="Sinking"/>, and its
/// public members hand over to them.
///
/// <para>Its start-up runs once, the first time it is shown: it writes the balance back, binds the buttons and
/// follows the player's language. Entering the home screen closes the countdown with the hull repaired.</para>
/// </summary>
public class MenuGame : AMenu
{
    /// <summary>The balance of a fresh install, and of a stored balance of exactly 0.</summary>
    public const int START_PIECES = CoinWallet.START_PIECES;

    /// <summary>Anchored x of the purchase panel when it is in view, from the right edge of the screen.</summary>
    public const float PANEL_IN_X = PurchasePanel.PANEL_IN_X;

    /// <summary>Anchored x of the purchase panel when it is out of view, past the right edge.</summary>
    public const float PANEL_OUT_X = PurchasePanel.PANEL_OUT_X;

    /// <summary>Seconds the purchase panel takes to slide in or out.</summary>
    public const float PANEL_SLIDE_SECONDS = PurchasePanel.PANEL_SLIDE_SECONDS;

    /// <summary>Game seconds the buy button stays disabled after a purchase, so a double tap buys once.</summary>
    public const float PURCHASE_COOLDOWN = PurchasePanel.PURCHASE_COOLDOWN;

    /// <summary>Game seconds of the sinking countdown.</summary>
    public const float SINKING_SECONDS = SinkingCountdown.SINKING_SECONDS;

    /// <summary>The price of a free offer when no translation is loaded; otherwise the player's language's <see cref="ScreenTranslations.FREE"/>.</summary>
    public const string FREE = PurchasePanel.FREE;

    public const string SOUND_CASH = PurchasePanel.SOUND_CASH;

    public const string SOUND_ERROR = PurchasePanel.SOUND_ERROR;

    public MenuGame()
    {
        Wallet = new CoinWallet(this);
        PurchasePanel = new PurchasePanel(this, Wallet);
        Sinking = new SinkingCountdown(this);
    }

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

    /// <summary>True while the sinking countdown runs.</summary>
    public bool timerActiveToSave
    {
        get => Sinking.IsRunning;
        set => Sinking.IsRunning = value;
    }

    /// <summary>The carried-cannonball count, under the back button.</summary>
    public Label? textNbCannonBall;

    /// <summary>The coin drawn before a price; hidden when the offer is free.</summary>
    public Image? priceCoin;

    /// <summary>Levels lost in this run: sinking countdowns that ended in the lose screen.</summary>
    public int lostLevels => Sinking.LostLevels;

    /// <summary>The player's coins and the counter's feedback.</summary>
    public CoinWallet Wallet { get; }

    /// <summary>The purchase panel's offer, slide and buy button.</summary>
    public PurchasePanel PurchasePanel { get; }

    /// <summary>The sinking screen's countdown.</summary>
    public SinkingCountdown Sinking { get; }

    private int _shownBalls = int.MinValue;

    /// <summary>Adds <paramref name="piece"/> coins (negative to spend; the balance stops at the ends of the int range), pops the counter and stores the balance.</summary>
    public void ChangeNbPiece(int piece) => Wallet.Change(piece);

    /// <summary>Adds <paramref name="ball"/> to the carried cannonballs; the counter reads it on the next frame.</summary>
    public void ChangeNbCannonBall(int ball) => nbCannonBall += ball;

    /// <summary>The price on the purchase panel: the last zone's entered, 0 before any.</summary>
    public int Price => PurchasePanel.Price;

    /// <summary>The player's coins, as the counter shows them.</summary>
    public int Coins => Wallet.Coins;

    /// <summary>Whether the purchase panel is in view or sliding in (the last <see cref="IsOpen"/> opened it).</summary>
    public bool IsPanelOpen => PurchasePanel.IsOpen;

    /// <summary>Whether the sinking screen's countdown is on screen.</summary>
    public bool IsSinkingScreenShown => Sinking.IsShown;

    /// <summary>Slides the purchase panel in (<paramref name="active"/>) or out over one second.</summary>
    public void IsOpen(bool active) => PurchasePanel.Slide(active);

    /// <summary>Takes the purchase panel out of view at once, without its slide: the bonus offer covers the HUD.</summary>
    public void ClosePanelAtOnce() => PurchasePanel.CloseAtOnce();

    /// <summary>Puts a zone's picture and price on the purchase panel and remembers the price; 0 shows "Free" in the player's language.</summary>
    public void Cost(Sprite? icon, int cost) => PurchasePanel.Show(icon, cost);

    /// <summary>The buy button: takes the price and runs <see cref="action"/>, or refuses when the player is short of coins.</summary>
    public void Purchase() => PurchasePanel.Purchase();

    /// <summary>Opens the sinking screen and starts its 10-second countdown; ignored while one runs and while no level is played.</summary>
    public void TimerSavePanel() => Sinking.Open();

    /// <summary>Restores every damage spot of the ship to full life, in the order of the player's spots.</summary>
    public void ResetDamageShip() => SinkingCountdown.RepairHull();

    /// <summary>Closes the sinking screen and stops its countdown without ending the level.</summary>
    public void CloseSinkingScreen() => Sinking.Close();

    /// <summary>Closes the sinking screen and stops its countdown: true saves the ship (every spot repaired), false loses the level.</summary>
    public void SaveShipAndContinue(bool SaveContinue) => Sinking.End(SaveContinue);

    protected override void OnEnable()
    {
        base.OnEnable();

        // A purchase's re-enable is abandoned when the HUD is hidden within its half second: showing the HUD again
        // gives the buy button back.
        PurchasePanel.EnableBuyButton();
    }

    protected override void Start()
    {
        base.Start();
        Sinking.Bind();
        ChangeNbPiece(0);
        bBack?.OnClick.AddListener(OnBack);
        ButtonCamera?.OnClick.AddListener(OnCamera);
        PurchasePanel.Bind();
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        PurchasePanel.Unbind();
    }

    protected override void Update()
    {
        base.Update();
        ShowCannonBalls();
        Sinking.ShowSeconds();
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

    private void ShowCannonBalls()
    {
        if (textNbCannonBall is null || nbCannonBall == _shownBalls)
        {
            return;
        }

        _shownBalls = nbCannonBall;
        textNbCannonBall.Text = NumberTexts.Of(nbCannonBall);
    }
}
