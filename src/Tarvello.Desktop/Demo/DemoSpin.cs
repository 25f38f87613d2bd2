/*
 * Turns its object by an angle scaled to the frame time and, when Bob is positive, sways it around
 * the position captured in Start.
 */
using System.Numerics;
using Tarvello.Engine.Mathematics;
using Tarvello.Engine.Scene;

namespace Tarvello.Desktop.Demo;

/// <summary>Turns its object about y and bobs it up and down.</summary>
public sealed class DemoSpin : Behaviour
{
    private Vector3 _origin;

    public float DegreesPerSecond { get; set; } = 45f;

    public float Bob { get; set; }

    protected override void Start() => _origin = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.LocalRotation *= Angles.ToQuaternion(0f, DegreesPerSecond * Time.DeltaTime, 0f);
        if (Bob > 0f)
        {
            // Set from the origin, not accumulated, so it cannot drift; a cycle takes about 3.14
            // seconds.
            Transform.LocalPosition = _origin + new Vector3(0f, Bob * MathF.Sin(Time.Time * 2f), 0f);
        }
    }
}
