using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The lose screen: "Your ship sank!" on a red banner and an orange RETRY button.</summary>
public static class LoseScreenBuilder
{
    /// <summary>Builds the lose screen under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuLose Build(Transform canvas)
    {
        var (root, retry) = ResultScreenBuilder.Build(
            canvas,
            "Lose",
            ScreenPalette.DEFEAT,
            "Your ship sank!",
            "Patch the hull and try again",
            "Retry",
            "RETRY",
            ScreenPalette.RETRY,
            ScreenPalette.RETRY_SHADOW);
        MenuLose menu = root.AddComponent<MenuLose>();
        menu.bRetry = retry;
        return menu;
    }
}
