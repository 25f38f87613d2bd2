using System.Text;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a model: holds this model's parameter values, the state it is in and
/// how far into the state's clip it is. Each frame, in its update step and in game time (a time scale of 0 freezes
/// it completely), it takes at most one transition whose conditions hold (transitions from any state first, then
/// the state's own, in the order added), then moves the clip on and fires the events the clip passed, once per
/// pass of a looping clip. The renderer poses the model from <see cref="CurrentStateName"/> and <see cref="NormalizedTime"/>;
/// active animators are listed in <see cref="ComponentLists.Animators"/>.
/// Parameters are addressed by the id from <see cref="StringToHash"/> or by name; an unknown parameter or state is
/// reported once to the log and ignored.
/// </summary>
public sealed class Animator : Behaviour, IListEntry
{
    /// <summary>Most passes of a looping clip that one frame fires events for; a longer frame skips the rest.</summary>
    public const int MAX_EVENT_PASSES = 64;

    private readonly HashSet<int> _reported = [];
    private int _listIndex = -1;
    private AnimatorController? _controller;
    private float[] _values = [];
    private int[] _ints = [];
    private AnimatorState? _state;
    private double _time;
    private bool _eventsFromInclusive;
    private int _stateVersion;
    private float _speed = 1f;

    /// <summary>The graph this animator plays; setting it starts from the graph's default state and default values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>A multiplier on the speed of every state; 0 or less holds the clip still.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public AnimatorState? CurrentState => _state;

    public string CurrentStateName => _state?.Name ?? string.Empty;

    /// <summary>The id of the current state's name (<see cref="StringToHash"/>), 0 when there is none.</summary>
    public int CurrentStateHash => _state?.Hash ?? 0;

    /// <summary>Where the current clip is, from 0 to 1: the position within the current loop, or held at 1 at the end of a clip that does not loop.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null)
            {
                return 0f;
            }

