using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Window;

/// <summary>
/// The usable area of every monitor, in Raylib's monitor order: GLFW's work area (the monitor less its panels and
/// docks) where Raylib's library lets us reach it (Linux, through its symbol table: <see cref="RaylibFunctions"/>),
/// otherwise the whole monitor. Needs an open window.
/// </summary>
public static unsafe class MonitorAreas
{
    private const string GET_MONITORS = "glfwGetMonitors";
    private const string GET_WORKAREA = "glfwGetMonitorWorkarea";

    /// <summary>The GLFW functions this reads, for <see cref="RaylibFunctions.Prefetch"/>.</summary>
    public static readonly string[] FUNCTIONS = [GET_MONITORS, GET_WORKAREA];

    public static List<ScreenArea> Read()
    {
        var areas = new List<ScreenArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            areas.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        TryWorkAreas(areas);
        return areas;
    }

    private static void TryWorkAreas(List<ScreenArea> areas)
    {
        if (areas.Count == 0 || !RaylibFunctions.TryFind(FUNCTIONS, out IntPtr[] found, out _))
        {
            // The whole monitors stand in for their usable areas.
            return;
        }

        var getMonitors = (delegate* unmanaged<int*, IntPtr*>)found[0];
        var getWorkarea = (delegate* unmanaged<IntPtr, int*, int*, int*, int*, void>)found[1];
        int count = 0;
        IntPtr* monitors = getMonitors(&count);
        for (int i = 0; i < Math.Min(count, areas.Count); i++)
        {
            int x = 0, y = 0, w = 0, h = 0;
            getWorkarea(monitors[i], &x, &y, &w, &h);
            if (w >= WindowPlacement.MINIMUM_SIDE && h >= WindowPlacement.MINIMUM_SIDE)
            {
                areas[i] = new ScreenArea(x, y, w, h);
            }
        }
    }
}
