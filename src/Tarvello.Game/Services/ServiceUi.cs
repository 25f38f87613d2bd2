using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello.Quillon;

/// <summary>Builders for the library's own screens (advertisement, no connection, settings), laid out on a 1080 × 1920 canvas.</summary>
internal static class ServiceUi
{
    public static readonly Color DIM = new(0f, 0f, 0f, 0.6f);
    public static readonly Color DARK = new(0.06f, 0.07f, 0.1f, 0.96f);
    public static readonly Color CARD = new(0.16f, 0.2f, 0.3f, 1f);
    public static readonly Color BUTTON = new(0.85f, 0.32f, 0.22f, 1f);

    /// <summary>
    /// A detached object carrying a canvas of its own, drawn above canvases of lower order, and scaled like the
    /// game's screens (never below <see cref="ScreensBuilder.MINIMUM_CANVAS"/> units).
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        Canvas canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MinimumSize = ScreensBuilder.MINIMUM_CANVAS;
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/> with a rectangle.</summary>
    public static UiRect Rect(string name, Transform parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent<UiRect>();
    }

    /// <summary>A panel filling its parent; like every image it catches the pointer, so nothing beneath gets a tap.</summary>
    public static Panel FullPanel(string name, Transform parent, Color color)
    {
        UiRect rect = Rect(name, parent).Stretch();
        Panel panel = rect.GameObject.AddComponent<Panel>();
        panel.Color = color;
        return panel;
    }

    /// <summary>A panel of a fixed size centred at <paramref name="anchor"/> (fractions of the parent).</summary>
    public static Panel Box(string name, Transform parent, Vector2 anchor, Vector2 size, Color color)
    {
        UiRect rect = Rect(name, parent).Place(anchor, Vector2.Zero, size);
        Panel panel = rect.GameObject.AddComponent<Panel>();
        panel.Color = color;
        return panel;
    }

    public static Label Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        UiRect rect = Rect(name, parent).Place(anchor, position, size);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = Color.White;

        // In every language the text keeps clear of its box's sides, shrinking (to half its size at most) when it must.
        label.ShrinkToFit = true;
        label.MinFontSize = fontSize * 0.5f;
        label.Padding = new Vector2(fontSize * 0.3f, 0f);
        return label;
    }

    /// <summary>A button with a coloured image and a caption on a child label.</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiRect rect = Rect(name, parent).Place(anchor, position, size);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = BUTTON;
        Button button = rect.GameObject.AddComponent<Button>();
        Label text = Label("Text", rect.Transform, caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, size.Y * 0.45f);
        text.Bold = true;
        return button;
    }
}
