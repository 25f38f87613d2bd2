namespace Tarvello.Engine.Tweens;

/// <summary>Something with a fill amount from 0 to 1 that a value animation can drive (an image, a bar).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }

    /// <summary>False once the target has left the scene for good; its animations then stop.</summary>
    bool IsAlive { get; }
}
