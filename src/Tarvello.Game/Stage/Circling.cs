using System.Numerics;
using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>Turns its object steadily about the vertical axis, forever: a pivot that carries circling seagulls.</summary>
public class Circling : VxBehaviour
{
    /// <summary>Seconds of one full turn.</summary>
    public float secondsPerTurn = 14f;

    protected override void Start()
    {
        base.Start();
        Vector3 start = Transform.LocalEulerAngles;
        Transform.RotateLocalTo(start + new Vector3(0f, 360f, 0f), secondsPerTurn, RotateMode.Beyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
    }
}
