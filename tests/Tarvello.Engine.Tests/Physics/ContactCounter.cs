/*
 * Adds one to a plain integer for each report, which lets PhysicsAllocationTests show that
 * contacts happened without disturbing the memory it measures.
 */
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Physics;

/// <summary>Counts trigger reports without allocating.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int Enters { get; private set; }

    public int Exits { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Enters++;

    protected override void OnTriggerExit(Collider other) => Exits++;
}
