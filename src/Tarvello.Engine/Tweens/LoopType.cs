namespace Tarvello.Engine.Tweens;

/// <summary>How a tween with several repetitions plays them.</summary>
public enum LoopType
{
    /// <summary>Every repetition starts again from the start value.</summary>
    Restart,

    /// <summary>Every repetition plays the previous one backwards: start to end, end to start, and so on.</summary>
    Yoyo,
}
