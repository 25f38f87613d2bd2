using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>The win screen: "Victory!" on a gold banner and a blue NEXT button.</summary>
public static class WinScreenBuilder
{
    /// <summary>Builds the win screen under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuWin Build(Transform canvas)
    {
        var (root, next) = ResultScreenBuilder.Build(
            canvas,
            "Win",
            ScreenPalette.GOLD_DEEP,
            "Victory!",
            "The enemy boat is sunk",
            "Next",
            "NEXT",
            ScreenPalette.NEXT,
            ScreenPalette.NEXT_SHADOW);
        MenuWin menu = root.AddComponent<MenuWin>();
        menu.bNext = next;
        return menu;
    }
}
