using Tarvello.Engine.Graphics;

namespace Tarvello;

/// <summary>The colours of the menu screens: a navy and gold sea-faring look, with one bright colour per main button.</summary>
internal static class ScreenPalette
{
    /// <summary>Dark, see-through backing behind texts that sit over the 3D scene.</summary>
    public static readonly Color BACKING = new(0.03f, 0.06f, 0.13f, 0.58f);

    /// <summary>Full-screen dimming behind the result cards.</summary>
    public static readonly Color DIM = new(0f, 0f, 0f, 0.45f);

    public static readonly Color CARD = new(0.07f, 0.10f, 0.19f, 0.92f);

    public static readonly Color NAVY = new(0.09f, 0.16f, 0.31f);

    public static readonly Color NAVY_SHADOW = new(0.03f, 0.06f, 0.13f);

    public static readonly Color GOLD = new(1f, 0.80f, 0.22f);

    public static readonly Color GOLD_DEEP = new(0.86f, 0.58f, 0.08f);

    public static readonly Color TEXT = Color.White;

    public static readonly Color TEXT_SOFT = new(0.84f, 0.90f, 1f);

    public static readonly Color TEXT_OUTLINE = new(0.02f, 0.04f, 0.09f);

    public static readonly Color PLAY = new(0.24f, 0.74f, 0.33f);

    public static readonly Color PLAY_SHADOW = new(0.10f, 0.40f, 0.17f);

    public static readonly Color RETRY = new(0.96f, 0.55f, 0.16f);

    public static readonly Color RETRY_SHADOW = new(0.60f, 0.29f, 0.05f);

    public static readonly Color NEXT = new(0.19f, 0.56f, 0.93f);

    public static readonly Color NEXT_SHADOW = new(0.07f, 0.28f, 0.56f);

    public static readonly Color DEFEAT = new(0.78f, 0.18f, 0.18f);

    /// <summary>The light strip across the upper half of a button face.</summary>
    public static readonly Color SHINE = new(1f, 1f, 1f, 0.18f);
}
