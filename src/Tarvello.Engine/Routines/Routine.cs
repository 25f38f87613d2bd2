using System.Collections;
using System.Reflection;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Routines;

/// <summary>
/// A routine or a call scheduled by name, owned by a behaviour. It remembers the owner's activation epoch:
/// once the owner's object has been deactivated or destroyed, the routine is abandoned.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator? body, MethodInfo? method, string? methodName, float repeatRate)
    {
        Owner = owner;
        Body = body;
        Method = method;
        MethodName = methodName;
        RepeatRate = repeatRate;
        Epoch = owner.GameObject.ActivationEpoch;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine has finished, been stopped or been abandoned.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator? Body { get; }

    internal MethodInfo? Method { get; }

    internal string? MethodName { get; }

    internal float RepeatRate { get; }

    internal int Epoch { get; }

    /// <summary>The clock value at which the routine resumes (game or real, by <see cref="WaitsRealTime"/>); NaN = next frame.</summary>
    internal double ResumeAt { get; set; } = double.NaN;

    internal bool WaitsRealTime { get; set; }

    internal long StartedFrame { get; set; }

    internal bool OwnerStillLive => !Owner.GameObject.IsDestroyed && Owner.GameObject.ActiveInHierarchy && Owner.GameObject.ActivationEpoch == Epoch;
}
