/*
 * Runs two kinds of entry through one list: iterator bodies, resumed at each yield, and methods
 * found by name and called after a delay. Start and Invoke put new entries in _added, and Step
 * merges them into _routines, runs the due ones and compacts the list. Stopping only clears
 * IsRunning; the next Step removes the entry. That split lets running game code start or stop
 * routines while Step is looping, because neither changes _routines itself.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tarvello.Engine.Core;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Routines;

/// <summary>
/// Drives the routines and the calls scheduled by name of one world, once per frame, in the order they were
/// started. A routine never resumes in the frame it was started in, so a wait of 0 or less ends in the next frame.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Static, so runners share the lookups. A null result is cached too, so a missing name is
    /// searched for once per class.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> METHODS = new();

    private readonly Clock _clock;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _added = [];

    internal RoutineRunner(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>Routines and scheduled calls still waiting.</summary>
    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body, null, null, -1f) { StartedFrame = _clock.FrameCount };
        if (!owner.GameObject.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return routine;
        }

        // The first part runs before the entry is listed, so a body that ends without yielding
        // never reaches _added.
        if (Advance(routine))
        {
            _added.Add(routine);
        }

        return routine;
    }

    internal Routine Invoke(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        Type type = owner.BehaviourType;
        if (!METHODS.TryGetValue((type, methodName), out MethodInfo? method))
        {
            method = METHODS.GetOrAdd((type, methodName), FindMethod(type, methodName));
        }

        if (method is null)
        {
            throw new ArgumentException($"'{owner.GetType().Name}' has no method '{methodName}' without arguments.", nameof(methodName));
        }

        // A negative delay counts as 0, and a negative repeatRate marks a single call.
        var routine = new Routine(owner, null, method, methodName, repeatRate)
        {
            StartedFrame = _clock.FrameCount,
            ResumeAt = _clock.TimeAsDouble + Math.Max(0f, delay),
        };
        if (!owner.GameObject.ActiveInHierarchy)
        {
            routine.IsRunning = false;
            return routine;
        }

        _added.Add(routine);
        return routine;
    }

    internal void Stop(Routine routine) => routine.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        StopWhere(owner, static r => r.Body is not null, null);
    }

    internal void CancelInvoke(Behaviour owner, string? methodName)
    {
        StopWhere(owner, static r => r.Method is not null, methodName);
    }

    internal bool IsInvoking(Behaviour owner, string methodName)
    {
        foreach (List<Routine> list in (List<Routine>[])[_routines, _added])
        {
            foreach (Routine r in list)
            {
                // An entry whose owner was deactivated keeps IsRunning until the next Step, hence
                // the extra live check.
                if (r.IsRunning && r.Owner == owner && r.MethodName == methodName && r.OwnerStillLive)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Resumes every routine whose wait is over; drops finished and abandoned ones.</summary>
    internal void Step()
    {
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }

        // Survivors are moved down in place, keeping their order. write never passes i, so no
        // unvisited entry is overwritten.
        int write = 0;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && !r.OwnerStillLive)
            {
                r.IsRunning = false;
            }

            if (r.IsRunning && r.StartedFrame < _clock.FrameCount && IsDue(r))
            {
                if (r.Body is not null)
                {
                    r.IsRunning = Advance(r);
                }
                else
                {
                    r.Method!.Invoke(r.Owner, null);
                    // The call may have cancelled itself or deactivated its owner, so both are
                    // checked again before rescheduling.
                    if (r.RepeatRate >= 0f && r.IsRunning && r.OwnerStillLive)
                    {
                        // Adds to the planned time, not the current one, so lateness does not
                        // build up: due at 1.0 with rate 0.5 but run at 1.02, it is next due at
                        // 1.5. An overdue call still runs only once per Step.
                        r.ResumeAt += Math.Max(r.RepeatRate, 1e-4f);
                    }
                    else
                    {
                        r.IsRunning = false;
                    }
                }
            }

            if (r.IsRunning)
            {
                _routines[write++] = r;
            }
        }

        // Routines started by the ones above went to _added and join in the next frame.
        _routines.RemoveRange(write, count - write);
    }

    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type type, string name)
    {
        // Walks up class by class because reflection on a derived type does not return private
        // methods of its bases. The most derived match wins.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    }

    private bool IsDue(Routine r)
    {
        // Needs its own test, since every >= comparison with NaN is false.
        if (double.IsNaN(r.ResumeAt))
        {
            return true;
        }

        double now = r.WaitsRealTime ? _clock.RealTimeAsDouble : _clock.TimeAsDouble;
        // The tolerance absorbs rounding in summed times: a clock at 0.9999999999999999 still
        // meets a ResumeAt of 1.0.
        return now >= r.ResumeAt - 1e-9;
    }

    /// <summary>Runs the routine's body to its next wait; false when it has ended.</summary>
    private bool Advance(Routine r)
    {
        if (!r.Body!.MoveNext())
        {
            return false;
        }

        switch (r.Body.Current)
        {
            case Wait wait:
                r.WaitsRealTime = wait.RealTime;
                r.ResumeAt = (wait.RealTime ? _clock.RealTimeAsDouble : _clock.TimeAsDouble) + Math.Max(0f, wait.Seconds);
                break;
            // Anything but a Wait, null or a nested iterator included, means next frame; a nested
            // iterator is not run.
            default:
                r.WaitsRealTime = false;
                r.ResumeAt = double.NaN;
                break;
        }

        // The body may have stopped its own routine during MoveNext; returning true would make
        // Step undo that.
        return r.IsRunning;
    }

    private void StopWhere(Behaviour owner, Func<Routine, bool> kind, string? methodName)
    {
        foreach (List<Routine> list in (List<Routine>[])[_routines, _added])
        {
            foreach (Routine r in list)
            {
                if (r.Owner == owner && kind(r) && (methodName is null || r.MethodName == methodName))
                {
                    r.IsRunning = false;
                }
            }
        }
    }
}
