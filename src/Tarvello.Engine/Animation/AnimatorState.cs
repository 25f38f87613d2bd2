namespace Tarvello.Engine.Animation;

/// <summary>
/// One state of a controller: a clip of a given length that plays once or loops, at a speed that an optional
/// float parameter multiplies, with its outgoing transitions and the events of its clip.
/// </summary>
public sealed class AnimatorState
{
    /// <summary>The shortest clip a state may have; shorter lengths are raised to it so that time always moves.</summary>
    public const float MIN_LENGTH = 1e-3f;

    private readonly AnimatorController _controller;
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<AnimationEvent> _events = [];
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        _controller = controller;
        Name = name;
        Hash = Animator.StringToHash(name);
        Length = float.IsFinite(length) ? MathF.Max(length, MIN_LENGTH) : 1f;
        Loop = loop;
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>Length of the clip in seconds at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; a clip that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Playback speed; negative or invalid values count as 0 (the clip holds still).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Name of a float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            if (value is not null)
            {
                _controller.RequireParameter(value, AnimatorParameterType.Float, "speed multiplier");
            }

            _speedParameter = value;
            SpeedParameterIndex = value is null ? -1 : _controller.IndexOfParameter(Animator.StringToHash(value));
        }
    }

    internal int SpeedParameterIndex { get; private set; } = -1;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The clip's events, in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>; add its conditions on the result.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(_controller, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Calls <paramref name="methodName"/> when the clip passes <paramref name="normalizedTime"/> (0 to 1, clamped).</summary>
    public AnimatorState AddEvent(float normalizedTime, string methodName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        float t = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 0f;
        var e = new AnimationEvent(t, methodName, argument);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].NormalizedTime > t)
        {
            at--;
        }

        _events.Insert(at, e);
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> when the clip passes <paramref name="seconds"/> into it (at speed 1).</summary>
    public AnimatorState AddEventAtSeconds(float seconds, string methodName, string? argument = null) =>
        AddEvent(seconds / Length, methodName, argument);

    public override string ToString() => Name;
}
