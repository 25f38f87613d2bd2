namespace Tarvello;

public static class VxFloatExtensions
{
    /// <summary>
    /// Seconds as "mm:ss", each part at least two digits: 65.9 reads "01:05", 3600 reads "60:00" (minutes are
    /// never carried into hours). Parts are truncated towards zero, so -5 reads "00:-05". Not-a-number reads "00:00".
    /// </summary>
    public static string ToStringTime(this float that)
    {
        // Float to int conversion saturates (NaN gives 0), so out-of-range inputs cannot fail.
        int t = (int)that;
        int minutes = t / 60;
        int seconds = t % 60;
        return $"{minutes:00}:{seconds:00}";
    }
}
