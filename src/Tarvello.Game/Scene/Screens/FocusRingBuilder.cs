using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Builds the focus ring (<see cref="FocusRing"/>): a canvas of its own, "FocusRing", scaled as the screens are and
/// drawn over every other canvas, holding the ring, hidden until a button has the focus. The ring is two frames of
/// four bars each: a dark one of the ring's whole width and, inside it, a bright one, so the ring stands out over
/// light and dark screens alike. Nothing of it catches the pointer.
/// </summary>
public static class FocusRingBuilder
{
    public const string ROOT_NAME = "FocusRing";

    /// <summary>Over the game's screens, the settings panel, the overlays and the advertisements.</summary>
    public const int SORT_ORDER = 5000;

    /// <summary>How far the bright frame sits inside the dark one, on both of its edges, in canvas units.</summary>
    private const float EDGE = 4f;

    public static readonly Color BRIGHT = new(1f, 0.97f, 0.72f);

    public static readonly Color DARK = new(0.02f, 0.04f, 0.09f, 0.9f);

    /// <summary>Builds the ring's canvas under <paramref name="parent"/> (a canvas of its own even there).</summary>
    public static FocusRing Build(Transform parent)
    {
        GameObject root = ScreenKit.Node(ROOT_NAME, parent);
        root.AddComponent<UiRect>().Stretch();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = ScreensBuilder.REFERENCE_RESOLUTION;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.MinimumSize = ScreensBuilder.MINIMUM_CANVAS;
        canvas.SortOrder = SORT_ORDER;
        FocusRing ring = root.AddComponent<FocusRing>();
        ring.canvas = canvas;

        UiRect frame = ScreenKit.Node("Ring", root.Transform).AddComponent<UiRect>();
        Bars(ScreenKit.Full("Dark", frame.Transform), FocusRing.WIDTH, DARK);
        UiRect bright = ScreenKit.Node("Bright", frame.Transform).AddComponent<UiRect>()
            .Place(Vector2.Zero, Vector2.One, new Vector2(EDGE), new Vector2(-EDGE));
        Bars(bright, FocusRing.WIDTH - (2f * EDGE), BRIGHT);
        frame.GameObject.SetActive(false);
        ring.frame = frame;
        return ring;
    }

    // Four bars of the given width along the inside of the rectangle's edges.
    private static void Bars(UiRect rect, float width, Color color)
    {
        Bar("Top", rect.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -width), Vector2.Zero, color);
        Bar("Bottom", rect.Transform, Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, width), color);
        Bar("Left", rect.Transform, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, width), new Vector2(width, -width), color);
        Bar("Right", rect.Transform, new Vector2(1f, 0f), Vector2.One, new Vector2(-width, width), new Vector2(0f, -width), color);
    }

    private static void Bar(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
    {
        UiRect bar = ScreenKit.Node(name, parent).AddComponent<UiRect>().Place(anchorMin, anchorMax, offsetMin, offsetMax);
        ScreenKit.Paint(bar, color);
    }
}
