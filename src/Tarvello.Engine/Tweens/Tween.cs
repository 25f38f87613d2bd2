using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tweens;

/// <summary>
/// One value animation: a start time, a duration, a start value (read from the target when the tween really
/// starts, after its delay) and an end value, evaluated against game time (or real time) every frame by the
/// world's <see cref="TweenRunner"/>. Because the value is computed from the clock and not accumulated, a frame
/// of any length gives the exact value for that moment.
/// <para>
/// Tweens are pooled: once a tween has ended (finished, killed, or dropped because its target was destroyed)
/// the runner reuses the object for a later animation. Configure a tween right after creating it and do not
/// keep the reference after it ended; keep its <see cref="Handle"/> instead, which is harmless once stale.
/// </para>
/// </summary>
public sealed partial class Tween
{
    /// <summary>Times closer than this to a start or an end count as reached, so float steps do not cost a frame.</summary>
    private const double EPSILON = 1e-6;

    private TweenRunner? _runner;
    private TweenKind _kind;
    private bool _started;
    private bool _ended;
    private double _createdGameTime;
    private double _createdRealTime;
    private double _startTime;
    private float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private Ease _ease;
    private bool _realTime;
    private Action? _onComplete;
    private Action<Transform>? _onCompleteOf;
    private GameObject? _liveOwner;
    private IFillTarget? _liveFill;
    private IAnchoredTarget? _liveAnchored;

    internal Tween()
    {
    }

    /// <summary>Grows each time the object is reused, so that handles to an earlier run are recognised as stale.</summary>
    public int Version { get; private set; }

    /// <summary>A reference to this run that stays safe after the tween ended.</summary>
    public TweenHandle Handle => new(this, Version);

    /// <summary>True while the tween waits for its delay or plays; false once it finished, was killed or dropped.</summary>
    public bool IsActive => _runner is not null && !_ended;

    /// <summary>
    /// What the tween is bound to: the Transform, interface element or component it animates (or what
    /// <see cref="SetTarget"/> named). <see cref="TweenRunner.Kill"/> stops tweens by this object.
    /// </summary>
    public object? Target { get; private set; }

    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>Number of plays; -1 is endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    public Ease Ease => _ease;

    public bool IsRealTime => _realTime;

