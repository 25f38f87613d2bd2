using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The in-game HUD: the dynamic joystick over the whole play area (under everything else, so a press that misses
/// every button steers the captain) and the BACK button in the top-left corner.
/// </summary>
public static class HudScreenBuilder
{
    public const string JOYSTICK_NAME = "Joystick";

    /// <summary>Builds the HUD under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuGame Build(Transform canvas)
    {
        UiRect root = ScreenKit.Full("Hud", canvas);
        root.GameObject.SetActive(false);
        MenuGame menu = root.GameObject.AddComponent<MenuGame>();
        Joystick stick = ScreenKit.Full(JOYSTICK_NAME, root.Transform).GameObject.AddComponent<Joystick>();
        stick.Radius = 130f;
        stick.HandleRadius = 58f;
        menu.dynamicJoystick = stick;
        menu.bBack = ScreenKit.RaisedButton("Back", root.Transform, ScreenKit.TOP_LEFT, new Vector2(120f, -125f), new Vector2(190f, 100f), "BACK", 44f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
        return menu;
    }
}
