using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>
/// The colours of the persistent scenery and the effects. These materials are shared by every shape that uses them;
/// copy one (<c>new Material(Palette.Sail)</c>) before changing it for a single object.
/// </summary>
public static class Palette
{
    /// <summary>Height of the water surface; the ship's deck is at 0.</summary>
    public const float SEA_LEVEL = -1.2f;

    public static readonly Color SKY = Color.FromHex("#8CCBF2");

    public static readonly Color WATER = Color.FromHex("#1BA3C6");

    public static readonly Material HullDark = Make("HullDark", "#6B3F22");

    public static readonly Material HullWarm = Make("HullWarm", "#9A5B2E");

    public static readonly Material Deck = Make("Deck", "#D2A268");

    public static readonly Material PlankLine = Make("PlankLine", "#8F6239");

    public static readonly Material Rail = Make("Rail", "#7E4A26");

    public static readonly Material Mast = Make("Mast", "#5C3A20");

    public static readonly Material Sail = Make("Sail", "#F4EBD0");

    public static readonly Material FlagRed = Make("FlagRed", "#D63A2F");

    public static readonly Material Lantern = Glow("Lantern", "#FFD45A", "#C08A10");

    public static readonly Material Water = new("Water", WATER);

    public static readonly Material WaveCrest = Make("WaveCrest", "#7FD6E8");

    /// <summary>
    /// White foam, 55 % over the water it always lies on, given as the colour that blend makes: opaque, so the
    /// water under it is not drawn and it costs no blending.
    /// </summary>
    public static readonly Material Foam = new("Foam", Color.Lerp(WATER, new Color(1f, 1f, 1f), FOAM_WHITENESS) with { A = 1f });

    public const float FOAM_WHITENESS = 0.55f;


    public static readonly Material Sand = Make("Sand", "#EED49A");

    public static readonly Material Grass = Make("Grass", "#4FA443");

    public static readonly Material GrassDark = Make("GrassDark", "#35813A");

    public static readonly Material PalmTrunk = Make("PalmTrunk", "#8A6A43");

    public static readonly Material PalmLeaf = Make("PalmLeaf", "#3E9B3A");

    public static readonly Material Cloud = Glow("Cloud", "#FFFFFF", "#5A6470");

    public static readonly Material Gold = Glow("Gold", "#FFC928", "#6B4A05");

    public static readonly Material CannonBall = Make("CannonBall", "#2A2A2E");

    public static readonly Material Skin = Make("Skin", "#F0C08E");

    public static readonly Material CaptainCoat = Make("CaptainCoat", "#C3262B");

    public static readonly Material CaptainTrousers = Make("CaptainTrousers", "#2B2F45");

    public static readonly Material HatBlack = Make("HatBlack", "#1E1E24");

    public static readonly Material Beard = Make("Beard", "#EDEDED");

    /// <summary>A lit material of the colour given as hex text.</summary>
    public static Material Make(string name, string hex) => new(name, Color.FromHex(hex));

    /// <summary>A lit material that also gives off light, so it reads bright in shade.</summary>
    public static Material Glow(string name, string hex, string emissionHex) =>
        new(name, Color.FromHex(hex)) { EmissionColor = Color.FromHex(emissionHex) };
}
