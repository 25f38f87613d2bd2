namespace Tarvello.Engine.Core;

/// <summary>
/// A seeded generator that draws exactly what <c>new Random(seed)</c> draws and keeps a fingerprint of its state: the
/// seed and every value handed out, folded together. Two generators with equal fingerprints have drawn the same
/// values from the same seed, so they stand at the same place in their sequence (a replay compares them).
/// </summary>
public sealed class TrackedRandom : Random
{
    private const ulong PRIME = 1099511628211UL;

    public TrackedRandom(int seed)
        : base(seed)
    {
        State = 14695981039346656037UL ^ (uint)seed;
    }

    /// <summary>The fingerprint of the seed and of every value drawn so far.</summary>
    public ulong State { get; private set; }

    /// <summary>Values handed out so far.</summary>
    public long Draws { get; private set; }

    public override int Next() => Fold(base.Next());

    public override int Next(int maxValue) => Fold(base.Next(maxValue));

    public override int Next(int minValue, int maxValue) => Fold(base.Next(minValue, maxValue));

    public override long NextInt64() => Fold(base.NextInt64());

    public override long NextInt64(long maxValue) => Fold(base.NextInt64(maxValue));

    public override long NextInt64(long minValue, long maxValue) => Fold(base.NextInt64(minValue, maxValue));

    public override double NextDouble() => Fold(base.NextDouble());

    public override float NextSingle() => Fold(base.NextSingle());

    public override void NextBytes(byte[] buffer)
    {
        base.NextBytes(buffer);
        foreach (byte b in buffer)
        {
            Fold((long)b);
        }
    }

    public override void NextBytes(Span<byte> buffer)
    {
        base.NextBytes(buffer);
        foreach (byte b in buffer)
        {
            Fold((long)b);
        }
    }

    private int Fold(int value)
    {
        Fold((long)value);
        return value;
    }

    private double Fold(double value)
    {
        Fold(BitConverter.DoubleToInt64Bits(value));
        return value;
    }

    private float Fold(float value)
    {
        Fold((long)BitConverter.SingleToInt32Bits(value));
        return value;
    }

    private long Fold(long value)
    {
        State = (State ^ (ulong)value) * PRIME;
        Draws++;
        return value;
    }
}
