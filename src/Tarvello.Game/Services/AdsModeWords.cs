namespace Tarvello.Quillon;

/// <summary>
/// The words that name an <see cref="AdsMode"/> on the command line and in the configuration: "rewarded", "on" and
/// "off", in any case (the configuration also reads its older JSON true and false as "on" and "off").
/// </summary>
public static class AdsModeWords
{
    /// <summary>The words, as the help and the error lines list them.</summary>
    public const string LIST = "rewarded, on, off";

    /// <summary>Reads <paramref name="word"/>; false when it names no mode.</summary>
    public static bool TryParse(string? word, out AdsMode mode)
    {
        switch (word?.Trim().ToLowerInvariant())
        {
            case "rewarded":
                mode = AdsMode.Rewarded;
                return true;
            case "on":
                mode = AdsMode.On;
                return true;
            case "off":
                mode = AdsMode.Off;
                return true;
            default:
                mode = AdsMode.Rewarded;
                return false;
        }
    }

    /// <summary>The word of <paramref name="mode"/>.</summary>
    public static string Of(AdsMode mode) => mode switch
    {
        AdsMode.On => "on",
        AdsMode.Off => "off",
        _ => "rewarded",
    };
}
