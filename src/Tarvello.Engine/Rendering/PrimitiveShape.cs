namespace Tarvello.Engine.Rendering;

/// <summary>
/// The unit shapes a <see cref="ShapeRenderer"/> draws. Each fits the cube from -0.5 to 0.5 on every axis of its local
/// frame (y up, +z forward) and is scaled from there by the renderer's size and the object's world matrix.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>Cube of side 1.</summary>
    Box,

    /// <summary>Sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,

    /// <summary>Cone of base diameter 1 at y = -0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>Flat square of side 1 in the xz plane at y = 0, facing +y.</summary>
    Plane,

    /// <summary>Capsule along y of diameter 1 and total height 1 (a sphere when unscaled; stretch it with the size's y).</summary>
    Capsule,

    /// <summary>Ring in the xz plane, outer diameter 1, tube diameter 0.25.</summary>
    Torus,

    /// <summary>
    /// Ramp: a prism along x whose cross-section is the right triangle (z, y) = (-0.5, -0.5), (0.5, -0.5), (-0.5, 0.5):
    /// full bottom face, full back face (z = -0.5), sloping face falling toward +z.
    /// </summary>
    Wedge,

    /// <summary>
    /// Cube of side 1 without its top face: for a hull or a wall whose top lies under other shapes, so that the
    /// renderer does not fill a face that is never seen. Seen from above where nothing covers it, it shows its inside.
    /// </summary>
    OpenBox,
}
