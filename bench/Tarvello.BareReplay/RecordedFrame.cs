using System.Numerics;
using Raylib_cs;

namespace Tarvello.BareReplay;

/// <summary>One frame of a draw recording (see Tarvello.Desktop.Rendering.DrawRecorder), read back.</summary>
public sealed class RecordedFrame
{
    public int Width { get; set; }

    public int Height { get; set; }

    public Color Clear { get; set; }

    public bool HasCamera { get; set; }

    public Camera3D Camera { get; set; }

    public float Near { get; set; }

    public float Far { get; set; }

    public float SkyRow { get; set; }

    public Color Zenith { get; set; }

    public List<RecordedBatch> Batches { get; } = [];

    /// <summary>The flat pictures of the scene, drawn after the shapes in their order.</summary>
    public List<RecordedQuad> Quads { get; } = [];

    /// <summary>The flat rectangles and text lines, in drawing order.</summary>
    public List<RecordedFlat> Flats { get; } = [];
}

/// <summary>The instances of one mesh: 24 floats each, as the game's instance batches hold them.</summary>
public sealed record RecordedBatch(int Mesh, bool Translucent, int Count, float[] Data);

/// <summary>A flat picture of the scene: its corners in Raylib's frame and its colour.</summary>
public sealed record RecordedQuad(Vector3 TopLeft, Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight, Color Color);

/// <summary>A rectangle (Text null) or a line of text, in screen pixels.</summary>
public sealed record RecordedFlat(Rectangle Rect, Color Color, string? Text, bool Bold, Vector2 Position, float Size, Color OutlineColor, float OutlineWidth);
