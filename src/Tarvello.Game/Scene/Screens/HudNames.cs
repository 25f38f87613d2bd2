namespace Tarvello;

/// <summary>
/// Names of the HUD's scene objects that scripts and tests look for. Buttons are named as the HUD's fields that
/// hold them (the back button keeps "Back"); their paths run from the canvas, for example "Canvas/Hud/ButtonCamera".
/// </summary>
public static class HudNames
{
    public const string HUD = "Hud";

    public const string BACK = "Back";

    public const string PURCHASE_BUTTON = "PurchaseButton";

    public const string BUTTON_CAMERA = "ButtonCamera";

    public const string BUTTON_SAVE = "ButtonSave";

    public const string BUTTON_GIVE_UP = "ButtonGiveUp";

    /// <summary>The play area the dynamic joystick covers, under every other part of the HUD.</summary>
    public const string JOYSTICK = "Joystick";

    public const string COINS = "Coins";

    public const string COIN_COUNT = "CoinCount";

    public const string BALLS = "Balls";

    public const string BALL_COUNT = "BallCount";

    /// <summary>The carried boards' counter beside the cannonballs', shown only where the hull is mended with boards.</summary>
    public const string BOARDS = "Boards";

    public const string BOARD_COUNT = "BoardCount";

    /// <summary>The plate under the coin box with the level being played, and its label.</summary>
    public const string LEVEL = "Level";

    public const string LEVEL_LABEL = "LevelLabel";

    /// <summary>The "LEVEL N COMPLETE" banner over play.</summary>
    public const string LEVEL_BANNER = "LevelBanner";

    /// <summary>The tutorial's line under the level label; its plate is <see cref="HINT_PLATE"/>.</summary>
    public const string HINT = "Hint";

    public const string HINT_PLATE = "HintPlate";

    public const string PURCHASE_PANEL = "PurchasePanel";

    /// <summary>Prefix of the badge of a running bonus ("BonusBadgeDamage").</summary>
    public const string BONUS_BADGE = "BonusBadge";

    public const string ICON = "Icon";

    public const string PRICE = "Price";

    public const string SINKING_SCREEN = "SinkingScreen";

    public const string GAUGE = "Gauge";

    public const string SECONDS = "Seconds";
}
