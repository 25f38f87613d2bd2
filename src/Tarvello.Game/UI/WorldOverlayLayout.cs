using System.Numerics;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// Keeps what floats over the scene readable while a level is played: the world labels (each cannon's "3/10", the
/// stacks' "×193") never overlap one another, and the enemy's life bar never touches the HUD.
/// <para>Each frame, after the camera has moved, it places them on the screen as the host draws them (a label centred
/// on its anchor, as wide as its text in the bold face and as high as its size, with its outline; a bar centred on its
/// anchor) and moves the ones in the way: the labels lowest on the screen, which are the nearest, keep their place
/// and each label above rises just clear of those already placed; a bar under a part of the HUD goes down below it.
/// A move shifts the element's world offset in the plane that faces the camera, so it lands that many pixels away
/// at the same depth. With the HUD hidden every element goes back to its own offset.</para>
/// </summary>
public sealed class WorldOverlayLayout : VxBehaviour
{
    /// <summary>Pixels kept between two labels, and between the bar and the HUD.</summary>
    public const float GAP = 4f;

    /// <summary>The HUD, shown while a level is played; the bars keep clear of what it draws.</summary>
    public MenuGame? hud;

    // Room for a busy deck's labels and the whole HUD's items from the start, so that the first frame of play (more
    // HUD than the home screen) grows no list.
    private readonly Dictionary<Component, Vector3> _ownOffsets = new(64);
    private readonly List<Placed> _labels = new(64);
    private readonly List<Rect> _placed = new(64);
    private readonly List<Rect> _hudRects = new(128);
    private readonly List<UiDrawItem> _items = new(256);
    private int _pruneAt = 64;

    /// <summary>Where a label of <paramref name="size"/> pixels showing <paramref name="text"/> is drawn around its anchor's place.</summary>
    public static Rect LabelRect(Vector2 anchor, string text, float size, float outline, TextFaces? faces)
    {
        ArgumentNullException.ThrowIfNull(text);
        float width = faces is not null ? faces.Bold.Width(text, size) : text.Length * size * 0.6f;
        float halfWidth = (width * 0.5f) + outline;
        float halfHeight = (size * 0.5f) + outline;
        return new Rect(anchor.X - halfWidth, anchor.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
    }

    /// <summary>Where a bar of pixel size is drawn around its anchor's place.</summary>
    public static Rect BarRect(Vector2 anchor, WorldBar bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        return new Rect(anchor.X - (bar.Width * 0.5f), anchor.Y - (bar.Height * 0.5f), bar.Width, bar.Height);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        World? world = World;
        Camera? camera = CAM?.vxCamera;
        if (world is null)
        {
            return;
        }

        bool shown = hud is not null && hud.GameObject.ActiveInHierarchy && camera is not null;
        ForgetDestroyed();
        if (!shown)
        {
            foreach (WorldBar bar in world.Lists.Bars)
            {
                bar.Offset = OwnOffset(bar, bar.Offset);
            }

            return;
        }

        var view = ScreenProjection.Of(camera!, world.ScreenSize);
        LayLabels(world, view);
        LayBars(world, view);
    }

    private void LayLabels(World world, ScreenProjection view)
    {
        TextFaces? faces = world.Services.TextFaces;
        _labels.Clear();
        foreach (WorldLabel label in world.Lists.Labels)
        {
            Vector3 own = OwnOffset(label, label.Offset);
            if (label.Text.Length == 0 || label.Size <= 0f || label.Unit != SizeUnit.Pixels
                || !view.ToScreen(label.Transform.Position + own, out Vector2 at, out float depth))
            {
                label.Offset = own;
                continue;
            }

            Insert(new Placed(label, own, depth, LabelRect(at, label.Text, label.Size, label.OutlineWidth, faces)));
        }

        _placed.Clear();
        foreach (Placed entry in _labels)
        {
            Rect r = entry.Rect;
            for (int tries = 0; tries <= _placed.Count; tries++)
            {
                int hit = FirstOverlap(_placed, r);
                if (hit < 0)
                {
                    break;
                }

                r = r with { Y = _placed[hit].Y - GAP - r.Height };
            }

            _placed.Add(r);
            entry.Label.Offset = entry.Own + view.ShiftFor(new Vector2(0f, r.Y - entry.Rect.Y), entry.Depth);
        }
    }

    private void LayBars(World world, ScreenProjection view)
    {
        ReadOnlySpan<WorldBar> bars = world.Lists.Bars;
        if (bars.Length == 0)
        {
            return;
        }

        HudRects.Collect(world, hud!.Transform, _items, _hudRects);
        foreach (WorldBar bar in bars)
        {
            Vector3 own = OwnOffset(bar, bar.Offset);
            if (bar.Unit != SizeUnit.Pixels || !view.ToScreen(bar.Transform.Position + own, out Vector2 at, out float depth))
            {
                bar.Offset = own;
                continue;
            }

            // A bar above the screen's top edge comes down onto it, then below the HUD.
            Rect start = BarRect(at, bar);
            Rect r = start.Y < 0f ? start with { Y = 0f } : start;
            for (int tries = 0; tries <= _hudRects.Count; tries++)
            {
                int hit = FirstOverlap(_hudRects, r);
                if (hit < 0)
                {
                    break;
                }

                r = r with { Y = _hudRects[hit].YMax + GAP };
            }

            bar.Offset = own + view.ShiftFor(new Vector2(0f, r.Y - start.Y), depth);
        }
    }

    private static int FirstOverlap(List<Rect> rects, Rect r)
    {
        Rect grown = r.Grown(GAP * 0.5f);
        for (int i = 0; i < rects.Count; i++)
        {
            if (rects[i].Grown(GAP * 0.5f).Overlaps(grown))
            {
                return i;
            }
        }

        return -1;
    }

    // Lowest on the screen first: the labels nearest the camera keep their places.
    private void Insert(Placed entry)
    {
        int i = _labels.Count;
        while (i > 0 && _labels[i - 1].Rect.YMax < entry.Rect.YMax)
        {
            i--;
        }

        _labels.Insert(i, entry);
    }

    // The offset an element was given by its builder, taken the first time it is laid out.
    private Vector3 OwnOffset(Component element, Vector3 current)
    {
        if (_ownOffsets.TryGetValue(element, out Vector3 own))
        {
            return own;
        }

        _ownOffsets[element] = current;
        return current;
    }

    private void ForgetDestroyed()
    {
        if (_ownOffsets.Count < _pruneAt)
        {
            return;
        }

        List<Component> gone = [.. _ownOffsets.Keys.Where(c => c.GameObject is null || c.GameObject.IsDestroyed)];
        foreach (Component c in gone)
        {
            _ownOffsets.Remove(c);
        }

        _pruneAt = Math.Max(64, _ownOffsets.Count * 2);
    }

    private readonly record struct Placed(WorldLabel Label, Vector3 Own, float Depth, Rect Rect);
}
