using Tarvello.Engine.Rendering;

namespace Tarvello;

/// <summary>The three cannon finishes, one per level: dull bronze, bright silver, and gold with a red-hot glow.</summary>
public static class CannonMaterials
{
    /// <summary>Three new materials, level 1 first.</summary>
    public static Material[] Create() =>
    [
        Palette.Glow("CannonBronze", "#A8672E", "#1E0E04"),
        Palette.Glow("CannonSilver", "#D5DAE2", "#2A2E36"),
        Palette.Glow("CannonGold", "#FFC21A", "#8A1A08"),
    ];
}
