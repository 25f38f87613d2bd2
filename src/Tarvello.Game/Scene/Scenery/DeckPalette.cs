using Tarvello.Engine.Graphics;
using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>The materials of the deck's gear: stations, barrel, cannon carriages, locked plots, arrows and chests.</summary>
public static class DeckPalette
{
    public static readonly Material Crate = Palette.Make("Crate", "#B07A43");

    public static readonly Material CrateDark = Palette.Make("CrateDark", "#7A4E27");

    public static readonly Material Pallet = Palette.Make("Pallet", "#C89A5E");

    public static readonly Material Iron = Palette.Make("Iron", "#3A3A40");

    public static readonly Material Carriage = Palette.Make("Carriage", "#6E4020");

    public static readonly Material Board = Palette.Make("Board", "#C8894A");

    public static readonly Material Barrel = Palette.Make("BarrelWood", "#9B6232");

    /// <summary>The rope of the bow's closing rope and the gangway's hand ropes.</summary>
    public static readonly Material Rope = Palette.Make("Rope", "#D8C08A");

    /// <summary>The translucent plot of a locked cannon or station, with its gold edge.</summary>
    public static readonly Material LockedPlot = new("LockedPlot", new Color(0.1f, 0.12f, 0.2f, 0.45f));

    public static readonly Material LockedEdge = Palette.Glow("LockedEdge", "#FFD34D", "#8A6200");

    public static readonly Material Arrow = new("Arrow", Color.FromHex("#FFE04A")) { EmissionColor = Color.FromHex("#B08A00"), Unlit = true };

    public static readonly Material ChestWood = Palette.Make("ChestWood", "#8B4A1F");

    public static readonly Material ChestBand = Palette.Glow("ChestBand", "#F2C230", "#6B4A05");

    /// <summary>The flash of a sparkling coin: nearly white gold that shines by itself.</summary>
    public static readonly Material CoinFlash = Palette.Glow("CoinFlash", "#FFF6C8", "#FFE9A0");
}
