using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Tarvello.Engine.Ui;

namespace Tarvello;

/// <summary>
/// What the HUD draws over play, as screen rectangles: its panels, plates, buttons and texts, but neither the
/// joystick (it spans the whole play area and shows only under a finger) nor a screen laid over everything (the
/// sinking countdown), and nothing under a part left out. Uses a draw list kept by the caller, so it allocates nothing
/// once the lists have grown.
/// </summary>
public static class HudRects
{
    public static void Collect(World world, Transform hud, List<UiDrawItem> items, List<Rect> into, Transform? leftOut = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        world.Canvases.CollectDrawList(items);
        Vector2 screen = world.ScreenSize;
        foreach (UiDrawItem item in items)
        {
            Rect r = item.ScreenRect;
            bool covers = r.Width >= screen.X * 0.9f && r.Height >= screen.Y * 0.9f;
            if (item.Kind != UiDrawKind.Joystick && !covers && r.Width > 0f && r.Height > 0f
                && IsUnder(item.Source.Transform, hud) && (leftOut is null || !IsUnder(item.Source.Transform, leftOut)))
            {
                into.Add(r);
            }
        }

        items.Clear();
    }

    public static bool IsUnder(Transform node, Transform root)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
