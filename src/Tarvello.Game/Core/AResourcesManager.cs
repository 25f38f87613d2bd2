using Tarvello.Engine.Resources;

namespace Tarvello;

/// <summary>
/// A small resource-loading base: loads by path from the engine's resource store, loads numbered series
/// and whole folders, parses JSON texts, and releases unreferenced resources once per frame on request.
/// Missing resources never raise errors; they come back empty.
/// </summary>
public abstract class AResourcesManager : VxBehaviour
{
    private const int RESOURCE_LOADING_LOGS = 1;

    private bool _needUnload;

    /// <summary>Asks for a release of unreferenced resources; it happens once, in the next frame.</summary>
    public void UnloadUnusedAssets() => _needUnload = true;

    /// <summary>The resource of type T at <paramref name="path"/>, or null.</summary>
    public T? Load<T>(string path)
        where T : class => Store?.Load<T>(path);

    /// <summary>Loads path + 0, path + 1... from <paramref name="startIndex"/> until the first missing one.</summary>
    public T[] LoadIterator<T>(string path, int startIndex)
        where T : class
    {
        var loaded = new List<T>();
        for (int i = startIndex; ; i++)
        {
            T? item = Load<T>(path + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (item is null)
            {
                break;
            }

            loaded.Add(item);
        }

        DebugLog("[" + path + "] : " + loaded.Count + " " + typeof(T).Name + " load !");
        return [.. loaded];
    }

    /// <summary>Every resource of type T in the folder <paramref name="path"/>, by resource name; a later one replaces an earlier one of the same name.</summary>
    public Dictionary<string, T> LoadDictionary<T>(string path)
        where T : class
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        if (Store is not null)
        {
            foreach (ResourceEntry<T> entry in Store.LoadAllEntries<T>(path))
            {
                result[entry.Name] = entry.Asset;
            }
        }

        DebugLog("[" + path + "] : " + result.Count + " " + typeof(T).Name + " load !");
        return result;
    }

    /// <summary>Parses the JSON object in the text resource <paramref name="file"/>; nothing when it is missing or unreadable.</summary>
    public T? LoadJson<T>(string file, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
    {
        TextAsset? text = Load<TextAsset>(file);
        if (text is null)
        {
            World?.Log.Info("[JSON]: " + file + " not found !");
            return default;
        }

        if (!Json.TryDeserialize(text.Text, type, out T? value, out string reason))
        {
            World?.Log.Error("[JSON]: " + file + " cannot be read: " + reason);
            return default;
        }

        return value;
    }

    public void DebugCheckNbResources(string path, int nb)
    {
    }

    protected void DebugLog(string message)
    {
        if (VXMANAGER?.config.activeLogs == RESOURCE_LOADING_LOGS)
        {
            World?.Log.Info("[Quillon - Ressource Loader] " + message);
        }
    }

    protected override void Update()
    {
        if (_needUnload)
        {
            _needUnload = false;
            Store?.UnloadUnused();
        }
    }

    private ResourceStore? Store => World?.Services.Resources;
}
