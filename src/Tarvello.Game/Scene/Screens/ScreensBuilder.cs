using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Builds the interface: one canvas "Canvas" laid out for a 1080 × 1920 portrait screen (scaling between width and
/// height equally on other shapes) holding the full-screen menus, in drawing order: "Home", "Hud", "Lose", "Win",
/// then "BonusMenu" on top. Every menu starts hidden; the state machine shows one at a time.
/// </summary>
public static class ScreensBuilder
{
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1080f, 1920f);

    /// <summary>Builds the canvas detached, then puts it at the top of <paramref name="world"/>'s scene.</summary>
    public static GameScreens Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(SceneNames.CANVAS);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = REFERENCE_RESOLUTION;
        canvas.MatchWidthOrHeight = 0.5f;

        MenuHome home = HomeScreenBuilder.Build(root.Transform);
        MenuGame hud = HudScreenBuilder.Build(root.Transform);
        MenuLose lose = LoseScreenBuilder.Build(root.Transform);
        MenuWin win = WinScreenBuilder.Build(root.Transform);
        Menu bonusMenu = BonusMenuBuilder.Build(root.Transform);
        ScreenTranslations.Attach(root.Transform, world.Log);
        world.Add(root);
        return new GameScreens(canvas, home, hud, lose, win, bonusMenu);
    }
}
