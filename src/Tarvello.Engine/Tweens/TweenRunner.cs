using System.Numerics;
using Tarvello.Engine.Core;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tweens;

/// <summary>
/// Runs the value animations of one world, once per frame after the routines. Tweens started during a frame
/// (also from completion calls) join at the next step, and they are read against the clock, so they lose no time.
/// Ended tweens go back to a pool and the lists keep their capacity, so steady frames allocate nothing.
/// </summary>
public sealed partial class TweenRunner
{
    private const int INITIAL_CAPACITY = 256;

    // Tweens made with the runner, ready in its pool: a level's bursts (a volley, a handful of coins) rarely need more.
    private const int PREPARED_TWEENS = 64;

    // Points a new shake path gets at least: a second's shake at the usual vibrato fits, so paths are rarely outgrown.
    private const int MIN_SHAKE_POINTS = 32;

    // Shake paths made with the runner: a hit shakes a few things at once (the camera, a hull, a counter).
    private const int PREPARED_SHAKES = 4;

    private readonly World _world;
    private readonly Clock _clock;
    private readonly List<Tween> _active = new(INITIAL_CAPACITY);
    private readonly List<Tween> _added = new(INITIAL_CAPACITY);
    private readonly Stack<Tween> _pool = new(INITIAL_CAPACITY);

    // The paths of finished shakes, handed to the next ones; as many as have played at once.
    private readonly Stack<Vector3[]> _shakePaths = new(PREPARED_SHAKES);

    internal TweenRunner(World world)
    {
        _world = world;
        _clock = world.Clock;
        for (int i = 0; i < PREPARED_TWEENS; i++)
        {
            _pool.Push(new Tween());
        }

        for (int i = 0; i < PREPARED_SHAKES; i++)
        {
            _shakePaths.Push(new Vector3[MIN_SHAKE_POINTS]);
        }
    }

    /// <summary>Tweens waiting for their delay or playing.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Tween t in _active)
            {
                n += t.IsActive ? 1 : 0;
            }

            foreach (Tween t in _added)
            {
                n += t.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    internal Clock Clock => _clock;

    /// <summary>The world's seeded generator; shakes draw from it so that seeded runs repeat.</summary>
    internal Random Random => _world.Random;

    /// <summary>Whether any running tween is bound to <paramref name="target"/> (or, for a scene object, to its Transform).</summary>
    public bool IsTweening(object? target)
    {
        if (target is null)
        {
            return false;
        }

        Transform? owner = (target as GameObject)?.Transform;
        foreach (Tween t in _active)
        {
            if (t.IsBoundTo(target, owner))
            {
                return true;
            }
        }

        foreach (Tween t in _added)
        {
            if (t.IsBoundTo(target, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Stops every tween bound to <paramref name="target"/> (the Transform, component or interface element it was
    /// started on; a scene object also stands for its Transform). Without <paramref name="complete"/> the values stay
    /// where they are and no completion call is made. Returns how many tweens were stopped.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null)
        {
            return 0;
        }

        Transform? owner = (target as GameObject)?.Transform;
        return KillIn(_active, target, owner, complete) + KillIn(_added, target, owner, complete);
    }

    /// <summary>Stops every tween of the world; returns how many were stopped.</summary>
    public int KillAll(bool complete = false) => KillIn(_active, null, null, complete) + KillIn(_added, null, null, complete);

    /// <summary>Advances every tween to the current clock values; called once per frame by the world.</summary>
    internal void Step()
    {
        for (int i = 0; i < _added.Count; i++)
        {
            Tween t = _added[i];
            if (t.IsActive)
            {
                _active.Add(t);
            }
            else
            {
                Recycle(t);
            }
        }

        _added.Clear();
        double gameTime = _clock.TimeAsDouble;
        double realTime = _clock.RealTimeAsDouble;

        // Completion calls may start tweens (they go to _added) or kill any tween (it is only marked), so the
        // list does not change shape while it is walked.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _active[i];
            if (t.IsActive)
            {
                AdvanceGuarded(t, gameTime, realTime);
            }
        }

        int write = 0;
        for (int i = 0; i < count; i++)
        {
            Tween t = _active[i];
            if (t.IsActive)
            {
                _active[write++] = t;
            }
            else
            {
                Recycle(t);
            }
        }

        _active.RemoveRange(write, count - write);
    }

    /// <summary>A tween ready to be configured; it joins the running ones at the next step.</summary>
    private Tween Rent(TweenKind kind, object? target, float duration)
    {
        Tween tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Init(this, kind, target, duration, _clock.TimeAsDouble, _clock.RealTimeAsDouble);
        _added.Add(tween);
        return tween;
    }

    /// <summary>A shake path of at least <paramref name="length"/> points: a kept one, or a new one when none is long enough.</summary>
    internal Vector3[] RentShakePath(int length)
    {
        while (_shakePaths.Count > 0)
        {
            Vector3[] path = _shakePaths.Pop();
            if (path.Length >= length)
            {
                return path;
            }
        }

        return new Vector3[Math.Max(length, MIN_SHAKE_POINTS)];
    }

    internal void ReturnShakePath(Vector3[] path) => _shakePaths.Push(path);

    private void Recycle(Tween tween)
    {
        tween.Recycle();
        _pool.Push(tween);
    }

    private void AdvanceGuarded(Tween tween, double gameTime, double realTime)
    {
        try
        {
            tween.Advance(gameTime, realTime);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            // A failing setter or completion call stops its own tween only; the frame goes on.
            tween.Kill();
            _world.Log.Error($"{e.GetType().Name} in a tween of {tween.Target?.ToString() ?? "no target"}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static int KillIn(List<Tween> list, object? target, Transform? owner, bool complete)
    {
        // Tweens started by completion calls made here are not part of this kill.
        int count = list.Count;
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            Tween t = list[i];
            if (target is null ? t.IsActive : t.IsBoundTo(target, owner))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }
}
