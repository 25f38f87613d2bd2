namespace Tarvello.Engine.Physics;

/// <summary>The two forms the narrow phase knows: a box, and a segment swept by a sphere (a sphere is a segment of length 0).</summary>
internal enum ShapeKind
{
    Round,
    Box,
}
