using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Bench;

/// <summary>Keeps a body inside a rectangular arena by turning it back at the edges, like a sailor on deck.</summary>
public sealed class ArenaWalker : Behaviour
{
    public const float SIZE = 40f;

    private Rigidbody? _body;

    public int Contacts { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_body is null)
        {
            return;
        }

        Vector3 p = Transform.Position;
        Vector3 v = _body.Velocity;
        if ((p.X < 0f && v.X < 0f) || (p.X > SIZE && v.X > 0f))
        {
            v.X = -v.X;
        }

        if ((p.Z < 0f && v.Z < 0f) || (p.Z > SIZE * 0.5f && v.Z > 0f))
        {
            v.Z = -v.Z;
        }

        _body.Velocity = v;
    }

    protected override void OnTriggerEnter(Collider other) => Contacts++;
}
