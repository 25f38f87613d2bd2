using Tarvello.Engine.Tweens;

namespace Tarvello;

/// <summary>Bobs a tutorial arrow up and down over what it points at, so the eye catches it.</summary>
public class ArrowBob : VxBehaviour
{
    public float amplitude = 0.35f;

    public float period = 0.9f;

    protected override void Start()
    {
        base.Start();
        Transform.MoveLocalYTo(Transform.LocalPosition.Y + amplitude, period * 0.5f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
