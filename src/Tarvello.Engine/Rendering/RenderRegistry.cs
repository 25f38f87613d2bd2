using Tarvello.Engine.Animation;
using Tarvello.Engine.Cameras;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// What there is to draw in one world: every renderer component that is active and enabled, kept in flat lists
/// that the components maintain themselves as they are shown, hidden and destroyed. The renderer walks these
/// spans each frame instead of the scene; reading them allocates nothing. A span is valid until the next
/// registration change, so do not create, show or hide objects while walking one.
/// </summary>
public sealed class RenderRegistry
{
    private readonly RenderList<ShapeRenderer> _shapes = new(keepOrder: false);
    private readonly RenderList<SpriteRenderer> _sprites = new(keepOrder: false);
    private readonly RenderList<ParticleSystem> _particles = new(keepOrder: false);
    private readonly RenderList<WorldLabel> _labels = new(keepOrder: true);
    private readonly RenderList<WorldBar> _bars = new(keepOrder: true);
    private readonly RenderList<Camera> _cameras = new(keepOrder: true);
    private readonly RenderList<VirtualCamera> _virtualCameras = new(keepOrder: false);
    private readonly RenderList<Animator> _animators = new(keepOrder: false);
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

    internal RenderList<ShapeRenderer> ShapeList => _shapes;

    internal RenderList<SpriteRenderer> SpriteList => _sprites;

    internal RenderList<ParticleSystem> ParticleList => _particles;

    internal RenderList<WorldLabel> LabelList => _labels;

    internal RenderList<WorldBar> BarList => _bars;

    internal RenderList<Camera> CameraList => _cameras;

    internal RenderList<VirtualCamera> VirtualCameraList => _virtualCameras;

    internal RenderList<Animator> AnimatorList => _animators;

    /// <summary>A number that grows with every activation of a virtual camera, to tell which came last.</summary>
    internal long NextActivation() => ++_activations;
}
