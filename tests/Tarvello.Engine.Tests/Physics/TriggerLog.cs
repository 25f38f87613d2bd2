/*
 * Keeps two lists in step: entry i of Frames is the frame in which entry i of Events was reported.
 * Events name the other side by its tag.
 */
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Physics;

/// <summary>Records the trigger reports its object receives, and can act on them.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Events { get; } = [];

    public List<long> Frames { get; } = [];

    public Action<TriggerLog, Collider>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Tag);
        Frames.Add(Time.FrameCount);
        // Called after the report is recorded, so an action that destroys either object cannot
        // lose it.
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        Events.Add("exit " + other.Tag);
        Frames.Add(Time.FrameCount);
    }
}
