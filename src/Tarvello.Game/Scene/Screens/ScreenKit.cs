using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Small builders for the menu screens, which are made in code as detached trees. Positions and sizes are in
/// canvas units (1080 wide at the reference resolution, y up from the bottom-left); each element is placed by one
/// anchor of its parent and the position of its centre from there. Decorations let the pointer through; only
/// buttons and the modal dimming catch it.
/// </summary>
internal static class ScreenKit
{
    /// <summary>How far the darker slab under a button shows below it, which reads as depth.</summary>
    public const float SHADOW_DROP = 14f;

    public static readonly Vector2 TOP = new(0.5f, 1f);

    public static readonly Vector2 CENTER = new(0.5f, 0.5f);

    public static readonly Vector2 TOP_LEFT = new(0f, 1f);

    public static readonly Vector2 TOP_RIGHT = new(1f, 1f);

    /// <summary>Clear space a text keeps inside the left and right edges of its box, as a share of its font size.</summary>
    public const float TEXT_SIDE_PADDING = 0.3f;

    /// <summary>The smallest a text shrinks to when a language's words are too long for its box, as a share of its font size.</summary>
    public const float TEXT_SMALLEST = 0.5f;

    private const int DISC_SIZE = 96;

    /// <summary>A new object under <paramref name="parent"/>, keeping its local pose.</summary>
    public static GameObject Node(string name, Transform parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    /// <summary>An element whose centre sits at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
    public static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Node(name, parent).AddComponent<UiRect>().Place(anchor, position, size);

    /// <summary>An element that fills its parent.</summary>
    public static UiRect Full(string name, Transform parent) => Node(name, parent).AddComponent<UiRect>().Stretch();

    /// <summary>A plain colour (or a shape picture) over the element's rectangle.</summary>
    public static Image Paint(UiRect rect, Color color, Sprite? shape = null, bool catchesPointer = false)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = shape;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A coloured block at a place of its parent.</summary>
    public static Image Block(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? shape = null) =>
        Paint(Rect(name, parent, anchor, position, size), color, shape);

    /// <summary>A text at a place of its parent.</summary>
    public static Label Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color)
    {
        return Write(Rect(name, parent, anchor, position, size), text, fontSize, color);
    }

    /// <summary>A text that fills its parent.</summary>
    public static Label FullText(string name, Transform parent, string text, float fontSize, Color color) =>
        Write(Full(name, parent), text, fontSize, color);

    /// <summary>Makes a text bold with a dark outline, for titles and captions over colour or over the scene.</summary>
    public static Label Strong(this Label label)
    {
        label.Bold = true;
        label.Outline = true;
        label.OutlineColor = ScreenPalette.TEXT_OUTLINE;
        return label;
    }

    /// <summary>Ending of the name of a raised button's shadow slab.</summary>
    public const string SHADOW = "Shadow";

    /// <summary>
    /// A raised button: a darker slab (<c>name</c> + "Shadow") dropped under it as a sibling drawn first, the
    /// coloured face carrying the <see cref="Button"/>, a light strip over its upper half, and its caption as a
    /// child label named "Label", kept on one line.
    /// </summary>
    public static Button RaisedButton(
        string name,
        Transform parent,
        Vector2 anchor,
        Vector2 position,
        Vector2 size,
        string caption,
        float fontSize,
        Color face,
        Color shadow)
    {
        Block(name + SHADOW, parent, anchor, position - new Vector2(0f, SHADOW_DROP), size, shadow);
        UiRect rect = Rect(name, parent, anchor, position, size);
        Paint(rect, face, catchesPointer: true);
        Button button = rect.GameObject.AddComponent<Button>();
        UiRect shine = Node("Shine", rect.Transform).AddComponent<UiRect>()
            .Place(new Vector2(0f, 0.55f), Vector2.One, new Vector2(10f, 0f), new Vector2(-10f, -8f));
        Paint(shine, ScreenPalette.SHINE);
        FullText("Label", rect.Transform, caption, fontSize, ScreenPalette.TEXT).Strong().MaxLines = 1;
        return button;
    }

    /// <summary>A round button of one colour with its shadow disc; its picture is drawn by the caller inside it.</summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color face, Color shadow, Sprite disc)
    {
        var size = new Vector2(diameter, diameter);
        Block(name + "Shadow", parent, anchor, position - new Vector2(0f, SHADOW_DROP * 0.7f), size, shadow, disc);
        UiRect rect = Rect(name, parent, anchor, position, size);
        Paint(rect, face, disc, catchesPointer: true);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A white disc with a soft edge, tinted by the image colour, for round buttons and knobs.</summary>
    public static Sprite Disc()
    {
        var texture = new Texture2D(DISC_SIZE, DISC_SIZE, "Disc");
        var pixels = new Color[DISC_SIZE * DISC_SIZE];
        float radius = DISC_SIZE / 2f;
        for (int y = 0; y < DISC_SIZE; y++)
        {
            for (int x = 0; x < DISC_SIZE; x++)
            {
                float dx = x + 0.5f - radius;
                float dy = y + 0.5f - radius;
                float inside = Math.Clamp(radius - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                pixels[(y * DISC_SIZE) + x] = new Color(1f, 1f, 1f, inside);
            }
        }

        texture.SetPixels(pixels);
        return new Sprite(texture, new Rect(0, 0, DISC_SIZE, DISC_SIZE), CENTER, "Disc");
    }

    /// <summary>Lets a text shrink, in whatever language, to fit its box with clear space at its sides.</summary>
    public static Label Fitted(this Label label)
    {
        label.ShrinkToFit = true;
        label.MinFontSize = label.FontSize * TEXT_SMALLEST;
        label.Padding = new Vector2(label.FontSize * TEXT_SIDE_PADDING, 0f);
        return label;
    }

    private static Label Write(UiRect rect, string text, float fontSize, Color color)
    {
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label.Fitted();
    }
}
