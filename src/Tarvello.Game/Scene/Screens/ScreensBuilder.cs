using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Builds the interface: one canvas "Canvas" laid out for a 1080 × 1920 portrait screen (scaling between width and
/// height equally on other shapes, but never below <see cref="MINIMUM_CANVAS"/> units, so a wide, short desktop
/// window shows the whole layout smaller rather than squeezed) holding the full-screen menus, in drawing order:
/// "Home", "Hud", "Lose", "Win", then "BonusMenu" and the pause overlay "Pause" on top. Every menu starts hidden;
/// the state machine shows one at a time. The canvas carries <see cref="MenuKeys"/>, the keyboard's way through
/// the screens, with <see cref="MenuFocus"/>, the focused button, whose ring has a canvas of its own under this one
/// ("FocusRing", drawn over every canvas), <see cref="DeckLabels"/>, which shows the labels over the deck only
/// with the HUD, and <see cref="WorldOverlayLayout"/>, which keeps those labels apart and the enemy's life bar clear
/// of the HUD.
/// </summary>
public static class ScreensBuilder
{
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1080f, 1920f);

    /// <summary>The fewest canvas units the screens keep on each axis: what the tallest stack of the layout needs.</summary>
    public static readonly Vector2 MINIMUM_CANVAS = new(960f, 1760f);

    /// <summary>Builds the canvas detached, then puts it at the top of <paramref name="world"/>'s scene.</summary>
    public static GameScreens Build(World world, bool desktop = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(SceneNames.CANVAS);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = REFERENCE_RESOLUTION;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.MinimumSize = MINIMUM_CANVAS;

        MenuHome home = HomeScreenBuilder.Build(root.Transform, desktop);
        MenuGame hud = HudScreenBuilder.Build(root.Transform);
        MenuLose lose = LoseScreenBuilder.Build(root.Transform);
        MenuWin win = WinScreenBuilder.Build(root.Transform);
        Menu bonusMenu = BonusMenuBuilder.Build(root.Transform);
        MenuPause pause = PauseScreenBuilder.Build(root.Transform, desktop);
        MenuKeys keys = root.AddComponent<MenuKeys>();
        keys.home = home;
        keys.hud = hud;
        keys.lose = lose;
        keys.win = win;
        keys.bonusMenu = bonusMenu;
        keys.pause = pause;
        MenuFocus focus = root.AddComponent<MenuFocus>();
        focus.keys = keys;
        focus.joystick = hud.dynamicJoystick;
        focus.ring = FocusRingBuilder.Build(root.Transform);
        keys.focus = focus;
        root.AddComponent<DeckLabels>().hud = hud.GameObject;
        root.AddComponent<WorldOverlayLayout>().hud = hud;
        ScreenTranslations.Attach(root.Transform, world.Log);
        world.Add(root);
        return new GameScreens(canvas, home, hud, lose, win, bonusMenu, pause);
    }
}
