using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarvello.Desktop.Rendering;
using Tarvello.Engine.Ui;

namespace Tarvello.BareReplay;

/// <summary>
/// The bare replay of the frame benchmark: a plain Raylib window of the recorded size that draws a game's recorded
/// frames (<see cref="DrawRecorder"/>) the way the game drew them before its frame budget work: the same unit meshes
/// through the same lit shader, one instanced draw per mesh (the coarse coin and ball variants drawn as the low
/// variants they replace, the world's floor drawn as the plane it is, an open box as the whole box), blended as Raylib leaves every draw, opaque ones too; the sky band, the flat rectangles, and every outlined text line as eight offset copies
/// and the text, from Raylib's own font atlas with mipmaps and trilinear filtering. Pictures are drawn as plain
/// rectangles of their size, the scene's flat pictures as plain quads of their colour; radial fills are left out. It prints the median and p99 of its frames'
/// draw and present as the game's --bench does.
/// <code>Tarvello.BareReplay RECORDING [--passes N] [--screenshot FILE]</code> (the screenshot: of the last frame)
/// </summary>
public static class Program
{
    private const int WARMUP_FRAMES = 60;

    private static readonly Vector2[] OUTLINE_DIRECTIONS =
    [
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    ];

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Tarvello.BareReplay RECORDING [--passes N] [--screenshot FILE]");
            return 2;
        }

        int passes = 1;
        string? screenshot = null;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--passes")
            {
                passes = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture));
            }
            else if (args[i] == "--screenshot")
            {
                screenshot = Path.GetFullPath(args[i + 1]);
            }
        }

        List<RecordedFrame> frames = RecordingReader.Read(args[0]);
        if (frames.Count == 0)
        {
            Console.Error.WriteLine($"{args[0]}: no whole frame recorded");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(frames[0].Width, frames[0].Height, "bare replay");
        Raylib.SetTargetFPS(0);
        var meshes = new MeshLibrary();
        var shapes = new InstancedRenderer(meshes, InstancingMode.Attribute);
        LitShader shader = shapes.Shader;
        Font regular = LoadTodaysFont(FontSet.REGULAR_FILE);
        Font bold = LoadTodaysFont(FontSet.BOLD_FILE);
        SceneLighting lighting = SceneLook.Lighting();

        var ticks = new List<long>(frames.Count * passes);
        for (int pass = 0; pass < passes; pass++)
        {
            foreach (RecordedFrame frame in frames)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Draw(frame, shapes, shader, lighting, regular, bold);
                Raylib.EndDrawing();
                ticks.Add(Stopwatch.GetTimestamp() - start);
            }
        }

        if (screenshot is not null)
        {
            Raylib.BeginDrawing();
            Draw(frames[^1], shapes, shader, lighting, regular, bold);
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Image image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, screenshot);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }

        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        shapes.Dispose();
        meshes.Dispose();
        Raylib.CloseWindow();

        long[] measured = [.. ticks.Skip(Math.Min(WARMUP_FRAMES, ticks.Count / 2))];
        Array.Sort(measured);
        CultureInfo c = CultureInfo.InvariantCulture;
        double instances = frames.Average(f => f.Batches.Sum(b => b.Count));
        double texts = frames.Average(f => f.Flats.Count(x => x.Text is not null));
        double rects = frames.Average(f => f.Flats.Count(x => x.Text is null));
        Console.WriteLine(string.Create(c, $"bare: {frames.Count} frames of {frames[0].Width}x{frames[0].Height} replayed {passes} times, {measured.Length} measured; per frame {instances:F0} instances, {rects:F0} rectangles, {texts:F0} text lines"));
        Console.WriteLine(string.Create(c, $"bare: render median {Ms(Percentile(measured, 0.5)):F3} ms, p99 {Ms(Percentile(measured, 0.99)):F3} ms per frame"));
        return 0;
    }

    /// <summary>The mesh the game drew before its coarsest variants (those stand in for the low variants), before it drew the floor as the background (a plane) and before long planes had fewer cells across.</summary>
    public static PrimitiveMesh TodaysMesh(int mesh) => (PrimitiveMesh)mesh switch
    {
        PrimitiveMesh.SphereTiny => PrimitiveMesh.SphereLow,
        PrimitiveMesh.Disc => PrimitiveMesh.CylinderLow,
        PrimitiveMesh.Floor => PrimitiveMesh.Plane,
        PrimitiveMesh.OpenBox => PrimitiveMesh.Box,
        PrimitiveMesh.PlaneStrip or PrimitiveMesh.PlaneHalf => PrimitiveMesh.Plane,
        PrimitiveMesh other => other,
    };

    private static void Draw(RecordedFrame frame, InstancedRenderer shapes, LitShader shader, SceneLighting lighting, Font regular, Font bold)
    {
        Raylib.ClearBackground(frame.Clear);
        if (frame.HasCamera)
        {
            if (frame.SkyRow > 0f)
            {
                Raylib.DrawRectangleGradientV(0, 0, frame.Width, (int)MathF.Ceiling(frame.SkyRow), frame.Zenith, frame.Clear);
            }

            Rlgl.DrawRenderBatchActive();
            Raylib.BeginMode3D(frame.Camera);
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(frame.Camera.FovY * Math.PI / 180.0, frame.Width / (double)frame.Height, frame.Near, frame.Far));
            foreach (RecordedBatch b in frame.Batches)
            {
                PrimitiveMesh mesh = TodaysMesh(b.Mesh);
                for (int i = 0; i < b.Count; i++)
                {
                    ReadOnlySpan<float> slot = b.Data.AsSpan(i * InstanceBatch.FLOATS_PER_INSTANCE, InstanceBatch.FLOATS_PER_INSTANCE);
                    Matrix4x4 world = MemoryMarshal.Read<Matrix4x4>(MemoryMarshal.AsBytes(slot[..16]));
                    shapes.Instances.Add(mesh, world, new Vector4(slot[16], slot[17], slot[18], slot[19]), new Vector4(slot[20], slot[21], slot[22], slot[23]));
                }
            }

            lighting.Sky = new Tarvello.Engine.Graphics.Color(frame.Clear.R / 255f, frame.Clear.G / 255f, frame.Clear.B / 255f);
            Flush(shapes.Instances, shader, lighting, frame.Camera.Position);
            DrawQuads(frame.Quads);
            Raylib.EndMode3D();
        }

        foreach (RecordedFlat f in frame.Flats)
        {
            if (f.Text is null)
            {
                Raylib.DrawRectangleRec(f.Rect, f.Color);
                continue;
            }

            Font font = f.Bold ? bold : regular;
            float spacing = f.Size * FontFace.LETTER_SPACING;
            if (f.OutlineWidth > 0f)
            {
                foreach (Vector2 d in OUTLINE_DIRECTIONS)
                {
                    Raylib.DrawTextEx(font, f.Text, f.Position + (d * f.OutlineWidth), f.Size, spacing, f.OutlineColor);
                }
            }

            Raylib.DrawTextEx(font, f.Text, f.Position, f.Size, spacing, f.Color);
        }
    }

    /// <summary>The instances as the game flushed them: opaque batches, then translucent ones without writing depth, all blended.</summary>
    private static void Flush(InstanceSet instances, LitShader shader, SceneLighting lighting, Vector3 camera)
    {
        Rlgl.DrawRenderBatchActive();
        shader.SetFrameUniforms(lighting, camera);
        foreach (InstanceBatch b in instances.Opaque)
        {
            b.DrawWithAttributes(shader);
        }

        Rlgl.DisableDepthMask();
        foreach (InstanceBatch b in instances.Translucent)
        {
            b.DrawWithAttributes(shader);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        instances.Clear();
    }

    /// <summary>The scene's flat pictures as the game draws them: blended, both faces, without writing depth.</summary>
    private static void DrawQuads(List<RecordedQuad> quads)
    {
        if (quads.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (RecordedQuad q in quads)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Corner(q.TopLeft, 0f, 0f);
            Corner(q.BottomLeft, 0f, 1f);
            Corner(q.BottomRight, 1f, 1f);
            Corner(q.TopRight, 1f, 0f);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>A face as the game loaded it before: Raylib's atlas at 48 pixels, mipmapped, trilinear.</summary>
    private static Font LoadTodaysFont(string file)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, file));
        int[] codepoints = FontSet.Codepoints();
        Font font = Raylib.LoadFontFromMemory(".ttf", bytes, FontSet.ATLAS_SIZE, codepoints, codepoints.Length);
        Texture2D texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static long Percentile(long[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
