using System.Numerics;
using Raylib_cs;
using Tarvello.Engine.Services;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Everything a scene renderer draws with, loaded once after the window opened: the primitive meshes, the lit
/// instanced renderer, the fonts and the text drawer. A frame of 3D is
/// <code>
/// kit.BeginScene(camera);   // clears to the sky colour, enters 3D mode
/// kit.Shapes.Add(PrimitiveMesh.Sphere, transform.LocalToWorld, color);   // any number of times (a unit sphere)
/// kit.EndScene();           // draws every shape, leaves 3D mode
/// kit.Text.Draw(kit.Fonts.Regular, "…", position, 32, Color.White);      // 2D on top
/// </code>
/// The game's <see cref="SceneRenderer"/> uses <see cref="BeginScene(in CameraView)"/> instead, which takes the
/// camera's own clipping distances, and flushes the shapes itself so that sprites follow them in the same 3D pass.
/// </summary>
public sealed class RenderToolkit : IDisposable
{
    private Camera3D _camera;

    private RenderToolkit(MeshLibrary meshes, InstancedRenderer shapes, FontSet fonts)
    {
        Meshes = meshes;
        Shapes = shapes;
        Fonts = fonts;
    }

    public MeshLibrary Meshes { get; }

    public InstancedRenderer Shapes { get; }

    public FontSet Fonts { get; }

    public TextRenderer Text { get; } = new();

    public SceneLighting Lighting { get; set; } = new();

    public static RenderToolkit Load(ILog log, InstancingMode mode = InstancingMode.Attribute, string? fontFolder = null)
    {
        var meshes = new MeshLibrary();
        var shapes = new InstancedRenderer(meshes, mode);
        if (!shapes.IsValid)
        {
            log.Error("render: the lit shader did not compile; shapes will not show");
        }

        log.Info(FrameClear.Describe());
        log.Info(FloorClip.Describe());
        return new RenderToolkit(meshes, shapes, FontSet.Load(log, fontFolder));
    }

    /// <summary>Clears the frame to the sky colour and enters 3D mode with <paramref name="camera"/> (see <see cref="RaylibAxes.Camera"/>) and Raylib's default clipping.</summary>
    public void BeginScene(Camera3D camera)
    {
        _camera = camera;
        FrameClear.Clear(RaylibAxes.ToRaylib(Lighting.Sky));
        Raylib.BeginMode3D(camera);
    }

    /// <summary>
    /// Enters 3D mode with a view's camera and its own perspective (clipping distances included), over whatever is
    /// drawn already; leave it with <c>Raylib.EndMode3D</c> after flushing the shapes.
    /// </summary>
    public void BeginScene(in CameraView view)
    {
        _camera = view.ToRaylibCamera();
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginMode3D(_camera);
        Rlgl.SetMatrixProjection(view.RaylibProjection);
    }

    /// <summary>Draws the shapes added since <see cref="BeginScene(Camera3D)"/> and leaves 3D mode.</summary>
    public void EndScene()
    {
        Shapes.Flush(Lighting, _camera.Position);
        Raylib.EndMode3D();
    }

    /// <summary>Where an engine point shows on the screen (for world labels and bars).</summary>
    public Vector2 WorldToScreen(Vector3 enginePosition) => Raylib.GetWorldToScreen(RaylibAxes.ToRaylib(enginePosition), _camera);

    public void Dispose()
    {
        Fonts.Dispose();
        Shapes.Dispose();
        Meshes.Dispose();
    }
}
