using System.Numerics;
using Tarvello.Engine.Scene;
using Color = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Engine.Tweens;

/// <summary>
/// The kinds of tween a runner can start. Every tween starts with the default easing (linear for shakes),
/// one play, no delay and game time; chain the setters of <see cref="Tween"/> to change that. Durations that are
/// negative or not numbers count as 0: such a tween applies its end value and completes at the next step, whatever
/// its loops.
/// </summary>
public sealed partial class TweenRunner
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) => TransformTween(TweenKind.Move, target, new Vector4(to, 0f), 0, duration);

    /// <summary>Moves the local position (in the parent's frame) to <paramref name="to"/>.</summary>
    public Tween MoveLocal(Transform target, Vector3 to, float duration) => TransformTween(TweenKind.MoveLocal, target, new Vector4(to, 0f), 0, duration);

    /// <summary>Moves one axis of the world position; the other two axes are left to whatever else moves them.</summary>
    public Tween MoveAxis(Transform target, TweenAxis axis, float to, float duration) =>
        TransformTween(TweenKind.MoveAxis, target, new Vector4(to, 0f, 0f, 0f), (int)axis, duration);

    /// <summary>Moves one axis of the local position.</summary>
    public Tween MoveLocalAxis(Transform target, TweenAxis axis, float to, float duration) =>
        TransformTween(TweenKind.MoveLocalAxis, target, new Vector4(to, 0f, 0f, 0f), (int)axis, duration);

    /// <summary>
    /// Jumps to the world position <paramref name="to"/>: the straight path follows the easing, while
    /// <paramref name="jumps"/> arcs of height <paramref name="power"/> (along world y) share the duration evenly.
    /// </summary>
    public Tween Jump(Transform target, Vector3 to, float power, int jumps, float duration)
    {
        Tween t = TransformTween(TweenKind.Jump, target, new Vector4(to, 0f), 0, duration);
        t.SetJump(power, jumps);
        return t;
    }

    /// <summary>Jumps to the local position <paramref name="to"/>, the arcs rising along the parent's y axis.</summary>
    public Tween JumpLocal(Transform target, Vector3 to, float power, int jumps, float duration)
    {
        Tween t = TransformTween(TweenKind.JumpLocal, target, new Vector4(to, 0f), 0, duration);
        t.SetJump(power, jumps);
        return t;
    }

    /// <summary>Rotates to the world Euler angles <paramref name="eulerDegrees"/>.</summary>
    public Tween Rotate(Transform target, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        Tween t = TransformTween(TweenKind.Rotate, target, default, 0, duration);
        t.SetRotation(eulerDegrees, mode);
        return t;
    }

    /// <summary>Rotates to the local Euler angles <paramref name="eulerDegrees"/>.</summary>
    public Tween RotateLocal(Transform target, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        Tween t = TransformTween(TweenKind.RotateLocal, target, default, 0, duration);
        t.SetRotation(eulerDegrees, mode);
        return t;
    }

    /// <summary>Scales the local scale to <paramref name="to"/> on all three axes.</summary>
    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    public Tween Scale(Transform target, Vector3 to, float duration) => TransformTween(TweenKind.Scale, target, new Vector4(to, 0f), 0, duration);

    /// <summary>Scales one axis of the local scale.</summary>
    public Tween ScaleAxis(Transform target, TweenAxis axis, float to, float duration) =>
        TransformTween(TweenKind.ScaleAxis, target, new Vector4(to, 0f, 0f, 0f), (int)axis, duration);

    /// <summary>
    /// Shakes the local position around where it is when the shake starts, and ends exactly there.
    /// <paramref name="vibrato"/> is the number of direction changes per second, <paramref name="randomness"/>
    /// (0 to 180 degrees) how far each new direction may stray from straight back, and with
    /// <paramref name="fadeOut"/> the shake dies down towards the end. Directions come from the world's seeded generator.
    /// </summary>
    public Tween ShakePosition(Transform target, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(target, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position with a separate strength per axis (0 keeps an axis still).</summary>
    public Tween ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Tween t = TransformTween(TweenKind.Shake, target, default, 0, duration);
        t.SetShake(strength, vibrato, randomness, fadeOut);
        return t.SetEase(Ease.Linear);
    }

    /// <summary>Animates the fill amount of an image or bar.</summary>
    public Tween Fill(IFillTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween t = Rent(TweenKind.Fill, target, duration);
        t.SetFillValue(target, to);
        return t;
    }

    /// <summary>Moves the anchored position of an interface element.</summary>
    public Tween Anchor(IAnchoredTarget target, Vector2 to, float duration) => AnchoredTween(TweenKind.Anchor, target, to, 0, duration);

    /// <summary>Moves the horizontal anchored position only.</summary>
    public Tween AnchorX(IAnchoredTarget target, float to, float duration) => AnchoredTween(TweenKind.AnchorAxis, target, new Vector2(to, 0f), 0, duration);

    /// <summary>Moves the vertical anchored position only.</summary>
    public Tween AnchorY(IAnchoredTarget target, float to, float duration) => AnchoredTween(TweenKind.AnchorAxis, target, new Vector2(to, 0f), 1, duration);

    /// <summary>Shakes the anchored position in its plane; see <see cref="ShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public Tween ShakeAnchor(IAnchoredTarget target, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeAnchor(target, duration, new Vector2(strength), vibrato, randomness, fadeOut);

    public Tween ShakeAnchor(IAnchoredTarget target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        Tween t = AnchoredTween(TweenKind.AnchorShake, target, default, 0, duration);
        t.SetShake(new Vector3(strength, 0f), vibrato, randomness, fadeOut);
        return t.SetEase(Ease.Linear);
    }

    /// <summary>
    /// Animates any float through a getter (read once, when the tween starts) and a setter. The tween has no
    /// target; bind one with <see cref="Tween.SetTarget"/> to kill it by that object or drop it with it.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Tween t = Rent(TweenKind.Float, null, duration);
        t.SetFloat(getter, setter, to);
        return t;
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Tween t = Rent(TweenKind.Vector3, null, duration);
        t.SetVector(getter, setter, to);
        return t;
    }

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Tween t = Rent(TweenKind.Color, null, duration);
        t.SetColor(getter, setter, to);
        return t;
    }

    private Tween TransformTween(TweenKind kind, Transform target, Vector4 to, int axis, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween t = Rent(kind, target, duration);
        t.SetTransformValue(target, to, axis);
        return t;
    }

    private Tween AnchoredTween(TweenKind kind, IAnchoredTarget target, Vector2 to, int axis, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween t = Rent(kind, target, duration);
        t.SetAnchoredValue(target, to, axis);
        return t;
    }
}
