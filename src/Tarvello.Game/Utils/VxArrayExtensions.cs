using Tarvello.Engine.Scene;

namespace Tarvello;

/// <summary>Shuffled, filtered and shortened copies of arrays.</summary>
public static class VxArrayExtensions
{
    /// <summary>
    /// Shuffles the array in place with a new generator seeded with <see cref="ExtensionMethods.DEFAULT_SEED"/>,
    /// so every call on arrays of the same length makes the same permutation; returns the same array.
    /// </summary>
    public static T[] RandomSelf<T>(this T[] that)
    {
        ExtensionMethods.ShuffleWith(that, new System.Random(ExtensionMethods.DEFAULT_SEED));
        return that;
    }

    /// <summary>A shuffled copy (see <see cref="RandomSelf{T}"/>); the array itself is unchanged.</summary>
    public static T[] Random<T>(this T[] that) => ((T[])that.Clone()).RandomSelf();

    /// <summary>A new array of the enabled behaviours, in their order.</summary>
    public static T[] RemoveDisable<T>(this T[] that)
        where T : Behaviour
    {
        int count = 0;
        for (int i = 0; i < that.Length; i++)
        {
            if (that[i] is { Enabled: true })
            {
                count++;
            }
        }

        var result = new T[count];
        int write = 0;
        for (int i = 0; i < that.Length; i++)
        {
            if (that[i] is { Enabled: true })
            {
                result[write++] = that[i];
            }
        }

        return result;
    }

    /// <summary>A new array without the element at <paramref name="index"/>; an index outside the array gives an unchanged copy and logs an error.</summary>
    public static T[] RemoveAt<T>(this T[] that, int index)
    {
        if ((uint)index >= (uint)that.Length)
        {
            ExtensionMethods.Log.Error($"RemoveAt: index {index} is outside an array of {that.Length}; the array is kept whole.");
            return (T[])that.Clone();
        }

        var result = new T[that.Length - 1];
        Array.Copy(that, 0, result, 0, index);
        Array.Copy(that, index + 1, result, index, that.Length - index - 1);
        return result;
    }
}
