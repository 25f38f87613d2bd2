using System.Numerics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The "LEVEL N COMPLETE" banner over play: a gold frame around a navy card in the upper part of the screen, the
/// heading in gold letters and the coins earned under it. Nothing of it catches the pointer. The card starts
/// hidden; <see cref="LevelBanner"/> shows it.
/// </summary>
internal static class LevelBannerBuilder
{
    private static readonly Vector2 CENTRE = new(0f, -560f);
    private static readonly Vector2 SIZE = new(860f, 230f);
    private const float FRAME = 10f;

    /// <summary>Builds the banner under <paramref name="hud"/>.</summary>
    public static LevelBanner Build(Transform hud)
    {
        UiRect root = ScreenKit.Full(HudNames.LEVEL_BANNER, hud);
        LevelBanner banner = root.GameObject.AddComponent<LevelBanner>();
        Image frame = ScreenKit.Block("Card", root.Transform, ScreenKit.TOP, CENTRE, SIZE + new Vector2(FRAME * 2f), ScreenPalette.GOLD_DEEP);
        Image plate = ScreenKit.Block("Plate", frame.Transform, ScreenKit.CENTER, Vector2.Zero, SIZE, ScreenPalette.NAVY);
        banner.heading = ScreenKit.Text("Heading", plate.Transform, ScreenKit.CENTER, new Vector2(0f, 42f), new Vector2(SIZE.X, 110f), "LEVEL 1 COMPLETE", 80f, ScreenPalette.GOLD).Strong();
        banner.heading.MaxLines = 1;
        banner.coinsLine = ScreenKit.Text("Coins", plate.Transform, ScreenKit.CENTER, new Vector2(0f, -62f), new Vector2(SIZE.X, 80f), "Coins: +0", 54f, ScreenPalette.TEXT).Strong();
        banner.coinsLine.MaxLines = 1;
        banner.card = frame.GameObject;
        frame.GameObject.SetActive(false);
        return banner;
    }
}
