namespace Tarvello.Engine.Preferences;

/// <summary>The three typed maps of a preference store. A key lives in at most one of them.</summary>
internal sealed class PreferenceValues
{
    /// <summary>Maps made with room for <paramref name="capacity"/> keys each, so that filling them allocates nothing until they hold more.</summary>
    public PreferenceValues(int capacity = 0)
    {
        Ints = new(capacity, StringComparer.Ordinal);
        Floats = new(capacity, StringComparer.Ordinal);
        Strings = new(capacity, StringComparer.Ordinal);
    }

    public Dictionary<string, int> Ints { get; }

    public Dictionary<string, float> Floats { get; }

    public Dictionary<string, string> Strings { get; }

    public int Count => Ints.Count + Floats.Count + Strings.Count;

    public bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/> from every map; true when it was somewhere.</summary>
    public bool Remove(string key)
    {
        bool removed = Ints.Remove(key);
        removed |= Floats.Remove(key);
        removed |= Strings.Remove(key);
        return removed;
    }

    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }

    public void CopyFrom(PreferenceValues other)
    {
        Clear();
        foreach (KeyValuePair<string, int> pair in other.Ints)
        {
            Ints[pair.Key] = pair.Value;
        }

        foreach (KeyValuePair<string, float> pair in other.Floats)
        {
            Floats[pair.Key] = pair.Value;
        }

        foreach (KeyValuePair<string, string> pair in other.Strings)
        {
            Strings[pair.Key] = pair.Value;
        }
    }
}
