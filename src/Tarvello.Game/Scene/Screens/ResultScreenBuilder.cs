using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// The layout the lose and win screens share: the scene dimmed behind a card in the middle, a coloured banner with
/// the heading across the card's top, a line of text, and one raised button in the card's lower part.
/// </summary>
internal static class ResultScreenBuilder
{
    /// <summary>Builds a hidden result screen under <paramref name="canvas"/> and returns its root and its button.</summary>
    public static (GameObject Root, Button Button) Build(
        Transform canvas,
        string name,
        Color banner,
        string heading,
        string message,
        string buttonName,
        string caption,
        Color face,
        Color shadow)
    {
        UiRect root = ScreenKit.Full(name, canvas);
        root.GameObject.SetActive(false);

        // The dimming catches the pointer, so nothing beneath the card reacts while it is up.
        ScreenKit.Paint(ScreenKit.Full("Dim", root.Transform), ScreenPalette.DIM, catchesPointer: true);

        Image card = ScreenKit.Block("Card", root.Transform, ScreenKit.CENTER, new Vector2(0f, 120f), new Vector2(860f, 600f), ScreenPalette.CARD);
        UiRect bannerRect = ScreenKit.Node("Banner", card.Transform).AddComponent<UiRect>()
            .Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -150f), Vector2.Zero);
        ScreenKit.Paint(bannerRect, banner);
        ScreenKit.FullText("Heading", bannerRect.Transform, heading, 84f, ScreenPalette.TEXT).Strong();
        ScreenKit.Text("Message", card.Transform, ScreenKit.CENTER, new Vector2(0f, 40f), new Vector2(780f, 80f), message, 44f, ScreenPalette.TEXT_SOFT);

        Button button = ScreenKit.RaisedButton(buttonName, root.Transform, ScreenKit.CENTER, new Vector2(0f, -40f), new Vector2(520f, 150f), caption, 84f, face, shadow);
        return (root.GameObject, button);
    }
}
