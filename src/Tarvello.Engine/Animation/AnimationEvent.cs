namespace Tarvello.Engine.Animation;

/// <summary>A moment of a state's clip at which the animator calls a named method on its object's behaviours.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float normalizedTime, string methodName, string? argument)
    {
        NormalizedTime = normalizedTime;
        MethodName = methodName;
        Argument = argument;
        Arguments = [argument ?? string.Empty];
    }

    /// <summary>Where in the clip the event sits, from 0 (start) to 1 (end).</summary>
    public float NormalizedTime { get; }

    public string MethodName { get; }

    /// <summary>The text passed to a method that takes one string; null when the event has none.</summary>
    public string? Argument { get; }

    /// <summary>The argument array handed to reflection, built once so that firing allocates nothing.</summary>
    internal object?[] Arguments { get; }
}
