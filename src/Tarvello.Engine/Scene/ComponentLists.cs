using Tarvello.Engine.Animation;
using Tarvello.Engine.Cameras;
using Tarvello.Engine.Rendering;

namespace Tarvello.Engine.Scene;

/// <summary>
/// The components of one world that the host reads every frame instead of walking the scene: renderers (shapes,
/// sprites, particle systems, world labels and bars), cameras and virtual cameras, and animators (which pose the
/// models drawn). Each list holds exactly the components of its kind that are active and enabled; the components
/// join and leave it themselves (see <see cref="Component"/>). Reading a list allocates nothing. A span is valid until
/// the next registration change, so do not create, show or hide objects while walking one.
/// </summary>
public sealed class ComponentLists
{
    private readonly ComponentList<ShapeRenderer> _shapes = new(keepOrder: false);
    private readonly ComponentList<SpriteRenderer> _sprites = new(keepOrder: false);
    private readonly ComponentList<ParticleSystem> _particles = new(keepOrder: false);
    private readonly ComponentList<WorldLabel> _labels = new(keepOrder: true);
    private readonly ComponentList<WorldBar> _bars = new(keepOrder: true);
    private readonly ComponentList<Camera> _cameras = new(keepOrder: true);
    private readonly ComponentList<VirtualCamera> _virtualCameras = new(keepOrder: false);
    private readonly ComponentList<Animator> _animators = new(keepOrder: false);
    private long _activations;

    public ReadOnlySpan<ShapeRenderer> Shapes => _shapes.Span;

    public ReadOnlySpan<SpriteRenderer> Sprites => _sprites.Span;

    public ReadOnlySpan<ParticleSystem> ParticleSystems => _particles.Span;

    /// <summary>World labels, in the order they were shown.</summary>
    public ReadOnlySpan<WorldLabel> Labels => _labels.Span;

    /// <summary>World bars, in the order they were shown.</summary>
    public ReadOnlySpan<WorldBar> Bars => _bars.Span;

    /// <summary>Rendering cameras, in the order they were shown.</summary>
    public ReadOnlySpan<Camera> Cameras => _cameras.Span;

    /// <summary>Virtual cameras whose object is active and which are enabled: the candidates for the live view.</summary>
    public ReadOnlySpan<VirtualCamera> VirtualCameras => _virtualCameras.Span;

    /// <summary>Animators of active objects, for posing their models by state and clip time.</summary>
    public ReadOnlySpan<Animator> Animators => _animators.Span;

    /// <summary>The camera to draw the scene with: the first one shown that is still active, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras.Span[0] : null;

    internal ComponentList<ShapeRenderer> ShapeList => _shapes;

    internal ComponentList<SpriteRenderer> SpriteList => _sprites;

    internal ComponentList<ParticleSystem> ParticleList => _particles;

    internal ComponentList<WorldLabel> LabelList => _labels;

    internal ComponentList<WorldBar> BarList => _bars;

    internal ComponentList<Camera> CameraList => _cameras;

    internal ComponentList<VirtualCamera> VirtualCameraList => _virtualCameras;

    internal ComponentList<Animator> AnimatorList => _animators;

    /// <summary>A number that grows with every activation of a virtual camera, to tell which came last.</summary>
    internal long NextActivation() => ++_activations;
}
