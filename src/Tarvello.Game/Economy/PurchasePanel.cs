using System.Globalization;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Tweens;
using Tarvello.Engine.Ui;
using Tarvello.Quillon;

namespace Tarvello;

/// <summary>
/// The HUD's purchase panel (<see cref="MenuGame.BG"/>), through which a purchase zone offers its item: it slides in
/// from the right edge, at a height clear of the captain and his zone (<see cref="PanelPlacement"/>), with the zone's picture and price ("Free" in the player's language for 0) and out again, and
/// its buy button takes the coins from the <see cref="CoinWallet"/> and runs the zone's purchase event
/// (<see cref="MenuGame.action"/>). After a purchase the button rests for <see cref="PURCHASE_COOLDOWN"/>, so a double
/// tap buys once. Whenever the price or the balance changes, the <see cref="Look"/> shows whether the player can pay.
/// </summary>
public sealed class PurchasePanel
{
    /// <summary>Anchored x of the panel when it is in view, from the right edge of the screen.</summary>
    public const float PANEL_IN_X = -300f;

    /// <summary>Anchored x of the panel when it is out of view, past the right edge.</summary>
    public const float PANEL_OUT_X = 320f;

    /// <summary>Seconds the panel takes to slide in or out.</summary>
    public const float PANEL_SLIDE_SECONDS = 1f;

    /// <summary>Game seconds the buy button stays disabled after a purchase.</summary>
    public const float PURCHASE_COOLDOWN = 0.5f;

    /// <summary>The price of a free offer when no translation is loaded; otherwise the player's language's <see cref="ScreenTranslations.FREE"/>.</summary>
    public const string FREE = "Free";

    public const string SOUND_CASH = "Cash";

    public const string SOUND_ERROR = "Error";

    private readonly MenuGame _hud;
    private readonly CoinWallet _wallet;
    private readonly Action _purchase;
    private readonly Action _completePurchase;
    private readonly Action _enableBuyButton;
    private readonly Action _hide;
    private readonly Action _relabelPrice;
    private int _price;
    private bool _open;
    private TweenHandle _slide;
    private I18nManager? _i18n;

