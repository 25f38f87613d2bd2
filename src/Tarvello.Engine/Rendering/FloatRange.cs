namespace Tarvello.Engine.Rendering;

/// <summary>A range of numbers to draw from uniformly; a constant is a range with equal ends.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A value from the range drawn with <paramref name="random"/>; invalid ends count as 0.</summary>
    public float Sample(Random random)
    {
        float min = float.IsFinite(Min) ? Min : 0f;
        float max = float.IsFinite(Max) ? Max : 0f;
        return min == max ? min : min + ((max - min) * random.NextSingle());
    }
}
