using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The home screen: the game's title on a dark band near the top, the level badge under it, a round settings
/// button in the top-right corner and a big PLAY button just above the lower third, which stays clear so the
/// ship shows there.
/// </summary>
public static class HomeScreenBuilder
{
    private static readonly Vector2 LOWER_THIRD = new(0.5f, 1f / 3f);

    /// <summary>Builds the home screen under <paramref name="canvas"/>, hidden; the state machine shows it.</summary>
    public static MenuHome Build(Transform canvas)
    {
        UiRect root = ScreenKit.Full("Home", canvas);
        root.GameObject.SetActive(false);
        MenuHome menu = root.GameObject.AddComponent<MenuHome>();
        Sprite disc = ScreenKit.Disc();

        // Title band.
        ScreenKit.Block("TitleBacking", root.Transform, ScreenKit.TOP, new Vector2(0f, -370f), new Vector2(920f, 300f), ScreenPalette.BACKING);
        ScreenKit.Text("Title", root.Transform, ScreenKit.TOP, new Vector2(0f, -325f), new Vector2(900f, 150f), "Cannon Deck", 124f, ScreenPalette.GOLD).Strong();
        ScreenKit.Text("Subtitle", root.Transform, ScreenKit.TOP, new Vector2(0f, -455f), new Vector2(860f, 60f), "Load the cannons, sink the enemy!", 40f, ScreenPalette.TEXT_SOFT);

        // Level badge: a gold frame around a navy plate.
        ScreenKit.Block("LevelFrame", root.Transform, ScreenKit.TOP, new Vector2(0f, -612f), new Vector2(376f, 112f), ScreenPalette.GOLD_DEEP);
        Image badge = ScreenKit.Block("LevelBadge", root.Transform, ScreenKit.TOP, new Vector2(0f, -612f), new Vector2(360f, 96f), ScreenPalette.NAVY);
        menu.textLevel = ScreenKit.FullText("LevelText", badge.Transform, "Level 1", 58f, ScreenPalette.TEXT).Strong();

        // Settings, top-right below the status bar: a round navy button with a sliders icon.
        menu.bSetting = ScreenKit.RoundButton("Settings", root.Transform, ScreenKit.TOP_RIGHT, new Vector2(-100f, -130f), 128f, ScreenPalette.NAVY, ScreenPalette.NAVY_SHADOW, disc);
        SlidersIcon(menu.bSetting.Transform, disc);

        // Play, resting on the line of the lower third whatever the screen's height, so the ship below stays in view.
        menu.bPlay = ScreenKit.RaisedButton("Play", root.Transform, LOWER_THIRD, new Vector2(0f, 110f), new Vector2(560f, 170f), "PLAY", 96f, ScreenPalette.PLAY, ScreenPalette.PLAY_SHADOW);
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