    /// <summary>Waits this many seconds (of the tween's clock) before starting; only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            _delay = SafeTime(seconds);
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="loops"/> times (-1, or any negative number, for endless; 0 counts as 1). With
    /// <see cref="LoopType.Restart"/> each play starts from the start value again; with <see cref="LoopType.Yoyo"/>
    /// each play runs the previous one backwards. An endless tween never completes.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
        return this;
    }

    /// <summary>Sets the call made once when the tween finishes (replacing an earlier one). Not called when killed without completing.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        _onCompleteOf = null;
        return this;
    }

    /// <summary>
    /// Sets the call made once when the tween finishes, given the Transform of the object it animates (replacing an
    /// earlier one). A cached or static callback then needs no closure per tween, so starting many such tweens
    /// allocates nothing. Not called when killed without completing, nor for a tween bound to no scene object.
    /// </summary>
    public Tween OnComplete(Action<Transform>? callback)
    {
        _onCompleteOf = callback;
        _onComplete = null;
        return this;
    }

    /// <summary>Runs on real time, which the time scale does not slow or freeze; only before the tween has started.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (!_started)
        {
            _realTime = realTime;
        }

        return this;
    }

    /// <summary>
    /// Binds the tween to another object for <see cref="TweenRunner.Kill"/> and for the liveness check (a
    /// Transform, component or scene object that is destroyed drops the tween). Meant for the general
    /// <c>To</c> tweens, which have no target of their own.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Bind(target);
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the animated value stays where it is and the completion
    /// call is not made; with it the end value is applied and the completion call is made (also for an endless
    /// tween, which then ends on the end value of a forward play). Does nothing once the tween has ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || !IsTargetAlive)
        {
            _ended = true;
            return;
        }

        if (!_started)
        {
            Begin((_realTime ? _createdRealTime : _createdGameTime) + _delay);
        }

        Finish();
    }

    internal bool IsTargetAlive =>
        (_liveOwner is null || !_liveOwner.IsDestroyed)
        && (_liveFill is null || _liveFill.IsAlive)
        && (_liveAnchored is null || _liveAnchored.IsAlive);

    /// <summary>True when <see cref="Kill"/> by <paramref name="target"/> (or its scene object) applies to this tween.</summary>
    internal bool IsBoundTo(object target, Transform? ownerTransform) =>
        IsActive && Target is not null && (ReferenceEquals(Target, target) || ReferenceEquals(Target, ownerTransform));

    /// <summary>Makes the tween ready to play: the runner calls this on a fresh or recycled object.</summary>
    internal void Init(TweenRunner runner, TweenKind kind, object? target, float duration, double gameTime, double realTime)
    {
        _runner = runner;
        _kind = kind;
        _started = false;
        _ended = false;
        _createdGameTime = gameTime;
        _createdRealTime = realTime;
        _duration = SafeTime(duration);
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _ease = Ease.Default;
        _realTime = false;
        _onComplete = null;
        _onCompleteOf = null;
        Bind(target);
    }

    /// <summary>Brings the tween to the value of the moment given by the clocks; finishes it when its time is over.</summary>
    internal void Advance(double gameTime, double realTime)
    {
        if (!IsTargetAlive)
        {
            // The target left the scene for good: drop the tween without its completion call.
            _ended = true;
            return;
        }

        double now = _realTime ? realTime : gameTime;
        if (!_started)
        {
            double start = (_realTime ? _createdRealTime : _createdGameTime) + _delay;
            if (now < start - EPSILON)
            {
                return;
            }

            Begin(start);
        }

        double elapsed = now - _startTime;
        if (_duration <= 0f || (_loops > 0 && elapsed >= ((double)_duration * _loops) - EPSILON))
        {
            Finish();
            return;
        }

        double plays = Math.Max(0.0, elapsed / _duration);
        double play = Math.Floor(plays);
        float progress = (float)(plays - play);
        if (_loopType == LoopType.Yoyo && ((long)play & 1L) == 1L)
        {
            progress = 1f - progress;
        }

        Apply(progress);
    }

    /// <summary>Ends the tween's use: drops every reference it holds and marks earlier handles stale.</summary>
    internal void Recycle()
    {
        ReturnShakePath();
        _runner = null;
        _ended = true;
        _onComplete = null;
        _onCompleteOf = null;
        Target = null;
        _liveOwner = null;
        _liveFill = null;
        _liveAnchored = null;
        ClearValues();
        Version++;
    }

    /// <summary>A tween that never plays: handed out when the target is not in any world.</summary>
    internal static Tween CreateInert() => new() { _ended = true };

    private static float SafeTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private void Bind(object? target)
    {
        Target = target;
        _liveOwner = target switch
        {
            Transform t => t.GameObject,
            Component c => c.GameObject,
            GameObject g => g,
            _ => null,
        };
        _liveFill = target as IFillTarget;
        _liveAnchored = target as IAnchoredTarget;
    }

    private void Begin(double startTime)
    {
        _started = true;
        _startTime = startTime;
        Capture();
    }

    private void Finish()
    {
        _ended = true;

        // The last play ends on the start value when a back-and-forth tween plays an even number of times.
        bool endsAtStart = _loopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        Apply(endsAtStart ? 0f : 1f);
        _onComplete?.Invoke();
        if (_onCompleteOf is not null && _liveOwner is { } owner)
        {
            _onCompleteOf(owner.Transform);
        }
    }

    // A tween outside a runner draws from a fixed seed, so no draw ever depends on the process.
    private Random Random => _runner?.Random ?? new Random(0);
}
