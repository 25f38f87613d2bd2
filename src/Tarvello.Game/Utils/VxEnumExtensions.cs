namespace Tarvello;

public static class VxEnumExtensions
{
    /// <summary>Every declared value of T in ascending order of value; <paramref name="value"/> is not read.</summary>
    public static IEnumerable<T> GetAllItems<T>(this T value)
        where T : struct, Enum => GetAllItems<T>();

    /// <summary>Every declared value of T in ascending order of value.</summary>
    public static IEnumerable<T> GetAllItems<T>()
        where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();

        // The enumeration's comparer orders by the signed value; the declared list is ordered as unsigned.
        Array.Sort(values);
        return values;
    }

    /// <summary>
    /// Lazily, every declared value of T whose bits all lie within <paramref name="value"/>, ascending; a declared
    /// 0 is always among them. Values are taken as 32-bit integers (wider ones are cut to their low 32 bits).
    /// </summary>
    public static IEnumerable<T> GetAllSelectedItems<T>(this T value)
        where T : struct, Enum
    {
        int v = ToInt32(value);
        foreach (T e in GetAllItems<T>())
        {
            if ((ToInt32(e) & ~v) == 0)
            {
                yield return e;
            }
        }
    }

    private static int ToInt32<T>(T value)
        where T : struct, Enum
    {
        long bits = Type.GetTypeCode(typeof(T)) == TypeCode.UInt64
            ? unchecked((long)Convert.ToUInt64(value, null))
            : Convert.ToInt64(value, null);
        return unchecked((int)bits);
    }
}
