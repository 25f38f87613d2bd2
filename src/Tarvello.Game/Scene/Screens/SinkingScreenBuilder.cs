using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The sinking screen: a red wash over the whole screen (it catches the pointer, so only its own buttons answer)
/// and a card in the middle with a red "SAVE THE SHIP!" banner, a round gauge that empties in ten seconds around
/// the seconds left, a green WATCH AD button and a smaller GIVE UP button under it. It starts hidden. Its texts
/// are built in English and shown in the player's language (see <see cref="ScreenTranslations"/>).
/// </summary>
internal static class SinkingScreenBuilder
{
    private static readonly Vector2 CARD_CENTRE = new(0f, 30f);
    private static readonly Vector2 CARD_SIZE = new(820f, 900f);
    private const float GAUGE_SIZE = 300f;
    private const float GAUGE_HOLE = 0.76f;

    /// <summary>Builds the screen under <paramref name="hud"/> and hands its parts to <paramref name="menu"/>.</summary>
    public static void Build(MenuGame menu, Transform hud)
    {
        UiRect root = ScreenKit.Full(HudNames.SINKING_SCREEN, hud);
        root.GameObject.SetActive(false);
        Panel wash = root.GameObject.AddComponent<Panel>();
        wash.Color = HudPalette.SINKING_WASH;
        menu.ScreenSinking = wash;

        Image card = ScreenKit.Block("Card", root.Transform, ScreenKit.CENTER, CARD_CENTRE, CARD_SIZE, ScreenPalette.CARD);
        UiRect banner = ScreenKit.Node("Banner", card.Transform).AddComponent<UiRect>()
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -140f), Vector2.Zero);
        ScreenKit.Paint(banner, ScreenPalette.DEFEAT);
        ScreenKit.FullText("Heading", banner.Transform, "SAVE THE SHIP!", 76f, ScreenPalette.TEXT).Strong();
        ScreenKit.Text("Message", card.Transform, ScreenKit.CENTER, new Vector2(0f, 250f), new Vector2(760f, 60f), "Your ship is sinking!", 44f, ScreenPalette.TEXT_SOFT);

        // The gauge: the seconds inside a dark ring, and over the ring the filled sweep of the same ring (from the
        // top, clockwise).
        var gaugeAt = new Vector2(0f, 60f);
        Sprite ring = HudIcons.Ring(GAUGE_HOLE);
        ScreenKit.Block("Track", card.Transform, ScreenKit.CENTER, gaugeAt, new Vector2(GAUGE_SIZE), HudPalette.GAUGE_TRACK, ring);
        Image gauge = ScreenKit.Block(HudNames.GAUGE, card.Transform, ScreenKit.CENTER, gaugeAt, new Vector2(GAUGE_SIZE), HudPalette.GAUGE_FILL, ring);
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = 2;
        gauge.FillClockwise = true;
        menu.Timer = ScreenKit.Text(HudNames.SECONDS, card.Transform, ScreenKit.CENTER, gaugeAt, new Vector2(GAUGE_SIZE * GAUGE_HOLE), "10", 120f, ScreenPalette.TEXT).Strong();
        menu.TimerSave = gauge;

        menu.ButtonSave = ScreenKit.RaisedButton(
            HudNames.BUTTON_SAVE,
            root.Transform,
            ScreenKit.CENTER,
            CARD_CENTRE + new Vector2(0f, -190f),
            new Vector2(620f, 130f),
            "WATCH AD",
            64f,
            ScreenPalette.PLAY,
            ScreenPalette.PLAY_SHADOW);
        RewardedButtonLook.Attach(menu.ButtonSave, ScreenTranslations.WATCH_AD);
        menu.ButtonGiveUp = ScreenKit.RaisedButton(
            HudNames.BUTTON_GIVE_UP,
            root.Transform,
            ScreenKit.CENTER,
            CARD_CENTRE + new Vector2(0f, -340f),
            new Vector2(340f, 90f),
            "GIVE UP",
            44f,
            ScreenPalette.NAVY,
            ScreenPalette.NAVY_SHADOW);
    }
}
