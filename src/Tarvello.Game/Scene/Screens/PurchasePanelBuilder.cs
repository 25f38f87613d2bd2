using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The purchase panel: a gold-framed card on the right edge of the screen, a little below the middle, with the
/// offered item's picture on the left and its price over a green BUY button on the right. It starts out of view
/// (and hidden); <see cref="MenuGame.IsOpen"/> slides it in and out. BUY is shown in the player's language (see
/// <see cref="ScreenTranslations"/>), and so is the price of a free offer, which <see cref="MenuGame.Cost"/> writes.
/// </summary>
internal static class PurchasePanelBuilder
{
    public static readonly Vector2 SIZE = new(540f, 300f);

    /// <summary>
    /// The panel sits on the right edge at this height of the screen, above the lower part the captain walks in; each
    /// offer may move it to another height that hides neither him nor his zone (<see cref="PanelPlacement"/>).
    /// </summary>
    private static readonly Vector2 ANCHOR = new(1f, PanelPlacement.FIRST_HEIGHT);

    private const float FRAME = 8f;

    /// <summary>Builds the panel under <paramref name="hud"/> and hands its parts to <paramref name="menu"/>.</summary>
    public static void Build(MenuGame menu, Transform hud, Sprite disc)
    {
        UiRect rect = ScreenKit.Rect(HudNames.PURCHASE_PANEL, hud, ANCHOR, new Vector2(MenuGame.PANEL_OUT_X, 0f), SIZE);
        rect.GameObject.SetActive(false);

        // The panel's own picture is the gold frame; like every panel it catches the pointer, so a press on it
        // never starts the joystick.
        Panel frame = rect.GameObject.AddComponent<Panel>();
        frame.Color = ScreenPalette.GOLD_DEEP;
        menu.BG = frame;
        Image plate = ScreenKit.Block("Plate", rect.Transform, ScreenKit.CENTER, Vector2.Zero, SIZE - new Vector2(2f * FRAME), ScreenPalette.CARD);

        Image slot = ScreenKit.Block("IconSlot", plate.Transform, ScreenKit.CENTER, new Vector2(-140f, 0f), new Vector2(216f, 216f), HudPalette.ICON_SLOT);
        Image icon = ScreenKit.Block(HudNames.ICON, slot.Transform, ScreenKit.CENTER, Vector2.Zero, new Vector2(184f, 184f), Color.White);
        icon.PreserveAspect = true;
        icon.Enabled = false;
        menu.icon = icon;

        // The price is centred over the BUY button; the coin before it is hidden for a free offer. Its box runs
        // from the picture's slot to the plate's right edge, so the word for "free" fits in every language.
        menu.priceCoin = HudIcons.Coin("PriceCoin", plate.Transform, new Vector2(12f, 66f), 56f, disc);
        menu.priceCoin.GameObject.SetActive(false);
        menu.textPrice = ScreenKit.Text(HudNames.PRICE, plate.Transform, ScreenKit.CENTER, new Vector2(125f, 66f), new Vector2(270f, 84f), MenuGame.FREE, 60f, ScreenPalette.TEXT).Strong();

        menu.PurchaseButton = ScreenKit.RaisedButton(
            HudNames.PURCHASE_BUTTON,
            plate.Transform,
            ScreenKit.CENTER,
            new Vector2(115f, -50f),
            new Vector2(262f, 112f),
            "BUY",
            60f,
            ScreenPalette.PLAY,
            ScreenPalette.PLAY_SHADOW);
        Image? shadow = plate.Transform.Find(HudNames.PURCHASE_BUTTON + ScreenKit.SHADOW)?.GameObject.GetComponent<Image>();
        menu.PurchasePanel.Look = new BuyButtonLook(menu.PurchaseButton.GameObject.GetComponent<Image>(), shadow, menu.textPrice);
    }
}
