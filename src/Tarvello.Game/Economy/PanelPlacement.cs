using System.Numerics;
using System.Runtime.InteropServices;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Where the purchase panel comes in: on the right edge at one of a few heights, the first (in the order of
/// <see cref="HEIGHTS"/>) at which it hides neither the captain nor the zone he stands in, as the camera shows them
/// now, and covers none of the HUD. When every height covers something, the one that covers least of the captain and
/// his zone wins, then the one that covers least of the HUD. Chosen once each time the panel is offered, so it does
/// not jump about while the captain shifts within the zone.
/// </summary>
public sealed class PanelPlacement
{
    /// <summary>The height the panel is built at: a little below the middle, above the lower part the captain walks in.</summary>
    public const float FIRST_HEIGHT = 0.36f;

    /// <summary>Heights of the panel's middle, as shares of the screen from its bottom edge, in order of preference.</summary>
    public static readonly float[] HEIGHTS = [FIRST_HEIGHT, 0.6f, 0.16f, 0.48f, 0.26f];

    /// <summary>Pixels kept clear around the captain and the zone.</summary>
    public const float MARGIN = 8f;

    // Sized for a full deck and HUD up front: an offer allocates nothing, the first one included.
    private readonly List<Rect> _keepClear = new(8);
    private readonly List<Rect> _hud = new(128);
    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<Matrix4x4> _boxes = new(256);
    private readonly List<ShapeRenderer> _shapes = new(256);
    private readonly List<SpriteRenderer> _pictures = new(4);

    /// <summary>The height the panel was given last.</summary>
    public float Height { get; private set; } = HEIGHTS[0];

    /// <summary>Sets <paramref name="panel"/>'s height for an offer of <paramref name="zone"/> to <paramref name="captain"/>; its slide is left alone.</summary>
    public void Place(UiRect panel, float inX, Transform hud, Camera? camera, GameObject? captain, GameObject? zone)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(hud);
        World? world = panel.GameObject.World;
        if (world is null || camera is null)
        {
            return;
        }

        var view = ScreenProjection.Of(camera, world.ScreenSize);
        _keepClear.Clear();
        AddShapes(view, captain);
        AddShapes(view, zone);
        AddPictures(view, zone);
        HudRects.Collect(world, hud, _items, _hud, panel.Transform);

        Vector2 slid = panel.AnchoredPosition;
        float best = HEIGHTS[0];
        float bestHidden = float.MaxValue;
        float bestCovered = float.MaxValue;
        foreach (float height in HEIGHTS)
        {
            SetHeight(panel, height);
            panel.AnchoredPosition = new Vector2(inX, 0f);
            Rect r = panel.GetScreenRect();
            float hidden = Overlap(r, _keepClear);
            float covered = Overlap(r, _hud);
            if (hidden < bestHidden || (hidden == bestHidden && covered < bestCovered))
            {
                best = height;
                bestHidden = hidden;
                bestCovered = covered;
            }

            if (hidden == 0f && covered == 0f)
            {
                break;
            }
        }

        SetHeight(panel, best);
        panel.AnchoredPosition = new Vector2(slid.X, 0f);
        Height = best;
    }

    private static void SetHeight(UiRect panel, float height)
    {
        panel.AnchorMin = new Vector2(panel.AnchorMin.X, height);
        panel.AnchorMax = new Vector2(panel.AnchorMax.X, height);
    }

    private static float Overlap(Rect r, List<Rect> others)
    {
        float area = 0f;
        foreach (Rect o in others)
        {
            float w = MathF.Min(r.XMax, o.XMax) - MathF.Max(r.X, o.X);
            float h = MathF.Min(r.YMax, o.YMax) - MathF.Max(r.Y, o.Y);
            if (w > 0f && h > 0f)
            {
                area += w * h;
            }
        }

        return area;
    }

    private void AddShapes(ScreenProjection view, GameObject? root)
    {
        if (root is null)
        {
            return;
        }

        _shapes.Clear();
        root.GetComponentsInChildren(_shapes);
        _boxes.Clear();
        foreach (ShapeRenderer shape in _shapes)
        {
            _boxes.Add(shape.GetWorldMatrix());
        }

        if (view.Around(CollectionsMarshal.AsSpan(_boxes)) is Rect r)
        {
            _keepClear.Add(r.Grown(MARGIN));
        }
    }

    // The zone's picture stands over it, facing the camera.
    private void AddPictures(ScreenProjection view, GameObject? zone)
    {
        if (zone is null)
        {
            return;
        }

        _pictures.Clear();
        zone.GetComponentsInChildren(_pictures);
        foreach (SpriteRenderer picture in _pictures)
        {
            if (view.ToScreen(picture.WorldPosition, out Vector2 at, out float depth))
            {
                Vector2 half = picture.WorldSize * 0.5f * view.PixelsPerUnit(depth);
                _keepClear.Add(Rect.FromMinMax(at - half, at + half).Grown(MARGIN));
            }
        }
    }
}
