using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The home screen, stacked on the line of the lower third so that it sits at the same height of the 3D view on
/// every screen shape: the big PLAY button just above the line, the level badge over it, and over the badge the
/// game's title on a dark band. The top of the screen stays clear for the enemy boat as it arrives, and the lower
/// third for the ship. A round settings button sits in the top-right corner; on the desktop a QUIT button sits in
/// the top-left corner and one small line along the bottom edge lists the keyboard controls.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>The controls line, in English; <see cref="ScreenTranslations.CONTROLS"/> gives it in the player's language.</summary>
    public const string CONTROLS_TEXT = "WASD/arrows · Esc: back · P: pause · F11: full screen";

    private static readonly Vector2 LOWER_THIRD = new(0.5f, 1f / 3f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);

    /// <summary>Builds the home screen under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuHome Build(Transform canvas, bool desktop = false)
    {
        UiRect root = ScreenKit.Full("Home", canvas);
        root.GameObject.SetActive(false);
        MenuHome menu = root.GameObject.AddComponent<MenuHome>();
        Sprite disc = ScreenKit.Disc();

        // Title band, above the badge and below the arriving boat.
        ScreenKit.Block("TitleBacking", root.Transform, LOWER_THIRD, new Vector2(0f, 331f), new Vector2(920f, 170f), ScreenPalette.BACKING);
        ScreenKit.Text("Title", root.Transform, LOWER_THIRD, new Vector2(0f, 366f), new Vector2(900f, 96f), "Cannon Deck", 88f, ScreenPalette.GOLD).Strong();
        ScreenKit.Text("Subtitle", root.Transform, LOWER_THIRD, new Vector2(0f, 274f), new Vector2(860f, 44f), "Load the cannons, sink the enemy!", 32f, ScreenPalette.TEXT_SOFT);

        // Level badge: a gold frame around a navy plate.
        ScreenKit.Block("LevelFrame", root.Transform, LOWER_THIRD, new Vector2(0f, 196f), new Vector2(360f, 84f), ScreenPalette.GOLD_DEEP);
        Image badge = ScreenKit.Block("LevelBadge", root.Transform, LOWER_THIRD, new Vector2(0f, 196f), new Vector2(344f, 68f), ScreenPalette.NAVY);
        menu.textLevel = ScreenKit.FullText("LevelText", badge.Transform, "Level 1", 46f, ScreenPalette.TEXT).Strong();

        // Settings, top-right below the status bar: a round navy button with a sliders icon.
        menu.bSetting = ScreenKit.RoundButton("Settings", root.Transform, ScreenKit.TOP_RIGHT, new Vector2(-100f, -130f), 128f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW, disc);
        SlidersIcon(menu.bSetting.Transform, disc);

        // Play, resting on the line of the lower third whatever the screen's height, so the ship below stays in view.
        menu.bPlay = ScreenKit.RaisedButton("Play", root.Transform, LOWER_THIRD, new Vector2(0f, 80f), new Vector2(560f, 130f), "PLAY", 80f, ScreenPalette.PLAY, ScreenPalette.PLAY_SHADOW);

        if (desktop)
        {
            menu.bQuit = ScreenKit.RaisedButton("Quit", root.Transform, ScreenKit.TOP_LEFT, new Vector2(120f, -130f), new Vector2(190f, 100f), "QUIT", 44f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW);
            ScreenKit.Text("Controls", root.Transform, BOTTOM, new Vector2(0f, 44f), new Vector2(940f, 50f), CONTROLS_TEXT, 26f, ScreenPalette.TEXT).Strong();
        }

        return menu;
    }

    // Three white bars with a knob each, at different places: the usual picture of settings.
    private static void SlidersIcon(Transform button, Sprite disc)
    {
        ReadOnlySpan<float> knobs = [-14f, 16f, -4f];
        for (int i = 0; i < knobs.Length; i++)
        {
            float y = 22f - (22f * i);
            ScreenKit.Block("Bar" + i, button, ScreenKit.CENTER, new Vector2(0f, y), new Vector2(62f, 8f), ScreenPalette.TEXT);
            ScreenKit.Block("Knob" + i, button, ScreenKit.CENTER, new Vector2(knobs[i], y), new Vector2(22f, 22f), ScreenPalette.GOLD, disc);
        }
    }
}
