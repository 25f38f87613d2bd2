using System.Numerics;
using Tarvello.Engine.Physics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Tests.Physics;

/// <summary>Sets its body's velocity every frame, as the captain's controller does; can reverse every few frames.</summary>
internal sealed class Walker : Behaviour
{
    private Rigidbody? _body;

    public Vector3 Velocity { get; set; }

    public int ReverseEvery { get; set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (ReverseEvery > 0 && Time.FrameCount % ReverseEvery == 0)
        {
            Velocity = -Velocity;
        }

        _body!.Velocity = Velocity;
    }
}
