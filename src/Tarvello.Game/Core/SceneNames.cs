namespace Tarvello;

/// <summary>
/// The canvas paths of the buttons that tests and host scripts tap, the one place where they are spelt: the
/// screen builders name the objects, these paths find them ("Canvas", then the menu, then the button).
/// </summary>
public static class SceneNames
{
    /// <summary>The interface canvas at the top of the scene.</summary>
    public const string CANVAS = "Canvas";

    /// <summary>The home screen's PLAY button.</summary>
    public const string PLAY_BUTTON = CANVAS + "/Home/Play";

    /// <summary>The home screen's settings button.</summary>
    public const string SETTINGS_BUTTON = CANVAS + "/Home/Settings";

    /// <summary>The HUD's BACK button.</summary>
    public const string BACK_BUTTON = CANVAS + "/Hud/Back";

    /// <summary>The lose screen's RETRY button.</summary>
    public const string RETRY_BUTTON = CANVAS + "/Lose/Retry";

    /// <summary>The win screen's NEXT button.</summary>
    public const string NEXT_BUTTON = CANVAS + "/Win/Next";
}
