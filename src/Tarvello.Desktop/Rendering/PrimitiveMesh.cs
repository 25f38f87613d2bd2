namespace Tarvello.Desktop.Rendering;

/// <summary>
/// The shared meshes, sized like the usual engine primitives so that a scale of 1 means the familiar size:
/// box 1×1×1; sphere of diameter 1; cylinder and capsule of height 2 and diameter 1 along y; cone of height 1
/// and base diameter 1 along y (apex up); plane 10×10 in xz facing up; quad 1×1 in xy facing the viewer
/// (engine −z). All are centred on the origin.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
    Quad,
}
