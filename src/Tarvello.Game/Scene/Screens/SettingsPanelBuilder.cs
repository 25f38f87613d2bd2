using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>
/// Lays out the settings panel on its own canvas over a dimmed screen: a card with the page's title on a navy banner
/// and a round close button, and four pages of which one shows at a time. The main page stacks its rows from the top
/// (a row the build or the machine lacks is hidden and the rows below move up): sound effects and music, each a
/// square mute toggle with a drawn icon beside its caption, its volume in percent and its slider; vibration; the
/// language row (caption, the language's own name, the flag button that opens the list); CONTROLS; RESET PROGRESS;
/// and the version line at the bottom. The language page is filled with one button per shipped language when the
/// panel first shows; the controls page is a table of the keyboard's and the gamepad's keys; the reset page asks
/// for a confirmation. Buttons are named as the panel's fields, so scripts and tests tap them by name.
/// </summary>
internal static class SettingsPanelBuilder
{
    public const string MAIN_PAGE = "PageMain";
    public const string LANGUAGES_PAGE = "PageLanguages";
    public const string CONTROLS_PAGE = "PageControls";
    public const string RESET_PAGE = "PageReset";

    private const float TILE = 150f;
    private const float ROW_WIDTH = 820f;
    private const float BANNER = 170f;

    private static readonly Vector2 CARD_SIZE = new(900f, 1420f);
    private static readonly Vector2 BOTTOM = new(0.5f, 0f);
    private static readonly Vector2 LEFT = new(0f, 0.5f);
    private static readonly Color ICON = ScreenPalette.NAVY;
    private static readonly Color TRACK = new(0.03f, 0.05f, 0.1f, 1f);

