namespace Tarvello;

/// <summary>The game's two kinds of random draw, taken from the world's seeded generator so runs repeat.</summary>
public static class RandomDraws
{
    /// <summary>A whole number from <paramref name="from"/> to <paramref name="to"/>, both ends included.</summary>
    public static int Between(this Random random, int from, int to)
    {
        ArgumentNullException.ThrowIfNull(random);
        return to <= from ? from : random.Next(from, to + 1);
    }

    /// <summary>A real number between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float Between(this Random random, float from, float to)
    {
        ArgumentNullException.ThrowIfNull(random);
        return from + (random.NextSingle() * (to - from));
    }
}
