/*
 * Turns a binary draw recording into a list of frames for replay. Read loops over records, each
 * led by a kind byte that decides which fields follow. A header starts the current frame, later
 * records fill it in file order, and an end record moves it to the result. The format carries no
 * field names or lengths here, so each read must match the recorder's order and width exactly.
 */
using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Rendering;

namespace Tarvello.BareReplay;

/// <summary>Reads a draw recording whole; a frame cut short at the end of the file is dropped.</summary>
public static class RecordingReader
{
    public static List<RecordedFrame> Read(string path)
    {
        var frames = new List<RecordedFrame>();
        using var input = new BinaryReader(new BufferedStream(File.OpenRead(path), 1 << 20));
        RecordedFrame? frame = null;
        try
        {
            // The loop has no exit of its own: running out of bytes raises EndOfStreamException,
            // which the catch below turns into the normal return.
            while (true)
            {
                byte kind = input.ReadByte();
                switch (kind)
                {
                    case DrawRecorder.FRAME:
                        frame = ReadHeader(input);
                        break;
                    case DrawRecorder.INSTANCES:
                        int mesh = input.ReadByte();
                        bool translucent = input.ReadBoolean();
                        int count = input.ReadInt32();
                        // The count is in instances, not floats: at 24 floats each, 2 instances
                        // read 48 values.
                        var data = new float[count * InstanceBatch.FLOATS_PER_INSTANCE];
                        for (int i = 0; i < data.Length; i++)
                        {
                            data[i] = input.ReadSingle();
                        }

                        frame!.Batches.Add(new RecordedBatch(mesh, translucent, count, data));
                        break;
                    case DrawRecorder.QUAD:
                        // C# evaluates arguments left to right, so the corners are read as top
                        // left, bottom left, bottom right, top right, then the colour.
                        frame!.Quads.Add(new RecordedQuad(ReadVector(input), ReadVector(input), ReadVector(input), ReadVector(input), ReadColor(input)));
                        break;
                    case DrawRecorder.RECT:
                        var rect = new Rectangle(input.ReadSingle(), input.ReadSingle(), input.ReadSingle(), input.ReadSingle());
                        frame!.Flats.Add(new RecordedFlat(rect, ReadColor(input), null, false, default, 0f, default, 0f));
                        break;
                    case DrawRecorder.TEXT:
                        bool bold = input.ReadBoolean();
                        string text = input.ReadString();
                        var position = new Vector2(input.ReadSingle(), input.ReadSingle());
                        float size = input.ReadSingle();
                        Color color = ReadColor(input);
                        Color outline = ReadColor(input);
                        float width = input.ReadSingle();
                        frame!.Flats.Add(new RecordedFlat(default, color, text, bold, position, size, outline, width));
                        break;
                    case DrawRecorder.END:
                        // Only here does a frame join the result, so one still being filled when
                        // the bytes run out is left behind.
                        frames.Add(frame!);
                        frame = null;
                        break;
                    default:
                        // An unknown kind stops the whole read, because without its length the
                        // next record cannot be found.
                        throw new InvalidDataException($"{path}: unknown record {kind}");
                }
            }
        }
        catch (EndOfStreamException)
        {
            return frames;
        }
    }

    private static RecordedFrame ReadHeader(BinaryReader input)
    {
        // The initialisers run in the order written, which is the order of the fields in the file;
        // sorting them would misread the header.
        var frame = new RecordedFrame { Width = input.ReadInt32(), Height = input.ReadInt32(), Clear = ReadColor(input), HasCamera = input.ReadBoolean() };
        // These fields are in the file only when the flag is set. Otherwise nothing more is read
        // and the camera, planes and sky keep their defaults.
        if (frame.HasCamera)
        {
            Vector3 position = ReadVector(input);
            Vector3 target = ReadVector(input);
            Vector3 up = ReadVector(input);
            float fovy = input.ReadSingle();
            frame.Camera = new Camera3D(position, target, up, fovy, CameraProjection.Perspective);
            frame.Near = input.ReadSingle();
            frame.Far = input.ReadSingle();
            frame.SkyRow = input.ReadSingle();
            frame.Zenith = ReadColor(input);
        }

        return frame;
    }

    private static Color ReadColor(BinaryReader input) => new(input.ReadByte(), input.ReadByte(), input.ReadByte(), input.ReadByte());

    private static Vector3 ReadVector(BinaryReader input) => new(input.ReadSingle(), input.ReadSingle(), input.ReadSingle());
}
