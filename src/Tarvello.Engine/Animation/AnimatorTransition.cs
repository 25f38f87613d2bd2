namespace Tarvello.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="Destination"/>, taken as soon as every condition
/// holds and, when it has one, the exit time is reached. Transitions are immediate. Taking a transition
/// clears the triggers its conditions used.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>With an exit time, the transition waits until the state has played that many clip lengths (0.9 = 90 % of the first pass).</summary>
    public bool HasExitTime { get; private set; }

    public float ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to. Off by default, so that a
    /// bool condition does not restart its state every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEquals, value);

    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, AnimatorConditionMode.True, 0f);

    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, AnimatorConditionMode.False, 0f);

    public AnimatorTransition WhenTrigger(string parameter) => Add(parameter, AnimatorConditionMode.Trigger, 0f);

    /// <summary>Makes the transition wait for <paramref name="exitTime"/> clip lengths of the state it leaves.</summary>
    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(exitTime) ? MathF.Max(0f, exitTime) : 1f;
        return this;
    }

    /// <summary>Adds a condition; the parameter must be declared on the controller with a kind the test fits.</summary>
    public AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        AnimatorParameter p = _controller.RequireParameter(parameter, null, "condition");
        bool fits = mode switch
        {
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals => p.Type == AnimatorParameterType.Int,
            AnimatorConditionMode.True or AnimatorConditionMode.False => p.Type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Trigger => p.Type == AnimatorParameterType.Trigger,
            _ => false,
        };
        if (!fits)
        {
            throw new ArgumentException($"Condition {mode} does not apply to the {p.Type} parameter '{parameter}'.", nameof(mode));
        }

        _conditions.Add(new AnimatorCondition(_controller.IndexOfParameter(p.Hash), mode, threshold));
        return this;
    }

    public override string ToString() => "-> " + Destination.Name;
}
