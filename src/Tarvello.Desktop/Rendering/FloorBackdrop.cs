using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The world's floor (a plane marked <c>ShapeRenderer.IsFloor</c>, the sea) drawn as the frame's background: the
/// frame is cleared to the colour the lit shader gives a surface facing up, the sky is carried down to where the
/// floor meets the far clipping plane, and the lit shapes are clipped at the floor's height, so what lies under it
/// stays hidden as the drawn plane hid it. The software rasteriser then never fills the floor's pixels one by one:
/// at 1920×1080 the sea was about an eighth of a frame. Taken only when the frame has exactly one opaque floor, flat
/// and facing up, with the camera above it, and when the clip can be switched on (<see cref="FloorClip"/>);
/// otherwise the floor is drawn as the plane it is.
/// </summary>
public readonly struct FloorBackdrop
{
    /// <summary>How far from flat a floor may lean and still be one even colour (the sine of the angle).</summary>
    public const float FLAT_TOLERANCE = 1e-4f;

    private FloorBackdrop(float height, Color color, float edgeRow)
    {
        IsActive = true;
        Height = height;
        Color = color;
        EdgeRow = edgeRow;
    }

    /// <summary>False when the floor, if there is one, is drawn as a plane.</summary>
    public bool IsActive { get; }

    /// <summary>The floor's height in the world.</summary>
    public float Height { get; }

    /// <summary>The colour the frame is cleared to: the floor lit from above, as the lit shader lights it.</summary>
    public Color Color { get; }

    /// <summary>The screen row where the floor straight ahead reaches the far clipping plane; the sky fills the frame above it.</summary>
    public float EdgeRow { get; }

    /// <summary>The floor of the frame's instances seen from <paramref name="view"/>, or an inactive one.</summary>
    public static FloorBackdrop Find(InstanceSet instances, in CameraView view, SceneLighting lighting, bool canClip)
    {
        InstanceBatch floor = instances.Batch(PrimitiveMesh.Floor, translucent: false);
        if (!canClip || floor.Count != 1)
        {
            return default;
        }

        ReadOnlySpan<float> slot = floor.Data;
        // Row vectors: the plane's x, y and z axes are rows 1 to 3, its position row 4.
        var axisX = new Vector3(slot[0], slot[1], slot[2]);
        var axisY = new Vector3(slot[4], slot[5], slot[6]);
        var axisZ = new Vector3(slot[8], slot[9], slot[10]);
        float height = slot[13];
        bool flat = MathF.Abs(axisX.Y) <= FLAT_TOLERANCE * axisX.Length() && MathF.Abs(axisZ.Y) <= FLAT_TOLERANCE * axisZ.Length();
        // The normal the lit shader gives the plane: its cofactor normal, turned by the sign of its determinant.
        float determinant = Vector3.Dot(axisX, Vector3.Cross(axisY, axisZ));
        bool facingUp = Vector3.Cross(axisZ, axisX).Y * MathF.Sign(determinant) > 0f;
        if (!flat || !facingUp || !float.IsFinite(height) || !(view.Position.Y > height))
        {
            return default;
        }

        var color = new Vector4(slot[16], slot[17], slot[18], slot[19]);
        var emission = new Vector4(slot[20], slot[21], slot[22], slot[23]);
        return new FloorBackdrop(height, RaylibAxes.ToRaylib(LitFacingUp(color, emission, lighting)), EdgeRowOf(view, height));
    }

    /// <summary>
    /// The colour the lit shader gives a surface facing straight up, before fog: its colour in the ambient of
    /// faces turned up plus the light that reaches it, or its own colour when unlit, and its emission added.
    /// </summary>
    public static Engine.Graphics.Color LitFacingUp(Vector4 color, Vector4 emission, SceneLighting lighting)
    {
        Vector3 towardsLight = -Vector3.Normalize(lighting.LightDirection);
        float diffuse = MathF.Max(towardsLight.Y, 0f);
        var ambient = new Vector3(lighting.Ambient.R, lighting.Ambient.G, lighting.Ambient.B);
        var sun = new Vector3(lighting.LightColor.R, lighting.LightColor.G, lighting.LightColor.B);
        Vector3 light = Vector3.Lerp(ambient + (sun * diffuse), Vector3.One, emission.W);
        Vector3 lit = (new Vector3(color.X, color.Y, color.Z) * light) + new Vector3(emission.X, emission.Y, emission.Z);
        lit = Vector3.Clamp(lit, Vector3.Zero, Vector3.One);
        return new Engine.Graphics.Color(lit.X, lit.Y, lit.Z, 1f);
    }

    /// <summary>
    /// The screen row of the floor's point straight ahead at the far clipping distance, clamped to the screen; below
    /// the horizon row, since the far plane cuts the floor short of the horizon.
    /// </summary>
    public static float EdgeRowOf(in CameraView view, float height)
    {
        float horizon = SkyBackdrop.HorizonRow(view);
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        float ahead = flat.Length();
        if (ahead < 1e-3f)
        {
            return horizon;
        }

        // Depth along the view of the point flat * t + (0, height - eye, 0) from the eye: t * ahead + drop * forward.y.
        float drop = height - view.Position.Y;
        float t = (view.Far - (drop * view.Forward.Y)) / ahead;
        Vector3 point = view.Position + (flat / ahead * t) + new Vector3(0f, drop, 0f);
        return view.WorldToScreen(point, out Vector2 p, out _) ? Math.Clamp(MathF.Max(p.Y, horizon), 0f, view.ScreenSize.Y) : horizon;
    }
}
