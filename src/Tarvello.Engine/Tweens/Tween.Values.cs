/*
 * Holds what a tween animates and turns progress into values on the target. A Set method first
 * stores the target and end value; Capture then reads the start value when the tween starts, and
 * Apply writes an eased value for each moment of play. Both switch on _kind, which must match the
 * Set method used, since the target fields are read without null checks. Shakes have no end value:
 * Capture lays out a random path of offsets, and Apply walks along it. The path's array is
 * borrowed from the runner and has to go back to it.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;
using Color = Tarvello.Engine.Graphics.Color;

namespace Tarvello.Engine.Tweens;

/// <summary>The values a tween drives: how each kind reads its start value and applies a moment of its play.</summary>
public sealed partial class Tween
{
    /// <summary>
    /// Bounds the path array to 1001 points, however long or dense the shake is.
    /// </summary>
    private const int MAX_SHAKE_SEGMENTS = 1000;

    private Transform? _transform;
    private IFillTarget? _fill;
    private IAnchoredTarget? _anchored;
    /// <summary>
    /// Floats, vectors and colours all fit in this one type. For single-axis kinds this holds the
    /// whole start vector.
    /// </summary>
    private Vector4 _from;
    /// <summary>
    /// For single-axis kinds the one target number sits in X, whichever axis is animated.
    /// </summary>
    private Vector4 _to;
    private Quaternion _fromRotation;
    private Quaternion _toRotation;
    private int _axis;
    private RotateMode _rotateMode;
    private float _jumpPower;
    private int _jumps;
    private Vector3 _shakeStrength;
    private float _vibrato;
    private float _randomness;
    private bool _fadeOut;
    /// <summary>
    /// May be longer than the current shake needs; only the first _shakeSegments + 1 entries belong
    /// to it.
    /// </summary>
    private Vector3[] _shakePoints = [];
    private int _shakeSegments;
    private Func<float>? _getFloat;
    private Action<float>? _setFloat;
    private Func<Vector3>? _getVector;
    private Action<Vector3>? _setVector;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;

    /// <summary>
    /// Records target and end only. The start is left to Capture, so changes made to the Transform
    /// before the tween starts are respected.
    /// </summary>
    internal void SetTransformValue(Transform transform, Vector4 to, int axis)
    {
        _transform = transform;
        _to = to;
        _axis = Math.Clamp(axis, 0, 2);
    }

    /// <summary>
    /// A power that is not finite becomes 0, giving a flat path, and there is at least one jump.
    /// </summary>
    internal void SetJump(float power, int jumps)
    {
        _jumpPower = float.IsFinite(power) ? power : 0f;
        _jumps = Math.Max(1, jumps);
    }

    /// <summary>
    /// Keeps the target both as angles and as a quaternion, because RotationAt blends angles for
    /// Beyond360 and orientations for Shortest.
    /// </summary>
    internal void SetRotation(Vector3 eulerDegrees, RotateMode mode)
    {
        _rotateMode = mode;
        _to = new Vector4(eulerDegrees, 0f);
        _toRotation = Angles.ToQuaternion(eulerDegrees);
    }

    /// <summary>
    /// Cleans the input so that no NaN or infinity reaches the path points through strength or
    /// randomness. Randomness is held to 0 to 180 degrees, where 180 allows a turn in any
    /// direction.
    /// </summary>
    internal void SetShake(Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        _shakeStrength = Finite(strength);
        _vibrato = Math.Max(0, vibrato);
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        _fadeOut = fadeOut;
    }

    internal void SetFillValue(IFillTarget target, float to)
    {
        _fill = target;
        _to = new Vector4(to, 0f, 0f, 0f);
    }

    /// <summary>
    /// An anchored position has two axes, so the axis is held to 0 or 1.
    /// </summary>
    internal void SetAnchoredValue(IAnchoredTarget target, Vector2 to, int axis)
    {
        _anchored = target;
        _to = new Vector4(to, 0f, 0f);
        _axis = Math.Clamp(axis, 0, 1);
    }

    /// <summary>
    /// The getter is called once per Capture, the setter on every Apply.
    /// </summary>
    internal void SetFloat(Func<float> getter, Action<float> setter, float to)
    {
        _getFloat = getter;
        _setFloat = setter;
        _to = new Vector4(to, 0f, 0f, 0f);
    }

    internal void SetVector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to)
    {
        _getVector = getter;
        _setVector = setter;
        _to = new Vector4(to, 0f);
    }

    internal void SetColor(Func<Color> getter, Action<Color> setter, Color to)
    {
        _getColor = getter;
        _setColor = setter;
        _to = to.ToVector4();
    }

    private static Vector3 Finite(Vector3 v) =>
        new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f, float.IsFinite(v.Z) ? v.Z : 0f);

    /// <summary>a at t = 0 and b at t = 1, both exactly.</summary>
    private static float Mix(float a, float b, float t) => (a * (1f - t)) + (b * t);

    /// <summary>
    /// The factor may exceed 1 with an overshooting ease: from 0 to 10 at 1.1 gives 11.
    /// </summary>
    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    private static Vector4 Mix(Vector4 a, Vector4 b, float t) => (a * (1f - t)) + (b * t);

    private static Vector3 WithAxis(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static float Axis(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector4 Wide(Vector3 v) => new(v, 0f);

    private static Vector3 Narrow(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector2 Flat(Vector4 v) => new(v.X, v.Y);

    /// <summary>Reads the start value from the target, at the moment the tween starts.</summary>
    private void Capture()
    {
        Transform? t = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveAxis:
            case TweenKind.Jump:
                // The axis kinds store the full position too; Apply picks out the component it
                // needs.
                _from = Wide(t!.Position);
                break;
            case TweenKind.MoveLocal:
            case TweenKind.MoveLocalAxis:
            case TweenKind.JumpLocal:
            case TweenKind.Shake:
                _from = Wide(t!.LocalPosition);
                break;
            case TweenKind.Rotate:
                _fromRotation = t!.Rotation;
                // Both forms of the start are kept, matching the two forms of the target.
                _from = Wide(t.EulerAngles);
                break;
            case TweenKind.RotateLocal:
                _fromRotation = t!.LocalRotation;
                _from = Wide(t.LocalEulerAngles);
                break;
            case TweenKind.Scale:
            case TweenKind.ScaleAxis:
                _from = Wide(t!.LocalScale);
                break;
            case TweenKind.Fill:
                _from = new Vector4(_fill!.FillAmount, 0f, 0f, 0f);
                break;
            case TweenKind.Anchor:
            case TweenKind.AnchorAxis:
            case TweenKind.AnchorShake:
                _from = new Vector4(_anchored!.AnchoredPosition, 0f, 0f);
                break;
            case TweenKind.Float:
                _from = new Vector4(_getFloat!(), 0f, 0f, 0f);
                break;
            case TweenKind.Vector3:
                _from = Wide(_getVector!());
                break;
            case TweenKind.Color:
                _from = _getColor!().ToVector4();
                break;
            default:
                break;
        }

        // Each capture of a shake draws a new random path, so the arrays and settings must be
        // ready before this point.
        if (_kind is TweenKind.Shake or TweenKind.AnchorShake)
        {
            BuildShakePath(flat: _kind == TweenKind.AnchorShake);
        }
    }

    /// <summary>Applies the value at time progress <paramref name="progress"/> (0 = start value, 1 = end value) of one play.</summary>
    private void Apply(float progress)
    {
        float e = Easing.Evaluate(_ease, progress);
        Transform? t = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                t!.Position = Mix(Narrow(_from), Narrow(_to), e);
                break;
            case TweenKind.MoveLocal:
                t!.LocalPosition = Mix(Narrow(_from), Narrow(_to), e);
                break;
            case TweenKind.MoveAxis:
                // The other two components are read afresh from the target, so another tween can
                // drive them at the same time.
                t!.Position = WithAxis(t.Position, _axis, Mix(Axis(Narrow(_from), _axis), _to.X, e));
                break;
            case TweenKind.MoveLocalAxis:
                t!.LocalPosition = WithAxis(t.LocalPosition, _axis, Mix(Axis(Narrow(_from), _axis), _to.X, e));
                break;
            case TweenKind.Jump:
                // Jumps take raw progress as well as eased: the arcs keep an even rhythm while the
                // travel follows the curve.
                t!.Position = JumpPoint(progress, e);
                break;
            case TweenKind.JumpLocal:
                t!.LocalPosition = JumpPoint(progress, e);
                break;
            case TweenKind.Rotate:
                t!.Rotation = RotationAt(e);
                break;
            case TweenKind.RotateLocal:
                t!.LocalRotation = RotationAt(e);
                break;
            case TweenKind.Scale:
                t!.LocalScale = Mix(Narrow(_from), Narrow(_to), e);
                break;
            case TweenKind.ScaleAxis:
                t!.LocalScale = WithAxis(t.LocalScale, _axis, Mix(Axis(Narrow(_from), _axis), _to.X, e));
                break;
            case TweenKind.Shake:
                // Offsets are added to the captured start, not to the current position, so they do
                // not pile up from one call to the next.
                t!.LocalPosition = Narrow(_from) + ShakeOffset(e);
                break;
            case TweenKind.Fill:
                _fill!.FillAmount = Mix(_from.X, _to.X, e);
                break;
            case TweenKind.Anchor:
                _anchored!.AnchoredPosition = Flat(Mix(_from, _to, e));
                break;
            case TweenKind.AnchorAxis:
                {
                    Vector2 p = _anchored!.AnchoredPosition;
                    // The start comes from the animated component, but the target is in X for both
                    // axes.
                    float v = Mix(_axis == 0 ? _from.X : _from.Y, _to.X, e);
                    _anchored.AnchoredPosition = _axis == 0 ? p with { X = v } : p with { Y = v };
                    break;
                }

            case TweenKind.AnchorShake:
                {
                    Vector3 offset = ShakeOffset(e);
                    _anchored!.AnchoredPosition = Flat(_from) + new Vector2(offset.X, offset.Y);
                    break;
                }

            case TweenKind.Float:
                _setFloat!(Mix(_from.X, _to.X, e));
                break;
            case TweenKind.Vector3:
                _setVector!(Narrow(Mix(_from, _to, e)));
                break;
            case TweenKind.Color:
                {
                    Vector4 c = Mix(_from, _to, e);
                    _setColor!(new Color(c.X, c.Y, c.Z, c.W));
                    break;
                }

            default:
                break;
        }
    }

    /// <summary>The eased straight path from start to end, lifted by <see cref="_jumps"/> arcs that follow time.</summary>
    private Vector3 JumpPoint(float progress, float eased)
    {
        Vector3 p = Mix(Narrow(_from), Narrow(_to), eased);
        float phase = progress * _jumps;
        float f = phase - MathF.Floor(phase);
        // The parabola is 0 at both ends of an arc and 1 in its middle. With 2 jumps, progress
        // 0.25 gives phase 0.5 and a lift of the full power; at progress 1 the phase is 2, f is 0,
        // and the path ends on its target.
        p.Y += _jumpPower * 4f * f * (1f - f);
        return p;
    }

    private Quaternion RotationAt(float eased)
    {
        if (_rotateMode == RotateMode.Beyond360)
        {
            // Blending the angles themselves keeps full turns: from 0 to 360 degrees, the halfway
            // point is 180.
            return Angles.ToQuaternion(Mix(Narrow(_from), Narrow(_to), eased));
        }

        // The ends return the stored orientations, so no interpolation rounding shows there.
        if (eased == 0f)
        {
            return _fromRotation;
        }

        return eased == 1f ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, eased);
    }

    /// <summary>
    /// Lays out the shake's path: it leaves the start, visits <c>vibrato</c> points per second, each pointing
    /// roughly opposite the previous one (off by up to <c>randomness</c> degrees), and comes back to the start.
    /// With fade-out the points shrink linearly towards the end.
    /// </summary>
    private void BuildShakePath(bool flat)
    {
        // A vibrato of 10 over 0.5 seconds gives 5 segments and 4 points between the ends. The
        // minimum of 2 leaves one point away from the start even when vibrato is 0.
        int segments = (int)MathF.Round(_vibrato * _duration);
        segments = Math.Clamp(segments, 2, MAX_SHAKE_SEGMENTS);
        // An array that is long enough is reused. Otherwise the old one goes back before a larger
        // one is rented; without a runner a new one is allocated.
        if (_shakePoints.Length < segments + 1)
        {
            ReturnShakePath();
            _shakePoints = _runner?.RentShakePath(segments + 1) ?? new Vector3[segments + 1];
        }

        _shakeSegments = segments;
        Random random = Random;
        float turn = _randomness * Angles.DEG2RAD;
        Vector3 dir = flat ? RandomFlatDirection(random) : RandomDirection(random);
        _shakePoints[0] = Vector3.Zero;
        for (int k = 1; k < segments; k++)
        {
            if (k > 1)
            {
                // Pointing back across the start is what makes the motion a shake rather than a
                // drift.
                dir = flat ? TurnFlat(-dir, turn, random) : Turn(-dir, turn, random);
            }

            // With 5 segments the factors are 0.8, 0.6, 0.4 and 0.2.
            float fade = _fadeOut ? 1f - ((float)k / segments) : 1f;
            _shakePoints[k] = dir * _shakeStrength * fade;
        }

        _shakePoints[segments] = Vector3.Zero;
    }

    /// <summary>
    /// With 5 segments, eased 0.5 gives s = 2.5, halfway between points 2 and 3. Clamping keeps
    /// overshooting eases on the path, and at eased 1 the index stops at 4 so that k + 1 stays
    /// within it.
    /// </summary>
    private Vector3 ShakeOffset(float eased)
    {
        float s = Math.Clamp(eased, 0f, 1f) * _shakeSegments;
        int k = Math.Min((int)s, _shakeSegments - 1);
        return Mix(_shakePoints[k], _shakePoints[k + 1], s - k);
    }

    /// <summary>
    /// An even height combined with an even angle spreads the directions evenly over the sphere.
    /// </summary>
    private static Vector3 RandomDirection(Random random)
    {
        float y = (random.NextSingle() * 2f) - 1f;
        float angle = random.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }

    /// <summary>
    /// Z stays 0, as an anchored position has only X and Y.
    /// </summary>
    private static Vector3 RandomFlatDirection(Random random)
    {
        float angle = random.NextSingle() * MathF.Tau;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
    }

    /// <summary><paramref name="dir"/> turned by a random angle up to <paramref name="maxTurn"/> about a random axis across it.</summary>
    private static Vector3 Turn(Vector3 dir, float maxTurn, Random random)
    {
        Vector3 axis = Vector3.Cross(dir, RandomDirection(random));
        // When the random direction is nearly parallel to dir, the cross product is too short to
        // normalise. The fallback crosses dir with Y, or with X when dir is itself close to Y.
        if (axis.LengthSquared() < 1e-8f)
        {
            axis = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), random.NextSingle() * maxTurn);
        // Each point's direction is made from the previous one, so normalising stops length errors
        // from growing along the path.
        return Vector3.Normalize(Vector3.Transform(dir, q));
    }

    /// <summary>
    /// The angle is drawn from both signs, because in a plane the axis cannot be varied to choose
    /// the side.
    /// </summary>
    private static Vector3 TurnFlat(Vector3 dir, float maxTurn, Random random)
    {
        float a = ((random.NextSingle() * 2f) - 1f) * maxTurn;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector3((dir.X * cos) - (dir.Y * sin), (dir.X * sin) + (dir.Y * cos), 0f);
    }

    // A shake's path goes back to the runner with the tween, so the next shake, whichever pooled tween plays it,
    // finds one there and allocates nothing.
    private void ReturnShakePath()
    {
        if (_shakePoints.Length > 0)
        {
            // The runner must still be set here, or the array is only dropped. Emptying the field
            // afterwards makes a second call harmless and stops this tween from writing to an
            // array it has given back.
            _runner?.ReturnShakePath(_shakePoints);
            _shakePoints = [];
        }
    }

    /// <summary>
    /// Releases targets and delegates so that an idle tween does not keep them alive. With kind
    /// None, Capture and Apply do nothing. Plain numbers stay as they are, and the shake path is
    /// handled by ReturnShakePath.
    /// </summary>
    private void ClearValues()
    {
        _kind = TweenKind.None;
        _transform = null;
        _fill = null;
        _anchored = null;
        _getFloat = null;
        _setFloat = null;
        _getVector = null;
        _setVector = null;
        _getColor = null;
        _setColor = null;
    }
}