    /// <summary>The rows of the controls page: the action's key, then the keyboard's keys and the gamepad's, each a key or a plain text.</summary>
    internal static readonly (string Action, string Keys, string Pad)[] CONTROLS =
    [
        ("settings.controls.walk", "settings.controls.walk_keys", "settings.controls.walk_pad"),
        ("settings.controls.main", "settings.controls.main_keys", "A"),
        ("settings.controls.back", "Esc", "B"),
        ("settings.controls.pause", "P", "Start"),
        ("settings.controls.focus", "settings.controls.focus_keys", "settings.controls.focus_pad"),
        ("settings.controls.fullscreen", "F11 / Alt+Enter", "–"),
        ("settings.controls.photo", "F12", "Back"),
    ];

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
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -BANNER), Vector2.Zero);
        ScreenKit.Paint(banner, ScreenPalette.NAVY);
        manager.tTitle = ScreenKit.Text("Title", card, ScreenKit.TOP, new Vector2(-40f, -85f), new Vector2(640f, 120f), "Settings", 80f, ScreenPalette.GOLD)
            .Strong().Translated(SettingManager.TITLE_MAIN);

        manager.bClose = ScreenKit.RoundButton("bClose", card, ScreenKit.TOP_RIGHT, new Vector2(-85f, -85f), 110f, ScreenPalette.DEFEAT, ScreenPalette.NAVY_SHADOW, disc);
        ScreenKit.FullText("Label", manager.bClose.Transform, "X", 60f, ScreenPalette.TEXT).Strong();

        BuildMainPage(manager, Page(MAIN_PAGE, card), disc);
        BuildLanguagesPage(manager, Page(LANGUAGES_PAGE, card));
        BuildControlsPage(manager, Page(CONTROLS_PAGE, card));
        BuildResetPage(manager, Page(RESET_PAGE, card));
        return manager;
    }

    // A page fills the card below its banner; only the main page shows until another is opened.
    private static Transform Page(string name, Transform card)
    {
        UiRect page = ScreenKit.Node(name, card).AddComponent<UiRect>().Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0f, -BANNER));
        page.GameObject.SetActive(name == MAIN_PAGE);
        return page.Transform;
    }

    private static void BuildMainPage(SettingManager manager, Transform page, Sprite disc)
    {
        manager.pageMain = page.GameObject;

        // The toggle group holds the three switch rows; it is stacked as one row of the page.
        UiRect group = Row("panelBts", page, 0f);
        manager.panelBts = group.GameObject;
        Transform toggles = group.Transform;

        UiRect effects = Row("RowSoundEffect", toggles, 200f);
        manager.bSoundEffect = Toggle("bSoundEffect", effects.Transform);
        SpeakerIcon(manager.bSoundEffect.Transform);
        (manager.sliderSoundEffect, manager.tSoundEffectVolume) = VolumeSlider("sliderSoundEffect", effects.Transform, "Sound", "settings.sound", disc);

        UiRect music = Row("RowSoundMusic", toggles, 200f);
        manager.bSoundMusic = Toggle("bSoundMusic", music.Transform);
        MusicIcon(manager.bSoundMusic.Transform, disc);
        (manager.sliderSoundMusic, manager.tSoundMusicVolume) = VolumeSlider("sliderSoundMusic", music.Transform, "Music", "settings.music", disc);

        UiRect vibration = Row("RowVibration", toggles, 190f);
        manager.bVibration = Toggle("bVibration", vibration.Transform);
        PhoneIcon(manager.bVibration.Transform);
        ScreenKit.Text("Caption", vibration.Transform, LEFT, new Vector2(480f, 0f), new Vector2(580f, 70f), "Vibration", 44f, ScreenPalette.TEXT)
            .Strong().Translated("settings.vibration").Alignment = TextAlign.MiddleLeft;

        BuildLanguageRow(manager, Row("RowLanguage", page, 200f).Transform);

        Transform controls = Row("RowControls", page, 150f).Transform;
        manager.bControls = ScreenKit.RaisedButton("bControls", controls, ScreenKit.CENTER, new Vector2(0f, 5f), new Vector2(600f, 110f), "CONTROLS", 48f, ScreenPalette.NEXT, ScreenPalette.NEXT_SHADOW);
        manager.bControls.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Translated("settings.controls");

        Transform reset = Row("RowReset", page, 150f).Transform;
        manager.bReset = ScreenKit.RaisedButton("bReset", reset, ScreenKit.CENTER, new Vector2(0f, 5f), new Vector2(600f, 110f), "RESET PROGRESS", 48f, ScreenPalette.DEFEAT, ScreenPalette.NAVY_SHADOW);
        manager.bReset.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Translated("settings.reset");

        UiRect version = ScreenKit.Rect("bVersion", page, BOTTOM, new Vector2(0f, 55f), new Vector2(840f, 70f));
        manager.tVersion = version.GameObject.AddComponent<Label>();
        manager.tVersion.FontSize = 34f;
        manager.tVersion.Color = ScreenPalette.TEXT_SOFT;
        manager.bVersion = version.GameObject.AddComponent<Button>();
    }

    // A row of the main page, as wide as the card's inside; its place from the top is set when the page is stacked.
    private static UiRect Row(string name, Transform parent, float height) =>
        ScreenKit.Rect(name, parent, ScreenKit.TOP, new Vector2(0f, -height / 2f), new Vector2(ROW_WIDTH, height));

    // A square mute tile at the row's left whose image takes the on/off tint.
    private static Button Toggle(string name, Transform row)
    {
        UiRect rect = ScreenKit.Rect(name, row, LEFT, new Vector2(TILE / 2f + 10f, 0f), new Vector2(TILE, TILE));
        ScreenKit.Paint(rect, SettingManager.COLOR_ON, catchesPointer: true);
        return rect.GameObject.AddComponent<Button>();
    }

    // The caption and the percentage above a slider: a dark track, a gold fill up to the value and a round knob.
    private static (Slider Slider, Label Percent) VolumeSlider(string name, Transform row, string caption, string key, Sprite disc)
    {
        const float left = TILE + 50f;
        const float width = ROW_WIDTH - left - 20f;
        ScreenKit.Text("Caption", row, LEFT, new Vector2(left + (width * 0.35f), 45f), new Vector2(width * 0.7f, 64f), caption, 44f, ScreenPalette.TEXT)
            .Strong().Translated(key).Alignment = TextAlign.MiddleLeft;
        Label percent = ScreenKit.Text("Percent", row, LEFT, new Vector2(left + (width * 0.85f), 45f), new Vector2(width * 0.3f, 64f), "100 %", 40f, ScreenPalette.GOLD);
        percent.Alignment = TextAlign.MiddleRight;

        // The slider's area is taller than its track so a press near the bar takes it; the knob may reach past its ends.
        UiRect area = ScreenKit.Rect(name, row, LEFT, new Vector2(left + (width / 2f), -35f), new Vector2(width, 80f));
        ScreenKit.Paint(area, new Color(1f, 1f, 1f, 0f), catchesPointer: true);
        Button button = area.GameObject.AddComponent<Button>();
        button.TargetGraphic = null;
        UiRect track = ScreenKit.Rect("Track", area.Transform, ScreenKit.CENTER, Vector2.Zero, new Vector2(width - 60f, 22f));
        ScreenKit.Paint(track, TRACK);
        UiRect fill = ScreenKit.Node("Fill", track.Transform).AddComponent<UiRect>().Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        ScreenKit.Paint(fill, ScreenPalette.GOLD);
        UiRect knob = ScreenKit.Rect("Knob", track.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        ScreenKit.Paint(knob, ScreenPalette.TEXT, disc);
        Slider slider = area.GameObject.AddComponent<Slider>();
        slider.Track = track;
        slider.Fill = fill;
        slider.Knob = knob;
        return (slider, percent);
    }

    private static void BuildLanguageRow(SettingManager manager, Transform row)
    {
        ScreenKit.Block("LanguageBacking", row, ScreenKit.CENTER, Vector2.Zero, new Vector2(ROW_WIDTH, 180f), ScreenPalette.BACKING);
        ScreenKit.Text("LanguageCaption", row, ScreenKit.CENTER, new Vector2(-170f, 35f), new Vector2(440f, 70f), "Language", 50f, ScreenPalette.GOLD)
            .Strong().Translated("settings.language");
        ScreenKit.Text("LanguageName", row, ScreenKit.CENTER, new Vector2(-170f, -45f), new Vector2(440f, 60f), "English", 42f, ScreenPalette.TEXT)
            .Translated("language.name");
        UiRect flag = ScreenKit.Rect("bLang", row, ScreenKit.CENTER, new Vector2(230f, 0f), new Vector2(210f, 140f));
        Image image = ScreenKit.Paint(flag, Color.White, catchesPointer: true);
        image.PreserveAspect = true;
        manager.bLang = flag.GameObject.AddComponent<Button>();
    }

    private static void BuildLanguagesPage(SettingManager manager, Transform page)
    {
        manager.pageLanguages = page.GameObject;

        // The language buttons are made when the panel first shows, from the languages the game ships.
        manager.languageGrid = ScreenKit.Rect("LanguageGrid", page, ScreenKit.TOP, new Vector2(0f, -500f), new Vector2(ROW_WIDTH, 900f));
        manager.bLanguagesBack = BackButton("bLanguagesBack", page);
    }

    /// <summary>One language's button in the list: its flag and its own name, on a backing that turns gold when it is the current one.</summary>
    internal static Button LanguageButton(string code, Transform grid, Vector2 centre, Vector2 size, Sprite? flag, string name)
    {
        UiRect rect = ScreenKit.Rect("bLanguage" + code, grid, ScreenKit.TOP, centre, size);
        ScreenKit.Paint(rect, ScreenPalette.BACKING, catchesPointer: true);
        Button button = rect.GameObject.AddComponent<Button>();
        UiRect picture = ScreenKit.Rect("Flag", rect.Transform, LEFT, new Vector2(85f, 0f), new Vector2(120f, 80f));
        Image image = ScreenKit.Paint(picture, Color.White, flag);
        image.PreserveAspect = true;
        ScreenKit.Text("Name", rect.Transform, LEFT, new Vector2(160f + ((size.X - 160f) / 2f), 0f), new Vector2(size.X - 170f, size.Y), name, 40f, ScreenPalette.TEXT)
            .Strong().Alignment = TextAlign.MiddleLeft;
        return button;
    }

    private static void BuildControlsPage(SettingManager manager, Transform page)
    {
        manager.pageControls = page.GameObject;
        const float rowHeight = 112f;
        const float top = -40f;
        ScreenKit.Text("HeadKeys", page, ScreenKit.TOP, new Vector2(90f, top - 35f), new Vector2(300f, 60f), "Keyboard", 38f, ScreenPalette.GOLD)
            .Strong().Translated("settings.controls.keyboard");
        ScreenKit.Text("HeadPad", page, ScreenKit.TOP, new Vector2(320f, top - 35f), new Vector2(200f, 60f), "Gamepad", 38f, ScreenPalette.GOLD)
            .Strong().Translated("settings.controls.gamepad");
        for (int i = 0; i < CONTROLS.Length; i++)
        {
            (string action, string keys, string pad) = CONTROLS[i];
            float y = top - 70f - (rowHeight / 2f) - (i * rowHeight);
            ScreenKit.Block("Row" + i, page, ScreenKit.TOP, new Vector2(0f, y), new Vector2(ROW_WIDTH, rowHeight - 16f), ScreenPalette.BACKING);
            Cell("Action" + i, page, new Vector2(-255f, y), 300f, action, bold: true);
            Cell("Keys" + i, page, new Vector2(90f, y), 300f, keys, bold: false);
            Cell("Pad" + i, page, new Vector2(320f, y), 200f, pad, bold: false);
        }

        float noteY = top - 70f - (CONTROLS.Length * rowHeight) - 70f;
        ScreenKit.Text("Mouse", page, ScreenKit.TOP, new Vector2(0f, noteY), new Vector2(ROW_WIDTH, 110f), "Mouse: click the buttons, drag on the deck to walk", 36f, ScreenPalette.TEXT_SOFT)
            .Translated("settings.controls.mouse").MaxLines = 2;
        manager.bControlsBack = BackButton("bControlsBack", page);
    }

    // A cell of the controls table: a translation key, or a key's own name ("Esc", "A") that no language changes.
    private static void Cell(string name, Transform page, Vector2 centre, float width, string text, bool bold)
    {
        bool translated = text.StartsWith("settings.", StringComparison.Ordinal);
        Label label = ScreenKit.Text(name, page, ScreenKit.TOP, centre, new Vector2(width, 96f), translated ? "" : text, 36f, bold ? ScreenPalette.TEXT : ScreenPalette.TEXT_SOFT);
        label.MaxLines = 2;
        label.Bold = bold;
        if (translated)
        {
            label.Translated(text);
        }
    }

    private static void BuildResetPage(SettingManager manager, Transform page)
    {
        manager.pageReset = page.GameObject;
        ScreenKit.Text("Message", page, ScreenKit.TOP, new Vector2(0f, -260f), new Vector2(ROW_WIDTH, 300f),
            "Your level, your coins and everything you bought are lost. Your settings are kept.", 44f, ScreenPalette.TEXT)
            .Translated("settings.reset.message").MaxLines = 4;
        ScreenKit.Text("Warning", page, ScreenKit.TOP, new Vector2(0f, -480f), new Vector2(ROW_WIDTH, 80f), "This cannot be undone.", 40f, ScreenPalette.GOLD)
            .Strong().Translated("settings.reset.warning");
        manager.bResetConfirm = ScreenKit.RaisedButton("bResetConfirm", page, ScreenKit.TOP, new Vector2(0f, -680f), new Vector2(560f, 130f), "RESET", 56f, ScreenPalette.DEFEAT, ScreenPalette.NAVY_SHADOW);
        manager.bResetConfirm.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Translated("settings.reset.confirm");
        manager.bResetCancel = ScreenKit.RaisedButton("bResetCancel", page, ScreenKit.TOP, new Vector2(0f, -880f), new Vector2(560f, 130f), "CANCEL", 56f, ScreenPalette.PLAY, ScreenPalette.PLAY_SHADOW);
        manager.bResetCancel.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Translated("settings.reset.cancel");
    }

    private static Button BackButton(string name, Transform page)
    {
        Button back = ScreenKit.RaisedButton(name, page, BOTTOM, new Vector2(0f, 95f), new Vector2(480f, 120f), "BACK", 52f, ScreenPalette.NEXT, ScreenPalette.NEXT_SHADOW);
        back.Transform.Find("Label")!.GameObject.GetComponent<Label>()!.Translated("settings.back");
        return back;
    }

    // A loudspeaker: a box and a widening cone, with two sound waves beside it.
    private static void SpeakerIcon(Transform tile)
    {
        ScreenKit.Block("Box", tile, ScreenKit.CENTER, new Vector2(-38f, 0f), new Vector2(26f, 34f), ICON);
        ScreenKit.Block("Cone1", tile, ScreenKit.CENTER, new Vector2(-18f, 0f), new Vector2(14f, 50f), ICON);
        ScreenKit.Block("Cone2", tile, ScreenKit.CENTER, new Vector2(-6f, 0f), new Vector2(12f, 68f), ICON);
        ScreenKit.Text("Waves", tile, ScreenKit.CENTER, new Vector2(34f, 3f), new Vector2(90f, 84f), "))", 60f, ICON).Bold = true;
    }

    // A pair of quavers: two round heads, two stems and the beam that joins them.
    private static void MusicIcon(Transform tile, Sprite disc)
    {
        ScreenKit.Block("Head1", tile, ScreenKit.CENTER, new Vector2(-26f, -27f), new Vector2(33f, 27f), ICON, disc);
        ScreenKit.Block("Head2", tile, ScreenKit.CENTER, new Vector2(28f, -18f), new Vector2(33f, 27f), ICON, disc);
        ScreenKit.Block("Stem1", tile, ScreenKit.CENTER, new Vector2(-11f, 3f), new Vector2(8f, 63f), ICON);
        ScreenKit.Block("Stem2", tile, ScreenKit.CENTER, new Vector2(43f, 12f), new Vector2(8f, 63f), ICON);
        ScreenKit.Block("Beam", tile, ScreenKit.CENTER, new Vector2(16f, 39f), new Vector2(62f, 14f), ICON);
    }

    // A phone shaking: its body with a screen, and short strokes on both sides.
    private static void PhoneIcon(Transform tile)
    {
        ScreenKit.Block("Body", tile, ScreenKit.CENTER, Vector2.Zero, new Vector2(48f, 82f), ICON);
        ScreenKit.Block("Screen", tile, ScreenKit.CENTER, new Vector2(0f, 3f), new Vector2(36f, 60f), ScreenPalette.TEXT_SOFT);
        for (int side = -1; side <= 1; side += 2)
        {
            ScreenKit.Block("Shake" + (side < 0 ? "L" : "R") + "1", tile, ScreenKit.CENTER, new Vector2(side * 40f, 14f), new Vector2(6f, 26f), ICON);
            ScreenKit.Block("Shake" + (side < 0 ? "L" : "R") + "2", tile, ScreenKit.CENTER, new Vector2(side * 52f, -10f), new Vector2(6f, 26f), ICON);
        }
    }
}