            return _state.Loop ? (float)(_time - Math.Floor(_time)) : (float)Math.Min(_time, 1.0);
        }
    }

    /// <summary>Clip lengths played since the state was entered (2.5 = two loops and a half); exit times compare with it.</summary>
    public float ElapsedNormalizedTime => (float)_time;

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>A stable 32-bit id of a name (FNV-1a over its UTF-8 bytes); compute ids once into static read-only fields.</summary>
    public static int StringToHash(string name)
    {
        const uint OFFSET = 2166136261;
        const uint PRIME = 16777619;
        uint hash = OFFSET;
        Span<byte> bytes = stackalloc byte[4];
        foreach (Rune rune in (name ?? string.Empty).EnumerateRunes())
        {
            int n = rune.EncodeToUtf8(bytes);
            for (int i = 0; i < n; i++)
            {
                hash = (hash ^ bytes[i]) * PRIME;
            }
        }

        return unchecked((int)hash);
    }

    public void SetFloat(int id, float value)
    {
        int i = Resolve(id, AnimatorParameterType.Float, null);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    public void SetFloat(string name, float value)
    {
        int i = Resolve(StringToHash(name), AnimatorParameterType.Float, name);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    public float GetFloat(int id) => At(Resolve(id, AnimatorParameterType.Float, null));

    public float GetFloat(string name) => At(Resolve(StringToHash(name), AnimatorParameterType.Float, name));

    public void SetBool(int id, bool value) => SetFlag(Resolve(id, AnimatorParameterType.Bool, null), value);

    public void SetBool(string name, bool value) => SetFlag(Resolve(StringToHash(name), AnimatorParameterType.Bool, name), value);

    public bool GetBool(int id) => At(Resolve(id, AnimatorParameterType.Bool, null)) != 0f;

    public bool GetBool(string name) => At(Resolve(StringToHash(name), AnimatorParameterType.Bool, name)) != 0f;

    public void SetInteger(int id, int value) => SetInt(Resolve(id, AnimatorParameterType.Int, null), value);

    public void SetInteger(string name, int value) => SetInt(Resolve(StringToHash(name), AnimatorParameterType.Int, name), value);

    public int GetInteger(int id) => IntAt(Resolve(id, AnimatorParameterType.Int, null));

    public int GetInteger(string name) => IntAt(Resolve(StringToHash(name), AnimatorParameterType.Int, name));

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(int id) => SetFlag(Resolve(id, AnimatorParameterType.Trigger, null), true);

    public void SetTrigger(string name) => SetFlag(Resolve(StringToHash(name), AnimatorParameterType.Trigger, name), true);

    public void ResetTrigger(int id) => SetFlag(Resolve(id, AnimatorParameterType.Trigger, null), false);

    public void ResetTrigger(string name) => SetFlag(Resolve(StringToHash(name), AnimatorParameterType.Trigger, name), false);

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(int id) => At(Resolve(id, AnimatorParameterType.Trigger, null)) != 0f;

    public bool IsTriggerSet(string name) => At(Resolve(StringToHash(name), AnimatorParameterType.Trigger, name)) != 0f;

    public bool HasParameter(int id) => _controller is not null && _controller.IndexOfParameter(id) >= 0;

    /// <summary>Jumps to a state at once, at <paramref name="normalizedTime"/> of its clip; events from there on fire as it plays.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    /// <summary>Back to the controller's default state, with every parameter at its default value.</summary>
    public void Rebind()
    {
        int count = _controller?.Parameters.Count ?? 0;
        _values = count == 0 ? [] : new float[count];
        _ints = count == 0 ? [] : new int[count];
        for (int i = 0; i < count; i++)
        {
            AnimatorParameter p = _controller!.Parameters[i];
            _values[i] = p.Type == AnimatorParameterType.Int ? 0f : p.DefaultValue;
            _ints[i] = p.Type == AnimatorParameterType.Int ? (int)p.DefaultValue : 0;
        }

        Enter(_controller?.DefaultState, 0f);
    }

    /// <summary>Runs the animator for <paramref name="seconds"/> of game time: one transition check, then the clip moves on.</summary>
    internal void Tick(float seconds)
    {
        if (_state is null || !(seconds > 0f))
        {
            return;
        }

        TryTransition();
        AdvanceClip(seconds);
    }

    protected override void Update() => Tick(Time.DeltaTime);

    internal override void JoinWorldList(World world) => world.Lists.AnimatorList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.AnimatorList.Remove(this);

    private void Play(int stateHash, float normalizedTime, string? name)
    {
        AnimatorState? state = _controller?.FindState(stateHash);
        if (state is null)
        {
            if (_reported.Add(stateHash))
            {
                Report($"Animator on '{Name}' has no state '{name ?? stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'; Play is ignored.");
            }

            return;
        }

        Enter(state, float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f);
    }

    private void Enter(AnimatorState? state, float normalizedTime)
    {
        _state = state;
        _time = normalizedTime;
        _eventsFromInclusive = true;
        _stateVersion++;
    }

    private void TryTransition()
    {
        IReadOnlyList<AnimatorTransition> any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorTransition t = any[i];
            if ((t.Destination != _state || t.CanTransitionToSelf) && Passes(t))
            {
                Take(t);
                return;
            }
        }

        IReadOnlyList<AnimatorTransition> own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && _time < t.ExitTime)
        {
            return false;
        }

        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition c = conditions[i];
            int p = c.ParameterIndex;
            float value = _controller!.Parameters[p].Type == AnimatorParameterType.Int ? _ints[p] : _values[p];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => _ints[p] == (int)c.Threshold,
                AnimatorConditionMode.NotEquals => _ints[p] != (int)c.Threshold,
                AnimatorConditionMode.True or AnimatorConditionMode.Trigger => value != 0f,
                AnimatorConditionMode.False => value == 0f,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.Trigger)
            {
                _values[conditions[i].ParameterIndex] = 0f;
            }
        }

        Enter(t.Destination, 0f);
    }

    private void AdvanceClip(float seconds)
    {
        AnimatorState state = _state!;
        float speed = state.Speed * _speed;
        if (state.SpeedParameterIndex >= 0)
        {
            float k = _values[state.SpeedParameterIndex];
            speed *= float.IsFinite(k) && k > 0f ? k : 0f;
        }

        double from = _time;
        double to = from + (seconds * (double)speed / state.Length);
        bool inclusive = _eventsFromInclusive;
        _time = to;
        _eventsFromInclusive = false;
        if (to > from || inclusive)
        {
            FireEvents(state, from, to, inclusive);
        }
    }

    /// <summary>Fires every event whose time falls in (from, to] ([from, to] right after entering the state), pass by pass.</summary>
    private void FireEvents(AnimatorState state, double from, double to, bool inclusive)
    {
        IReadOnlyList<AnimationEvent> events = state.Events;
        if (events.Count == 0)
        {
            return;
        }

        double end = state.Loop ? to : Math.Min(to, 1.0);
        int firstPass = state.Loop ? (int)Math.Min(Math.Floor(from), int.MaxValue - MAX_EVENT_PASSES) : 0;
        int lastPass = state.Loop ? (int)Math.Min(Math.Floor(end), firstPass + MAX_EVENT_PASSES - 1) : 0;
        int version = _stateVersion;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                double at = pass + (double)e.NormalizedTime;
                if (at > end)
                {
                    break;
                }

                if (at > from || (inclusive && at == from))
                {
                    AnimationEventDispatch.Fire(this, e);

                    // An event that changed the state or stopped the object ends this clip's events.
                    if (_stateVersion != version || !IsActiveAndEnabled)
                    {
                        return;
                    }
                }
            }
        }
    }

    private int Resolve(int id, AnimatorParameterType type, string? name)
    {
        int i = _controller?.IndexOfParameter(id) ?? -1;
        if (i < 0)
        {
            if (_reported.Add(id))
            {
                Report($"Animator on '{Name}' has no parameter '{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}'; it is ignored.");
            }

            return -1;
        }

        AnimatorParameterType actual = _controller!.Parameters[i].Type;
        if (actual != type)
        {
            if (_reported.Add(id))
            {
                Report($"Parameter '{_controller.Parameters[i].Name}' of the animator on '{Name}' is a {actual}, not a {type}; the call is ignored.");
            }

            return -1;
        }

        return i;
    }

    private void Report(string message) => World?.Log.Error(message);

    private float At(int i) => i >= 0 ? _values[i] : 0f;

    private int IntAt(int i) => i >= 0 ? _ints[i] : 0;

    private void SetFlag(int i, bool value)
    {
        if (i >= 0)
        {
            _values[i] = value ? 1f : 0f;
        }
    }

    private void SetInt(int i, int value)
    {
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }
}
