namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The shared meshes. The first eight are the engine's unit shapes (<c>Tarvello.Engine.Rendering.PrimitiveShape</c>),
/// in the same order so that one casts to the other, and each fits the cube from -0.5 to 0.5: box of side 1;
/// sphere of diameter 1; cylinder of diameter 1 and height 1 along y; cone of base diameter 1 at y = -0.5 with its
/// apex at +0.5; plane 1×1 in xz facing up; capsule of diameter and height 1 (a sphere until stretched, see
/// <see cref="ShapeInstances"/>); torus in xz of outer diameter 1 and tube diameter 0.25; wedge (ramp) with a full
/// bottom, a full back at engine z = -0.5 and a slope falling toward engine +z. Then the quad (1×1 in xy facing
/// engine −z, for sprites) and a coarser sphere for particles. Last, the coarse variants that
/// <see cref="MeshDetail"/> picks for round shapes small on the screen and for small planes, and the coarsest, for
/// shapes a dozen pixels across: a sphere of six segments and four rings, and a flat disc of six segments that
/// stands for a coin-like cylinder (its two faces, without the rim). Then the floor, the plane's mesh kept in a
/// batch of its own (<see cref="FloorBackdrop"/>), and the engine's open box (a box without its top face), which
/// <see cref="ShapePass"/> maps by name. Last, the long planes' meshes (<see cref="MeshDetail"/>), with square cells
/// as big as a square plane's along their length. All are centred on the origin.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
    Torus,
    Wedge,
    Quad,
    Particle,
    SphereLow,
    CylinderLow,
    ParticleLow,
    PlaneLow,
    SphereTiny,
    Disc,

    /// <summary>The world's floor: the plane's mesh, in a batch of its own (see <see cref="FloorBackdrop"/>).</summary>
    Floor,

    /// <summary>The engine's open box: the box without its top face.</summary>
    OpenBox,

    /// <summary>A plane at least four times as long (along z) as it is wide: the plane's cells along z, a quarter of them across.</summary>
    PlaneStrip,

    /// <summary>A plane at least twice as long (along z) as it is wide: the plane's cells along z, half of them across.</summary>
    PlaneHalf,
}
