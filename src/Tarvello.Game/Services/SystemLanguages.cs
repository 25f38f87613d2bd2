using System.Globalization;

namespace Tarvello.Quillon;

/// <summary>
/// The language code chosen from the device's system language when no language is stored yet. The system
/// language is the process's culture (on Linux it follows <c>LC_ALL</c>, <c>LC_MESSAGES</c> or <c>LANG</c>), read
/// by its ISO 639 language name; a language missing from the table, English among them, gives "EN".
/// </summary>
public static class SystemLanguages
{
    /// <summary>The code of English, and of every language the table does not know.</summary>
    public const string DEFAULT = "EN";

    // ISO 639-1 names (and the older "iw" and "in") to codes. Basque and Catalan players get Spanish,
    // Belarusian and Ukrainian players Russian; Bosnian, Croatian and Serbian are Serbo-Croatian.
    private static readonly Dictionary<string, string> CODES = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "AF",
        ["ar"] = "AR",
        ["eu"] = "ES",
        ["ca"] = "ES",
        ["es"] = "ES",
        ["be"] = "RU",
        ["ru"] = "RU",
        ["uk"] = "RU",
        ["bg"] = "BG",
        ["zh"] = "ZH",
        ["cs"] = "CS",
        ["da"] = "DA",
        ["nl"] = "NL",
        ["et"] = "ET",
        ["fo"] = "FO",
        ["fi"] = "FI",
        ["fr"] = "FR",
        ["de"] = "DE",
        ["el"] = "EL",
        ["he"] = "IW",
        ["iw"] = "IW",
        ["hu"] = "HU",
        ["is"] = "IS",
        ["id"] = "IN",
        ["in"] = "IN",
        ["it"] = "IT",
        ["ja"] = "JA",
        ["ko"] = "KO",
        ["lv"] = "LV",
        ["lt"] = "LT",
        ["no"] = "NO",
        ["nb"] = "NO",
        ["nn"] = "NO",
        ["pl"] = "PL",
        ["pt"] = "PT",
        ["ro"] = "RO",
        ["sh"] = "SH",
        ["sr"] = "SH",
        ["hr"] = "SH",
        ["bs"] = "SH",
        ["sk"] = "SK",
        ["sl"] = "SL",
        ["sv"] = "SV",
        ["th"] = "TH",
        ["tr"] = "TR",
        ["vi"] = "VI",
        ["en"] = DEFAULT,
    };

    /// <summary>The code for the process's current interface culture.</summary>
    public static string Current() => ToCode(CultureInfo.CurrentUICulture);

    /// <summary>The code for <paramref name="culture"/>'s language; "EN" for the invariant culture and unknown languages.</summary>
    public static string ToCode(CultureInfo? culture) => culture is null ? DEFAULT : ToCode(culture.TwoLetterISOLanguageName);

    /// <summary>The code for an ISO 639 language name ("fr", "uk"); "EN" for a name the table does not know.</summary>
    public static string ToCode(string? languageName) =>
        languageName is not null && CODES.TryGetValue(languageName, out string? code) ? code : DEFAULT;
}
