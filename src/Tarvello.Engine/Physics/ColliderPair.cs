namespace Tarvello.Engine.Physics;

/// <summary>Two colliders met by the broad phase or in contact. For a blocking pair, A is the moving body's shape and B the blocker.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }

    public Collider B { get; }
}
