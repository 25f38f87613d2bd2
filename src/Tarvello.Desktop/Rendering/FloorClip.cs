using Raylib_cs;
using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Switches the lit shader's clip at the floor's height on and off (OpenGL's first clip distance, which the shader
/// sets to a vertex's height above the floor), through the system's <c>glEnable</c> and <c>glDisable</c>, which
/// Raylib does not offer. On only while the lit shader draws: Raylib's own shader does not set the distance.
/// </summary>
public static unsafe class FloorClip
{
    public const string BACKDROP = "render: the sea is the frame's background";
    public const string PLANE = "render: the sea is drawn as a plane";

    private const uint CLIP_DISTANCE0 = 0x3000;

    private static bool _looked;
    private static delegate* unmanaged<uint, void> _glEnable;
    private static delegate* unmanaged<uint, void> _glDisable;

    /// <summary>How the world's floor is drawn in this window, for the log (call once the window is open).</summary>
    public static string Describe() => IsAvailable ? BACKDROP : PLANE;

    /// <summary>Whether the clip can be switched on in this window (looks the functions up: call once the window is open).</summary>
    public static bool IsAvailable
    {
        get
        {
            if (!_looked && Raylib.IsWindowReady())
            {
                _looked = true;
                _glEnable = (delegate* unmanaged<uint, void>)SystemGl.Find("glEnable");
                _glDisable = (delegate* unmanaged<uint, void>)SystemGl.Find("glDisable");
            }

            return _glEnable != null && _glDisable != null;
        }
    }

    public static void Enable()
    {
        if (IsAvailable)
        {
            Rlgl.DrawRenderBatchActive();
            _glEnable(CLIP_DISTANCE0);
        }
    }

    public static void Disable()
    {
        if (IsAvailable)
        {
            _glDisable(CLIP_DISTANCE0);
        }
    }
}
