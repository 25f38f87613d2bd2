namespace Tarvello.Engine.Animation;

/// <summary>
/// A state graph shared by every animator that plays it, built in code: parameters, states with their clips and
/// events, and transitions between them. The first state added is the default state. Build it completely before
/// animators use it; building mistakes (unknown parameter, duplicate name) throw at once with a clear message.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly Dictionary<int, int> _parameterIndex = [];
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<int, AnimatorState> _stateByHash = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from whatever state is playing, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !_states.Contains(value))
            {
                throw new ArgumentException($"State '{value.Name}' belongs to another controller.", nameof(value));
            }

            _defaultState = value;
        }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state whose clip lasts <paramref name="length"/> seconds at speed 1.</summary>
    public AnimatorState AddState(string name, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        if (_stateByHash.TryGetValue(hash, out AnimatorState? existing))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{existing.Name}' with the id of '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, name, length, loop);
        _states.Add(state);
        _stateByHash.Add(hash, state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition taken from whichever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int hash) => _stateByHash.GetValueOrDefault(hash);

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>Index of the parameter with id <paramref name="hash"/>, or -1.</summary>
    public int IndexOfParameter(int hash) => _parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    internal AnimatorParameter RequireParameter(string name, AnimatorParameterType? type, string use)
    {
        int i = IndexOfParameter(Animator.StringToHash(name));
        if (i < 0)
        {
            throw new ArgumentException($"Controller '{Name}' has no parameter '{name}' for a {use}.", nameof(name));
        }

        AnimatorParameter p = _parameters[i];
        if (type is not null && p.Type != type)
        {
            throw new ArgumentException($"Parameter '{name}' of '{Name}' is a {p.Type}, a {use} needs a {type}.", nameof(name));
        }

        return p;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        if (_parameterIndex.TryGetValue(hash, out int existing))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{_parameters[existing].Name}' with the id of '{name}'.", nameof(name));
        }

        _parameterIndex.Add(hash, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }
}