    public PurchasePanel(MenuGame hud, CoinWallet wallet)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(wallet);
        _hud = hud;
        _wallet = wallet;
        _purchase = Purchase;
        _completePurchase = CompletePurchase;
        _enableBuyButton = EnableBuyButton;
        _hide = Hide;
        _relabelPrice = RelabelPrice;
        _wallet.Changed += RefreshLook;
    }

    /// <summary>The BUY button's look, greyed with a red price while the coins are short; none until the HUD is built.</summary>
    public BuyButtonLook? Look { get; set; }

    /// <summary>True when the offer on the panel costs more than the player has (a free offer never does).</summary>
    public bool IsShort => _price != 0 && _wallet.Coins < _price;

    /// <summary>The price on the panel: the last zone's entered, 0 before any.</summary>
    public int Price => _price;

    /// <summary>Whether the panel is in view or sliding in (the last <see cref="Slide"/> opened it).</summary>
    public bool IsOpen => _open && _hud.BG is not null && _hud.BG.GameObject.ActiveSelf;

    /// <summary>Where the panel comes in: clear of the captain and of the zone he stands in.</summary>
    public PanelPlacement Placement { get; } = new();

    /// <summary>
    /// A zone's offer: slides the panel in with the zone's picture and price, and remembers what buying there runs.
    /// Given the <paramref name="zone"/>, the panel comes in at a height that hides neither it nor the captain.
    /// </summary>
    public void Offer(Sprite? icon, int cost, UiEvent? purchase, GameObject? zone = null)
    {
        if (zone is not null && _hud.BG?.UiRect is UiRect rect)
        {
            Placement.Place(rect, PANEL_IN_X, _hud.Transform, VxBehaviour.CAM?.vxCamera, VxBehaviour.PLAYER?.GameObject, zone);
        }

        Slide(true);
        Show(icon, cost);
        _hud.action = purchase;
    }

    /// <summary>Slides the panel in (<paramref name="active"/>) or out over one second.</summary>
    public void Slide(bool active)
    {
        if (_hud.BG is not { UiRect: UiRect rect } panel)
        {
            return;
        }

        _open = active;

        // A new slide replaces one still under way, so the two never pull the panel both ways.
        _slide.Kill();
        if (active)
        {
            panel.GameObject.SetActive(true);
        }

        Tween slide = rect.AnchorXTo(active ? PANEL_IN_X : PANEL_OUT_X, PANEL_SLIDE_SECONDS);
        if (!active)
        {
            // Once out of view the panel is hidden, so it is neither drawn nor in the way of a tap.
            slide.OnComplete(_hide);
        }

        _slide = slide.Handle;
    }

    /// <summary>Takes the panel out of view at once, without its slide.</summary>
    public void CloseAtOnce()
    {
        _slide.Kill();
        _open = false;
        if (_hud.BG?.UiRect is UiRect rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(PANEL_OUT_X, rect.AnchoredPosition.Y);
        }

        Hide();
    }

    /// <summary>Puts a zone's picture and price on the panel and remembers the price; 0 shows "Free" in the player's language.</summary>
    public void Show(Sprite? icon, int cost)
    {
        if (_hud.icon is { } picture)
        {
            picture.Sprite = icon;

            // Without a picture the slot stays empty rather than showing a plain white square.
            picture.Enabled = icon is not null;
        }

        _price = cost;
        if (_hud.textPrice is { } label)
        {
            label.Text = cost != 0 ? NumberTexts.Of(cost) : FreeText();
        }

        _hud.priceCoin?.GameObject.SetActive(cost != 0);
        RefreshLook();
    }

    /// <summary>Shows on the BUY button whether the balance covers the price.</summary>
    public void RefreshLook() => Look?.Apply(IsShort);

    /// <summary>
    /// The buy button: short of coins, the counter flashes red and shakes with the "Error" sound and nothing is
    /// bought; otherwise the purchase completes after an interstitial request, with the price and event current then.
    /// </summary>
    public void Purchase()
    {
        // A free offer always goes through, even on a balance below 0.
        if (IsShort)
        {
            PlayEffect(SOUND_ERROR);
            _wallet.Refuse();
            return;
        }

        InterstitialGate.Then(_completePurchase);
    }

    /// <summary>Binds the buy button and follows the player's language, so a free offer's price is rewritten at a switch.</summary>
    public void Bind()
    {
        _hud.PurchaseButton?.OnClick.AddListener(_purchase);
        _i18n = VxBehaviour.VXMANAGER?.i18nManager;
        if (_i18n is not null)
        {
            _i18n.onChange += _relabelPrice;
        }

        RelabelPrice();
    }

    /// <summary>Stops following the player's language.</summary>
    public void Unbind()
    {
        if (_i18n is not null)
        {
            _i18n.onChange -= _relabelPrice;
        }
    }

    /// <summary>Gives the buy button back, also when a purchase's rest was cut short by the HUD being hidden.</summary>
    public void EnableBuyButton()
    {
        if (_hud.PurchaseButton is { } buy)
        {
            buy.Interactable = true;
        }
    }

    private static void PlayEffect(string name) => VxBehaviour.VXMANAGER?.soundManager?.PlayEffect(name);

    private static string FreeText() =>
        VxBehaviour.VXMANAGER?.i18nManager is { } i18n && i18n.TryGetString(ScreenTranslations.FREE, out string text) ? text : FREE;

    private void CompletePurchase()
    {
        PlayEffect(SOUND_CASH);
        if (_hud.PurchaseButton is { } buy)
        {
            buy.Interactable = false;
        }

        _wallet.Change(-_price);
        _hud.action?.Invoke();
        VxBehaviour.DATAMANAGER?.CompleteTutorialStep(TutorialStep.SpendCoins);
        Slide(false);
        _hud.InvokeCallback(PURCHASE_COOLDOWN, _enableBuyButton);
    }

    // A free offer's price is a text of the language; a number reads the same in all of them.
    private void RelabelPrice()
    {
        if (_price == 0 && _hud.textPrice is { } label)
        {
            label.Text = FreeText();
        }
    }

    private void Hide() => _hud.BG?.GameObject.SetActive(false);
}
