using System.Globalization;

namespace Tarvello.Quillon;

/// <summary>
/// How the day of the first launch is stored: as "yyyy-MM-dd" in UTC, the same text whatever the device's
/// language or date format, so that it still reads after the player changes either. Days stored by older builds
/// in the device's short date format are read too: in the current culture's form first, then in the invariant one.
/// </summary>
public static class FirstDay
{
    /// <summary>What the key holds before the first day is known.</summary>
    public const string NO_DATE = "NoDate";

    /// <summary>The fixed form of a stored day.</summary>
    public const string FORMAT = "yyyy-MM-dd";

    /// <summary>The fixed form of <paramref name="day"/> (its date part only).</summary>
    public static string Write(DateTime day) => day.Date.ToString(FORMAT, CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="text"/> is a day in the fixed form.</summary>
    public static bool IsFixedForm(string? text) =>
        DateTime.TryParseExact(text, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>Reads a stored day in the fixed form or in an older short date form; false when it is neither.</summary>
    public static bool TryRead(string? text, out DateTime day)
    {
        day = default;
        if (string.IsNullOrWhiteSpace(text) || text == NO_DATE)
        {
            return false;
        }

        const DateTimeStyles STYLES = DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParseExact(text, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out day)
            || DateTime.TryParseExact(text, CultureInfo.CurrentCulture.DateTimeFormat.ShortDatePattern, CultureInfo.CurrentCulture, STYLES, out day)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, STYLES, out day)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, STYLES, out day))
        {
            day = day.Date;
            return true;
        }

        return false;
    }
}
