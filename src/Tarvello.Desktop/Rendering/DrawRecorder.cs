using System.Numerics;
using Raylib_cs;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Writes what each frame draws to a file, for the bare replay of the frame benchmark (bench/frame-budget): the
/// screen, the clear colour, the sky band, the camera, every instance batch (mesh, opaque or not, the instances'
/// floats), the flat pictures of the scene (their corners and colour), and in drawing order the flat rectangles and the text lines of the overlays and the canvas (face, text,
/// place, size, colours, outline width). Switched on by the environment variable <see cref="VARIABLE"/> naming the
/// file; it stops after <see cref="MAXIMUM_FRAMES"/> frames. Recording costs time: a recorded run is not a measured one.
/// </summary>
public sealed class DrawRecorder : IDisposable
{
    public const string VARIABLE = "TARVELLO_DRAW_RECORD";
    public const int MAXIMUM_FRAMES = 20000;

    public const byte FRAME = (byte)'F';
    public const byte INSTANCES = (byte)'I';
    public const byte RECT = (byte)'R';
    public const byte TEXT = (byte)'T';
    public const byte QUAD = (byte)'Q';
    public const byte END = (byte)'E';

    private readonly BinaryWriter _out;
    private int _frames;
    private bool _inFrame;

    private DrawRecorder(string path)
    {
        _out = new BinaryWriter(new BufferedStream(File.Create(path), 1 << 20));
    }

    /// <summary>The recorder the environment asks for, or null.</summary>
    public static DrawRecorder? FromEnvironment() =>
        Environment.GetEnvironmentVariable(VARIABLE) is { Length: > 0 } path ? new DrawRecorder(path) : null;

    public void BeginFrame(Vector2 screen, Color clear, in CameraView? view, float skyRow, Color zenith)
    {
        if (_frames >= MAXIMUM_FRAMES)
        {
            _inFrame = false;
            return;
        }

        _inFrame = true;
        _frames++;
        _out.Write(FRAME);
        _out.Write((int)screen.X);
        _out.Write((int)screen.Y);
        Write(clear);
        _out.Write(view.HasValue);
        if (view is CameraView v)
        {
            Camera3D c = v.ToRaylibCamera();
            Write(c.Position);
            Write(c.Target);
            Write(c.Up);
            _out.Write(v.FieldOfView);
            _out.Write(v.Near);
            _out.Write(v.Far);
            _out.Write(skyRow);
            Write(zenith);
        }
    }

    public void Instances(InstanceSet set)
    {
        if (!_inFrame)
        {
            return;
        }

        for (int pass = 0; pass < 2; pass++)
        {
            ReadOnlySpan<InstanceBatch> batches = pass == 0 ? set.Opaque : set.Translucent;
            for (int mesh = 0; mesh < batches.Length; mesh++)
            {
                InstanceBatch b = batches[mesh];
                if (b.Count == 0)
                {
                    continue;
                }

                _out.Write(INSTANCES);
                _out.Write((byte)mesh);
                _out.Write(pass == 1);
                _out.Write(b.Count);
                foreach (float f in b.Data)
                {
                    _out.Write(f);
                }
            }
        }
    }

    /// <summary>A flat picture of the scene: its four corners in the renderer's frame, in drawing order.</summary>
    public void Quad(in SpriteQuad q)
    {
        if (!_inFrame)
        {
            return;
        }

        _out.Write(QUAD);
        Write(q.TopLeft);
        Write(q.BottomLeft);
        Write(q.BottomRight);
        Write(q.TopRight);
        Write(q.Color);
    }

    public void Rect(Rectangle r, Color color)
    {
        if (!_inFrame)
        {
            return;
        }

        _out.Write(RECT);
        _out.Write(r.X);
        _out.Write(r.Y);
        _out.Write(r.Width);
        _out.Write(r.Height);
        Write(color);
    }

    public void Text(bool bold, ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outlineColor, float outlineWidth)
    {
        if (!_inFrame)
        {
            return;
        }

        _out.Write(TEXT);
        _out.Write(bold);
        _out.Write(new string(text));
        _out.Write(position.X);
        _out.Write(position.Y);
        _out.Write(size);
        Write(color);
        Write(outlineColor);
        _out.Write(outlineWidth);
    }

    public void EndFrame()
    {
        if (_inFrame)
        {
            _out.Write(END);
            _inFrame = false;
        }
    }

    public void Dispose() => _out.Dispose();

    private void Write(Color c)
    {
        _out.Write(c.R);
        _out.Write(c.G);
        _out.Write(c.B);
        _out.Write(c.A);
    }

    private void Write(Vector3 v)
    {
        _out.Write(v.X);
        _out.Write(v.Y);
        _out.Write(v.Z);
    }
}
