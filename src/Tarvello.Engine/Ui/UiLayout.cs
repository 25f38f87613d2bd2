using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Ui;

/// <summary>
/// Lays interface elements out on their canvas. An element is placed in its parent's rectangle by its
/// <see cref="UiRect"/>; an object without one takes its parent's rectangle as it is. The nearest object
/// carrying a <see cref="Canvas"/> is the root and spans the whole canvas (its own rectangle is ignored).
/// Local scale (x and y) scales an element and its children about its pivot; position and rotation of the
/// transform play no part. Nothing is cached: a walk up a shallow tree is cheaper than keeping a cache right.
/// </summary>
internal static class UiLayout
{
    private static readonly Vector2 FALLBACK_SIZE = new(1080f, 1920f);

    /// <summary>The frame of <paramref name="node"/> and the canvas it belongs to (null when it is on none).</summary>
    public static UiFrame Resolve(Transform node, out Canvas? canvas)
    {
        if (node.GameObject.TryGetComponent(out Canvas found))
        {
            canvas = found;
            return UiFrame.Root(found.Size);
        }

        UiFrame parent;
        if (node.Parent is null)
        {
            // Off any canvas the screen itself is the parent, one canvas unit per pixel.
            canvas = null;
            parent = UiFrame.Root(FallbackSize(node.GameObject.World));
        }
        else
        {
            parent = Resolve(node.Parent, out canvas);
        }

        UiRect? rect = node.GameObject.GetComponent<UiRect>();
        return rect is null ? parent : parent.Child(rect, node.LocalScale);
    }

    /// <summary>The frame of a node whose parent's frame is known.</summary>
    public static UiFrame ChildFrame(GameObject obj, in UiFrame parent)
    {
        UiRect? rect = obj.GetComponent<UiRect>();
        return rect is null ? parent : parent.Child(rect, obj.Transform.LocalScale);
    }

    public static Canvas? FindCanvas(Transform node)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t.GameObject.TryGetComponent(out Canvas canvas))
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>A canvas rectangle (y up from the bottom) in screen pixels (origin at the top-left).</summary>
    public static Rect ToScreen(Rect canvasRect, float scale, float canvasHeight)
    {
        return new Rect(canvasRect.X * scale, (canvasHeight - canvasRect.YMax) * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }

    public static Vector2 ToScreen(Vector2 canvasPoint, float scale, float canvasHeight)
    {
        return new Vector2(canvasPoint.X * scale, (canvasHeight - canvasPoint.Y) * scale);
    }

    public static Vector2 ToCanvas(Vector2 screenPoint, float scale, float canvasHeight)
    {
        return new Vector2(screenPoint.X / scale, canvasHeight - (screenPoint.Y / scale));
    }

    public static Vector2 FallbackSize(World? world)
    {
        Vector2 s = world?.ScreenSize ?? FALLBACK_SIZE;
        return IsUsable(s) ? s : FALLBACK_SIZE;
    }

    /// <summary>Both components finite and positive.</summary>
    public static bool IsUsable(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && v.X > 0f && v.Y > 0f;
}
