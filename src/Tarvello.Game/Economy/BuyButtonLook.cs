using Tarvello.Engine.Graphics;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// How the purchase panel's BUY button and price look: as built when the player can pay, greyed with the price in red
/// when he is short of coins. The button stays tappable either way, so a tap when short still gives the wallet's
/// refusal; the look only tells him beforehand.
/// </summary>
public sealed class BuyButtonLook
{
    /// <summary>The face of the BUY button when the coins are short.</summary>
    public static readonly Color SHORT_FACE = new(0.46f, 0.48f, 0.52f);

    /// <summary>The shadow under the BUY button when the coins are short.</summary>
    public static readonly Color SHORT_SHADOW = new(0.26f, 0.27f, 0.30f);

    /// <summary>The price when the coins are short.</summary>
    public static readonly Color SHORT_PRICE = new(1f, 0.25f, 0.22f);

    private readonly UiGraphic? _face;
    private readonly UiGraphic? _shadow;
    private readonly UiGraphic? _price;
    private readonly Color _normalFace;
    private readonly Color _normalShadow;
    private readonly Color _normalPrice;

    /// <summary>Takes the colours the parts have now as the look of an affordable offer.</summary>
    public BuyButtonLook(UiGraphic? face, UiGraphic? shadow, UiGraphic? price)
    {
        _face = face;
        _shadow = shadow;
        _price = price;
        _normalFace = face?.Color ?? Color.White;
        _normalShadow = shadow?.Color ?? Color.White;
        _normalPrice = price?.Color ?? Color.White;
    }

    /// <summary>True while the greyed look is shown.</summary>
    public bool IsShort { get; private set; }

    /// <summary>Shows the greyed look when <paramref name="isShort"/>, the built look otherwise.</summary>
    public void Apply(bool isShort)
    {
        IsShort = isShort;
        if (_face is not null)
        {
            _face.Color = isShort ? SHORT_FACE : _normalFace;
        }

        if (_shadow is not null)
        {
            _shadow.Color = isShort ? SHORT_SHADOW : _normalShadow;
        }

        if (_price is not null)
        {
            _price.Color = isShort ? SHORT_PRICE : _normalPrice;
        }
    }
}
