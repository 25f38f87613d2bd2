using Tarvello.Engine.Preferences;

namespace Tarvello;

/// <summary>
/// Starting over: every key of the player's progress (the level, the coins, each cannon's level, the ways, stations,
/// sailors and characters bought, the tutorial's lines) is removed from the preference store, and the store is written
/// to disk at once in a single save. The store writes its whole content to a new file and renames it into place, so a
/// crash at any moment leaves either the old progress or none of it, never a part. The settings (sound, music,
/// volumes, vibration, language), the player's name and the service library's counters are kept.
/// </summary>
public static class ProgressReset
{
    // Stored as the name and the progress store's version digit: "LEVEL1".
    private static readonly string[] SINGLE_KEYS = [DataManager.LEVEL, DataManager.PIECE, DataManager.TUTORIAL, DataManager.TUTORIALREPAIR];

    // Stored as the name, an index and the version digit: "CANNON21", "SAILOR01"; "NUMCHARACTER1" (the chosen character) too.
    private static readonly string[] INDEXED_KEYS = [DataManager.CANNON, DataManager.UNLOCKWAY, DataManager.WOODENBOX, DataManager.SAILOR, DataManager.NUMCHARACTER];

    /// <summary>Whether <paramref name="storedKey"/> (a key as the preference store holds it) belongs to the player's progress.</summary>
    public static bool IsProgressKey(string storedKey)
    {
        ArgumentNullException.ThrowIfNull(storedKey);
        const string VERSION = "1";
        if (!storedKey.EndsWith(VERSION, StringComparison.Ordinal))
        {
            return false;
        }

        string name = storedKey[..^VERSION.Length];
        if (Array.IndexOf(SINGLE_KEYS, name) >= 0)
        {
            return true;
        }

        foreach (string key in INDEXED_KEYS)
        {
            if (name.Length >= key.Length && name.StartsWith(key, StringComparison.Ordinal) && IsDigits(name.AsSpan(key.Length)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Removes every progress key from <paramref name="store"/>, then saves it once; returns how many keys went.</summary>
    public static int Clear(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var keys = new List<string>();
        store.CopyKeys(keys);
        int removed = 0;
        foreach (string key in keys)
        {
            if (IsProgressKey(key))
            {
                store.DeleteKey(key);
                removed++;
            }
        }

        store.Save();
        return removed;
    }

    // "NUMCHARACTER" + "" + "1" is the chosen character, so an empty index counts too.
    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
