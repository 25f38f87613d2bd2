using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The pause overlay over the HUD: the scene dimmed (the dimming catches the pointer, so nothing beneath reacts), a
/// card with "Paused" on a navy banner, a green RESUME button, a HOME button and, on the desktop, a QUIT button.
/// It starts hidden; <see cref="MenuPause"/> shows it.
/// </summary>
public static class PauseScreenBuilder
{
    public const string ROOT_NAME = "Pause";

    /// <summary>Builds the overlay under <paramref name="canvas"/>, hidden, above the screens built before it.</summary>
    public static MenuPause Build(Transform canvas, bool desktop = false)
    {
        UiRect root = ScreenKit.Full(ROOT_NAME, canvas);
        root.GameObject.SetActive(false);
        MenuPause menu = root.GameObject.AddComponent<MenuPause>();
        ScreenKit.Paint(ScreenKit.Full("Dim", root.Transform), ScreenPalette.DIM, catchesPointer: true);

        Vector2 centre = new(0f, 40f);
        ScreenKit.Block("Frame", root.Transform, ScreenKit.CENTER, centre, new Vector2(776f, 776f), ScreenPalette.GOLD_DEEP);
        Image card = ScreenKit.Block("Card", root.Transform, ScreenKit.CENTER, centre, new Vector2(760f, 760f), ScreenPalette.CARD);
        UiRect banner = ScreenKit.Node("Banner", card.Transform).AddComponent<UiRect>()
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -150f), Vector2.Zero);
        ScreenKit.Paint(banner, ScreenPalette.NAVY);
        ScreenKit.FullText("Heading", banner.Transform, "Paused", 84f, ScreenPalette.GOLD).Strong();

        menu.bResume = ScreenKit.RaisedButton("Resume", root.Transform, ScreenKit.CENTER, centre + new Vector2(0f, 120f), new Vector2(520f, 130f), "RESUME", 70f, ScreenPalette.PLAY, ScreenPalette.PLAY_SHADOW);
        menu.bHome = ScreenKit.RaisedButton("Home", root.Transform, ScreenKit.CENTER, centre + new Vector2(0f, -40f), new Vector2(520f, 110f), "HOME", 56f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
        if (desktop)
        {
            menu.bQuit = ScreenKit.RaisedButton("Quit", root.Transform, ScreenKit.CENTER, centre + new Vector2(0f, -190f), new Vector2(520f, 110f), "QUIT", 56f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
        }

        return menu;
    }
}
