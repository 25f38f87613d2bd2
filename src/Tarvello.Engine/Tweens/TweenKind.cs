namespace Tarvello.Engine.Tweens;

/// <summary>What a tween drives; decides how its start value is read and how its value is applied.</summary>
internal enum TweenKind
{
    None,
    Move,
    MoveLocal,
    MoveAxis,
    MoveLocalAxis,
    Jump,
    JumpLocal,
    Rotate,
    RotateLocal,
    Scale,
    ScaleAxis,
    Shake,
    Fill,
    Anchor,
    AnchorAxis,
    AnchorShake,
    Float,
    Vector3,
    Color,
}
