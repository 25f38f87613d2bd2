using System.Numerics;
using Raylib_cs;
using Tarvello.Desktop.Loop;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Rendering;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Rendering;

/// <summary>
/// Draws the active scene from its renderer components every frame: the view of the world's main camera (its
/// pose and vertical field of view, the window's aspect, its clipping distances; on a big window drawn at a capped
/// size and scaled up, see <see cref="SceneTarget"/>) over a sky that has the camera's
/// clear colour at the horizon (the colour the fog fades to) and deepens upwards (the frame cleared to the world's
/// floor where there is one, see <see cref="FloorBackdrop"/>); then the shapes, instanced per unit mesh (spinning ones as they stand at the game time); the particles; the flat sprites; then, over the
/// 3D picture, the world bars and labels; then the canvases. Without a camera only the canvases are drawn, over
/// <see cref="NO_CAMERA_COLOR"/>. A steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer : ISceneRenderer
{
    public static readonly Engine.Graphics.Color NO_CAMERA_COLOR = new(0.12f, 0.16f, 0.22f);

    private readonly TextureCache _textures = new();
    private readonly ShapePass _shapes = new(new TextureAverages());
    private readonly ParticlePass _particles = new();
    private readonly SpritePass _sprites;
    private readonly WorldOverlayPass _overlays = new();
    private readonly CanvasPass _canvas;
    private readonly DrawRecorder? _recorder = DrawRecorder.FromEnvironment();
    private readonly SceneTarget _target = new();
    private TextPainter? _text;

    public SceneRenderer()
    {
        _sprites = new SpritePass(_textures) { Recorder = _recorder };
        _canvas = new CanvasPass(_textures) { Recorder = _recorder };
    }

    /// <summary>Sun, ambient and fog of the scene (the fog colour follows the camera's clear colour).</summary>
    public SceneLighting Lighting { get; } = SceneLook.Lighting();

    /// <summary>Shapes left out of the last frame because they were out of view.</summary>
    public int LastCulled => _shapes.Culled;

    public void Draw(World world, RenderToolkit kit)
    {
        _text ??= new TextPainter(kit.Fonts, kit.Text) { Recorder = _recorder };
        ComponentLists registry = world.Lists;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Camera? camera = registry.MainCamera;
        if (camera is null)
        {
            FrameClear.Clear(RaylibAxes.ToRaylib(NO_CAMERA_COLOR));
            _recorder?.BeginFrame(screen, RaylibAxes.ToRaylib(NO_CAMERA_COLOR), null, 0f, default);
        }
        else
        {
            var view = CameraView.Of(camera, screen);
            Lighting.Sky = camera.ClearColor;
            _recorder?.BeginFrame(screen, RaylibAxes.ToRaylib(camera.ClearColor), view, SkyBackdrop.HorizonRow(view), RaylibAxes.ToRaylib(SkyBackdrop.Zenith(camera.ClearColor)));
            var sceneView = CameraView.Of(camera, _target.Begin(screen));
            InstanceSet instances = kit.Shapes.Instances;
            _shapes.Collect(registry.Shapes, sceneView, instances, world.Clock.Time);
            _particles.Collect(registry.ParticleSystems, sceneView, instances, _sprites);
            _sprites.Collect(registry.Sprites, sceneView);
            _recorder?.Instances(instances);

            // With the world's floor in view the frame is cleared to it, not drawn pixel by pixel.
            FloorBackdrop floor = FloorBackdrop.Find(instances, sceneView, Lighting, FloorClip.IsAvailable);
            FrameClear.Clear(floor.IsActive ? floor.Color : RaylibAxes.ToRaylib(camera.ClearColor));
            SkyBackdrop.Draw(sceneView, camera.ClearColor, floor);
            FrameClear.Submit();
            kit.BeginScene(sceneView);
            kit.Shapes.Flush(Lighting, RaylibAxes.ToRaylib(sceneView.Position), floor);
            _sprites.Draw();
            Raylib.EndMode3D();
            _target.End(screen);

            _overlays.Collect(registry.Bars, registry.Labels, view);
            _overlays.Draw(registry.Bars, registry.Labels, _text, _recorder);
        }

        _canvas.Draw(world.Canvases, _text);
        _recorder?.EndFrame();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _target.Dispose();
        _recorder?.Dispose();
    }
}
