using System.Globalization;
using Tarvello.Engine.Preferences;

namespace Tarvello;

/// <summary>
/// A typed key/value store over the engine's preference store. Every key name is stored as
/// prefix + name + version ("LEVEL" with prefix "" and version 1 is stored as "LEVEL1"), so that one
/// preference store can hold several independent, versioned data sets. Booleans are stored as the
/// integers 1 and 0. Writes are visible at once; the preference store persists them on its own schedule.
/// </summary>
public abstract class ADataManager : VxBehaviour
{
    private readonly int _version;
    private readonly string _prefix;
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);
    private PreferenceStore? _store;

    protected ADataManager(string p, int v)
    {
        _prefix = p ?? "";
        _version = v;
    }

    /// <summary>The preference store used: the world's, or one given before the object joins a world.</summary>
    public PreferenceStore Store
    {
        get => _store ??= World?.Services.Prefs ?? PreferenceStore.InMemory();
        set => _store = value;
    }

    /// <summary>The stored name of <paramref name="key"/>; each is composed once, so reading and writing allocate nothing.</summary>
    public string GetKey(string key)
    {
        if (!_keys.TryGetValue(key, out string? stored))
        {
            stored = _prefix + key + _version.ToString(CultureInfo.InvariantCulture);
            _keys[key] = stored;
        }

        return stored;
    }

    public bool HasKey(string key) => Store.HasKey(GetKey(key));

    public void DeleteKey(string key) => Store.DeleteKey(GetKey(key));

    /// <summary>Erases the whole preference store, every prefix included, but only when <paramref name="forceDeletion"/> is true.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion)
        {
            Store.DeleteAll();
        }
    }

    /// <summary>Writes the preference store to disk now.</summary>
    public void ForceSave() => Store.Save();

    public int GetInt(string key, int defaultValue) => Store.GetInt(GetKey(key), defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(GetKey(key), value);

    /// <summary>Adds <paramref name="amount"/> to a stored integer and returns it; the count stops at the ends of the int range.</summary>
    public int AddInt(string key, int amount) => Store.AddInt(GetKey(key), amount);

    /// <summary>True only when the stored integer is exactly 1.</summary>
    public bool GetBool(string key, bool defaultValue) => Store.GetInt(GetKey(key), defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => Store.SetInt(GetKey(key), value ? 1 : 0);

    public float GetFloat(string key, float defaultValue) => Store.GetFloat(GetKey(key), defaultValue);

    public void SetFloat(string key, float value) => Store.SetFloat(GetKey(key), value);

    public string GetString(string key, string value) => Store.GetString(GetKey(key), value);

    public void SetString(string key, string value) => Store.SetString(GetKey(key), value);
}
