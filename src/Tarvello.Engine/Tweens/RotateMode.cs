namespace Tarvello.Engine.Tweens;

/// <summary>How a rotation tween travels to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way from the start orientation to the target orientation.</summary>
    Shortest,

    /// <summary>
    /// Each Euler angle runs from its start value to the target value as written, so a target of
    /// (0, 360, 0) from (0, 0, 0) is a full turn rather than no turn.
    /// </summary>
    Beyond360,
}
