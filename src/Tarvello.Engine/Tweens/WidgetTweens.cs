using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tweens;

/// <summary>
/// Tweens started straight from a component that is an animation target (an image's fill, a rectangle's anchored
/// position), on the runner of its world. Outside any world the call returns a tween that has already ended.
/// </summary>
public static class WidgetTweens
{
    public static Tween FillTo<T>(this T target, float fill, float duration)
        where T : Component, IFillTarget => RunnerOf(target)?.Fill(target, fill, duration) ?? Tween.CreateInert();

    public static Tween AnchorTo<T>(this T target, Vector2 position, float duration)
        where T : Component, IAnchoredTarget => RunnerOf(target)?.Anchor(target, position, duration) ?? Tween.CreateInert();

    public static Tween AnchorXTo<T>(this T target, float x, float duration)
        where T : Component, IAnchoredTarget => RunnerOf(target)?.AnchorX(target, x, duration) ?? Tween.CreateInert();

    public static Tween AnchorYTo<T>(this T target, float y, float duration)
        where T : Component, IAnchoredTarget => RunnerOf(target)?.AnchorY(target, y, duration) ?? Tween.CreateInert();

    /// <summary>Shakes the anchored position; see <see cref="TweenRunner.ShakeAnchor(IAnchoredTarget, float, Vector2, int, float, bool)"/>.</summary>
    public static Tween ShakeAnchor<T>(this T target, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where T : Component, IAnchoredTarget =>
        RunnerOf(target)?.ShakeAnchor(target, duration, strength, vibrato, randomness, fadeOut) ?? Tween.CreateInert();

    public static Tween ShakeAnchor<T>(this T target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        where T : Component, IAnchoredTarget =>
        RunnerOf(target)?.ShakeAnchor(target, duration, strength, vibrato, randomness, fadeOut) ?? Tween.CreateInert();

    /// <summary>Stops every tween started on this component; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int KillTweens(this Component component, bool complete = false) => RunnerOf(component)?.Kill(component, complete) ?? 0;

    private static TweenRunner? RunnerOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.GameObject?.World?.Tweens;
    }
}
