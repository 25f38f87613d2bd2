using System.Globalization;

namespace Tarvello;

/// <summary>
/// The texts of the counts the HUD and the deck show (a price, the balls carried, a cannon's "7/10", the seconds of
/// a bonus), made the first time each is shown and kept, so that a label that shows a count again costs the garbage
/// collector nothing. Counts outside the kept range are written afresh each time. The texts depend on nothing but
/// the numbers, so one set serves every scene.
/// </summary>
public static class NumberTexts
{
    /// <summary>Whole numbers from 0 to below this are kept.</summary>
    public const int KEPT = 1024;

    /// <summary>Counters "n/m" with both sides from 0 to below this are kept.</summary>
    public const int KEPT_RATIO = 64;

    private static readonly string?[] PLAIN = new string?[KEPT];
    private static readonly string?[] RATIOS = new string?[KEPT_RATIO * KEPT_RATIO];
    private static readonly string?[] SECONDS = new string?[KEPT_RATIO];

    /// <summary>"<paramref name="n"/>", in invariant digits.</summary>
    public static string Of(int n) =>
        (uint)n < KEPT ? PLAIN[n] ??= Write(n) : Write(n);

    /// <summary>"<paramref name="n"/>/<paramref name="of"/>", as a cannon counts its balls.</summary>
    public static string Ratio(int n, int of) =>
        (uint)n < KEPT_RATIO && (uint)of < KEPT_RATIO ? RATIOS[(n * KEPT_RATIO) + of] ??= WriteRatio(n, of) : WriteRatio(n, of);

    /// <summary>
    /// Makes every counter "n/<paramref name="of"/>" from 0 to <paramref name="of"/> now (a cannon whose capacity has
    /// just been set), so that loading and firing never makes one during play.
    /// </summary>
    public static void KeepRatios(int of)
    {
        if ((uint)of >= KEPT_RATIO)
        {
            return;
        }

        for (int n = 0; n <= of; n++)
        {
            Ratio(n, of);
        }
    }

    /// <summary>"<paramref name="n"/> s", a time left in seconds.</summary>
    public static string Seconds(int n) =>
        (uint)n < KEPT_RATIO ? SECONDS[n] ??= Write(n) + " s" : Write(n) + " s";

    private static string Write(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string WriteRatio(int n, int of) => Write(n) + "/" + Write(of);
}
