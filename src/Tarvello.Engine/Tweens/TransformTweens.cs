/*
 * Extends Transform with calls that start movement, rotation, scale and shake tweens, plus one
 * that stops them. Each call finds the Transform's world through RunnerOf and hands its arguments
 * to that world's TweenRunner, which makes the tween. Single-axis calls first pass through a
 * private helper for their kind of value, which adds the axis. No state is kept here, so what
 * happens to a tween after it starts is up to the runner. A null Transform throws, while one
 * without a world gives an inert tween, so callers can use the result without a null check.
 */
using System.Numerics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tweens;

/// <summary>
/// Tweens started straight from a Transform, on the runner of the world it lives in. A Transform outside any
/// world cannot be animated: the call then returns a tween that has already ended and changes nothing.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// The target is a world position. With no runner the null-conditional call gives null, and the
    /// inert tween takes its place.
    /// </summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform)?.Move(transform, to, duration) ?? Tween.CreateInert();

    /// <summary>
    /// The target is in the parent's frame, so the movement follows a parent that itself moves.
    /// </summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform)?.MoveLocal(transform, to, duration) ?? Tween.CreateInert();

    /// <summary>
    /// Only X is given a target; the axis goes to the runner as a value, so X, Y and Z share one
    /// path.
    /// </summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) => MoveAxis(transform, TweenAxis.X, x, duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) => MoveAxis(transform, TweenAxis.Y, y, duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) => MoveAxis(transform, TweenAxis.Z, z, duration);

    public static Tween MoveLocalXTo(this Transform transform, float x, float duration) => MoveLocalAxis(transform, TweenAxis.X, x, duration);

    public static Tween MoveLocalYTo(this Transform transform, float y, float duration) => MoveLocalAxis(transform, TweenAxis.Y, y, duration);

    public static Tween MoveLocalZTo(this Transform transform, float z, float duration) => MoveLocalAxis(transform, TweenAxis.Z, z, duration);

    /// <summary>Jumps to a world position; see <see cref="TweenRunner.Jump"/>.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        RunnerOf(transform)?.Jump(transform, to, power, jumps, duration) ?? Tween.CreateInert();

    /// <summary>Jumps to a position in the parent's frame; see <see cref="TweenRunner.JumpLocal"/>.</summary>
    public static Tween JumpLocalTo(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        RunnerOf(transform)?.JumpLocal(transform, to, power, jumps, duration) ?? Tween.CreateInert();

    /// <summary>
    /// Angles are in degrees and world space. With the default mode a target of 360 degrees from 0
    /// is no visible turn; pass Beyond360 for full turns.
    /// </summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RunnerOf(transform)?.Rotate(transform, eulerDegrees, duration, mode) ?? Tween.CreateInert();

    /// <summary>
    /// Same as RotateTo, but the angles are relative to the parent.
    /// </summary>
    public static Tween RotateLocalTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RunnerOf(transform)?.RotateLocal(transform, eulerDegrees, duration, mode) ?? Tween.CreateInert();

    /// <summary>
    /// Takes one number for the whole scale; use the Vector3 overload when the axes need different
    /// targets.
    /// </summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        RunnerOf(transform)?.Scale(transform, scale, duration) ?? Tween.CreateInert();

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        RunnerOf(transform)?.Scale(transform, scale, duration) ?? Tween.CreateInert();

    public static Tween ScaleXTo(this Transform transform, float x, float duration) => ScaleAxis(transform, TweenAxis.X, x, duration);

    public static Tween ScaleYTo(this Transform transform, float y, float duration) => ScaleAxis(transform, TweenAxis.Y, y, duration);

    public static Tween ScaleZTo(this Transform transform, float z, float duration) => ScaleAxis(transform, TweenAxis.Z, z, duration);

    /// <summary>Shakes the position; see <see cref="TweenRunner.ShakePosition(Transform, float, Vector3, int, float, bool)"/>.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        RunnerOf(transform)?.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut) ?? Tween.CreateInert();

    /// <summary>
    /// Takes a strength for each axis, so a zero component keeps that axis still.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        RunnerOf(transform)?.ShakePosition(transform, duration, strength, vibrato, randomness, fadeOut) ?? Tween.CreateInert();

    /// <summary>Stops every tween started on this Transform; see <see cref="TweenRunner.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => RunnerOf(transform)?.Kill(transform, complete) ?? 0;

    /// <summary>
    /// Shared by the three world-axis moves, which keeps the fallback to an inert tween in one
    /// place.
    /// </summary>
    private static Tween MoveAxis(Transform transform, TweenAxis axis, float to, float duration) =>
        RunnerOf(transform)?.MoveAxis(transform, axis, to, duration) ?? Tween.CreateInert();

    private static Tween MoveLocalAxis(Transform transform, TweenAxis axis, float to, float duration) =>
        RunnerOf(transform)?.MoveLocalAxis(transform, axis, to, duration) ?? Tween.CreateInert();

    /// <summary>
    /// Scale counterpart of MoveAxis, with the same fallback when there is no world.
    /// </summary>
    private static Tween ScaleAxis(Transform transform, TweenAxis axis, float to, float duration) =>
        RunnerOf(transform)?.ScaleAxis(transform, axis, to, duration) ?? Tween.CreateInert();

    /// <summary>
    /// Every public call reaches its runner through here, directly or through an axis helper, so
    /// the null check below covers them all.
    /// </summary>
    private static TweenRunner? RunnerOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // The world is looked up on each call, so a Transform that has joined a world since the
        // last call can be animated. Null means there is no world.
        return transform.GameObject.World?.Tweens;
    }
}
