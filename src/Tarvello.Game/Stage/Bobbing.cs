using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>Floats its object gently up and down on the swell, from its starting height, forever.</summary>
public class Bobbing : VxBehaviour
{
    /// <summary>How far above its starting height the object rises, in metres.</summary>
    public float amplitude = 0.15f;

    /// <summary>Seconds of one rise and fall.</summary>
    public float period = 2.4f;

    /// <summary>Seconds before the first rise, so neighbours do not bob in step.</summary>
    public float phase;

    protected override void Start()
    {
        base.Start();
        Transform.MoveLocalYTo(Transform.LocalPosition.Y + amplitude, period * 0.5f)
            .SetEase(Ease.InOutSine)
            .SetDelay(phase)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
