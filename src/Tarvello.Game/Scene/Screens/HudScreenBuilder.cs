using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The in-game HUD: the BACK button in the top-left corner, and nothing else (no coin counter, purchase panel,
/// joystick, camera button or sinking screen).
/// </summary>
public static class HudScreenBuilder
{
    /// <summary>Builds the HUD under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuGame Build(Transform canvas)
    {
        UiRect root = ScreenKit.Full("Hud", canvas);
        root.GameObject.SetActive(false);
        MenuGame menu = root.GameObject.AddComponent<MenuGame>();
        menu.bBack = ScreenKit.RaisedButton("Back", root.Transform, ScreenKit.TOP_LEFT, new Vector2(120f, -125f), new Vector2(190f, 100f), "BACK", 44f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
        return menu;
    }
}
