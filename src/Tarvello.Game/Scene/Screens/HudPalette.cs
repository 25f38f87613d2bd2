using Tarvello.Engine.Graphics;

namespace Tarvello;

/// <summary>The HUD's colours beyond the menus' palette: the coin, the cannonball, the board, the joystick and the sinking screen.</summary>
internal static class HudPalette
{
    public static readonly Color COIN_RIM = new(0.80f, 0.50f, 0.05f);

    public static readonly Color COIN_FACE = new(1f, 0.82f, 0.25f);

    public static readonly Color COIN_SHINE = new(1f, 0.95f, 0.70f);

    public static readonly Color BALL = new(0.16f, 0.17f, 0.21f);

    public static readonly Color BALL_SHINE = new(0.62f, 0.65f, 0.72f);

    public static readonly Color BOARD = new(0.66f, 0.45f, 0.24f);

    public static readonly Color BOARD_GRAIN = new(0.45f, 0.29f, 0.14f);

    public static readonly Color STICK_BASE = new(1f, 1f, 1f, 0.28f);

    public static readonly Color STICK_HANDLE = new(1f, 1f, 1f, 0.85f);

    /// <summary>The red wash over the scene while the ship sinks; it catches the pointer, so only its buttons answer.</summary>
    public static readonly Color SINKING_WASH = new(0.30f, 0.02f, 0.02f, 0.55f);

    public static readonly Color GAUGE_TRACK = new(0.03f, 0.06f, 0.13f);

    public static readonly Color GAUGE_FILL = new(1f, 0.62f, 0.16f);

    public static readonly Color ICON_SLOT = new(0.04f, 0.08f, 0.16f);
}
