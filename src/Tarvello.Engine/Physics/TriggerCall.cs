using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Physics;

/// <summary>One trigger report to one behaviour, passed through the world's error guard without a closure.</summary>
internal readonly struct TriggerCall
{
    public TriggerCall(Behaviour behaviour, Collider other)
    {
        Behaviour = behaviour;
        Other = other;
    }

    public Behaviour Behaviour { get; }

    public Collider Other { get; }

    public override string ToString() => $"{Behaviour.Name} ({Behaviour.GetType().Name}) touching {Other.Name}";
}
