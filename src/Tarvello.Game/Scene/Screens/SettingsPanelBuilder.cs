using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// Lays out the settings panel on its own canvas over a dimmed screen: a card with the title on a navy banner and a
/// round close button, a row of three square toggles (sound effects, music, vibration) each with a drawn icon and a
/// caption, the language row (caption, the language's own name, and the flag button), and the version line at the
/// bottom. Buttons are named as the panel's fields, so scripts and tests tap them by name.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float TILE = 220f;
    private const float TOGGLE_SPACING = 270f;

    private static readonly Vector2 CARD_SIZE = new(900f, 1060f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);
    private static readonly Color ICON = ScreenPalette.NAVY;

    /// <summary>Builds the panel, hidden, as a detached tree carrying a <see cref="SettingManager"/>.</summary>
    public static SettingManager Build()
    {
        Canvas canvas = ServiceUi.Canvas("SettingManager", SettingManager.SORT_ORDER);
        canvas.MatchWidthOrHeight = 0.5f;
        GameObject obj = canvas.GameObject;
        obj.SetActive(false);
        SettingManager manager = obj.AddComponent<SettingManager>();
        Transform root = canvas.Transform;
        Sprite disc = ScreenKit.Disc();

        // The dimming catches the pointer, so the screen beneath gets no tap while the panel is up.
        ScreenKit.Paint(ScreenKit.Full("Dim", root), ScreenPalette.DIM, catchesPointer: true);
        ScreenKit.Block("Frame", root, ScreenKit.CENTER, Vector2.Zero, CARD_SIZE + new Vector2(16f, 16f), ScreenPalette.GOLD_DEEP);
        Transform card = ScreenKit.Block("Card", root, ScreenKit.CENTER, Vector2.Zero, CARD_SIZE, ScreenPalette.CARD).Transform;

        UiRect banner = ScreenKit.Node("Banner", card).AddComponent<UiRect>()
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -170f), Vector2.Zero);
        ScreenKit.Paint(banner, ScreenPalette.NAVY);
        ScreenKit.Text("Title", card, ScreenKit.TOP, new Vector2(-40f, -85f), new Vector2(700f, 120f), "Settings", 80f, ScreenPalette.GOLD)
            .Strong().Translated("settings.title");

        manager.bClose = ScreenKit.RoundButton("bClose", card, ScreenKit.TOP_RIGHT, new Vector2(-85f, -85f), 110f, ScreenPalette.DEFEAT, ScreenPalette.NAVY_SHADOW, disc);
        ScreenKit.FullText("Label", manager.bClose.Transform, "X", 60f, ScreenPalette.TEXT).Strong();

        BuildToggles(manager, card, disc);
        BuildLanguageRow(manager, card);

        UiRect version = ScreenKit.Rect("bVersion", card, BOTTOM, new Vector2(0f, 70f), new Vector2(840f, 70f));
        manager.tVersion = version.GameObject.AddComponent<Label>();
        manager.tVersion.FontSize = 34f;
        manager.tVersion.Color = ScreenPalette.TEXT_SOFT;
        manager.bVersion = version.GameObject.AddComponent<Button>();
        return manager;
    }

    private static void BuildToggles(SettingManager manager, Transform card, Sprite disc)
    {
        UiRect group = ScreenKit.Rect("panelBts", card, ScreenKit.TOP, new Vector2(0f, -420f), new Vector2(840f, 340f));
        manager.panelBts = group.GameObject;
        Transform parent = group.Transform;
        manager.bSoundEffect = Toggle("bSoundEffect", parent, -TOGGLE_SPACING, "Sound", "settings.sound");
        SpeakerIcon(manager.bSoundEffect.Transform);
        manager.bSoundMusic = Toggle("bSoundMusic", parent, 0f, "Music", "settings.music");
        MusicIcon(manager.bSoundMusic.Transform, disc);
        manager.bVibration = Toggle("bVibration", parent, TOGGLE_SPACING, "Vibration", "settings.vibration");
        PhoneIcon(manager.bVibration.Transform);
    }

    // A square tile whose image takes the on/off tint, with its caption under it.
    private static Button Toggle(string name, Transform parent, float x, string caption, string key)
    {
        UiRect rect = ScreenKit.Rect(name, parent, ScreenKit.CENTER, new Vector2(x, 40f), new Vector2(TILE, TILE));
        ScreenKit.Paint(rect, SettingManager.COLOR_ON, catchesPointer: true);
        Button button = rect.GameObject.AddComponent<Button>();
        ScreenKit.Text("Caption", rect.Transform, BOTTOM, new Vector2(0f, -45f), new Vector2(250f, 60f), caption, 38f, ScreenPalette.TEXT)
            .Strong().Translated(key);
        return button;
    }

    private static void BuildLanguageRow(SettingManager manager, Transform card)
    {
        ScreenKit.Block("LanguageBacking", card, ScreenKit.TOP, new Vector2(0f, -780f), new Vector2(820f, 230f), ScreenPalette.BACKING);
        ScreenKit.Text("LanguageCaption", card, ScreenKit.TOP, new Vector2(-170f, -740f), new Vector2(440f, 70f), "Language", 50f, ScreenPalette.GOLD)
            .Strong().Translated("settings.language");
        ScreenKit.Text("LanguageName", card, ScreenKit.TOP, new Vector2(-170f, -820f), new Vector2(440f, 60f), "English", 42f, ScreenPalette.TEXT)
            .Translated("language.name");
        UiRect flag = ScreenKit.Rect("bLang", card, ScreenKit.TOP, new Vector2(230f, -780f), new Vector2(240f, 160f));
        Image image = ScreenKit.Paint(flag, Color.White, catchesPointer: true);
        image.PreserveAspect = true;
        manager.bLang = flag.GameObject.AddComponent<Button>();
    }

    // A loudspeaker: a box and a widening cone, with two sound waves beside it.
    private static void SpeakerIcon(Transform tile)
    {
        ScreenKit.Block("Box", tile, ScreenKit.CENTER, new Vector2(-50f, 0f), new Vector2(34f, 44f), ICON);
        ScreenKit.Block("Cone1", tile, ScreenKit.CENTER, new Vector2(-24f, 0f), new Vector2(18f, 66f), ICON);
        ScreenKit.Block("Cone2", tile, ScreenKit.CENTER, new Vector2(-8f, 0f), new Vector2(16f, 90f), ICON);
        ScreenKit.Text("Waves", tile, ScreenKit.CENTER, new Vector2(46f, 4f), new Vector2(120f, 110f), "))", 80f, ICON).Bold = true;
    }

    // A pair of quavers: two round heads, two stems and the beam that joins them.
    private static void MusicIcon(Transform tile, Sprite disc)
    {
        ScreenKit.Block("Head1", tile, ScreenKit.CENTER, new Vector2(-34f, -36f), new Vector2(44f, 36f), ICON, disc);
        ScreenKit.Block("Head2", tile, ScreenKit.CENTER, new Vector2(38f, -24f), new Vector2(44f, 36f), ICON, disc);
        ScreenKit.Block("Stem1", tile, ScreenKit.CENTER, new Vector2(-15f, 4f), new Vector2(10f, 84f), ICON);
        ScreenKit.Block("Stem2", tile, ScreenKit.CENTER, new Vector2(57f, 16f), new Vector2(10f, 84f), ICON);
        ScreenKit.Block("Beam", tile, ScreenKit.CENTER, new Vector2(21f, 52f), new Vector2(82f, 18f), ICON);
    }

    // A phone shaking: its body with a screen, and short strokes on both sides.
    private static void PhoneIcon(Transform tile)
    {
        ScreenKit.Block("Body", tile, ScreenKit.CENTER, Vector2.Zero, new Vector2(64f, 110f), ICON);
        ScreenKit.Block("Screen", tile, ScreenKit.CENTER, new Vector2(0f, 4f), new Vector2(48f, 80f), ScreenPalette.TEXT_SOFT);
        for (int side = -1; side <= 1; side += 2)
        {
            ScreenKit.Block("Shake" + (side < 0 ? "L" : "R") + "1", tile, ScreenKit.CENTER, new Vector2(side * 54f, 18f), new Vector2(8f, 34f), ICON);
            ScreenKit.Block("Shake" + (side < 0 ? "L" : "R") + "2", tile, ScreenKit.CENTER, new Vector2(side * 70f, -14f), new Vector2(8f, 34f), ICON);
        }
    }
}
