using Tarvello.Engine.Scene;
using Tarvello.Engine.Services;

namespace Tarvello.Engine.Resources;

/// <summary>
/// Resources by path: templates built in code, objects the host registers (pictures, sound clips) and texts
/// read from the content folder. Paths are relative, with forward slashes, compared ordinally and case-sensitively,
/// and name a resource without its file extension ("Maps/Map3", "Texts/en").
/// <para>
/// Loading is by type: <see cref="Load{T}"/> looks for a T at the path among the templates (the template's
/// <see cref="Template.Prefab"/> when T is <see cref="GameObject"/>, otherwise the prefab's component of type T),
/// then among the registered objects, then (when T is <see cref="TextAsset"/>) in the content folder, trying
/// the path as given and with ".json" and ".txt" appended. Nothing found gives null, never an exception.
/// A path that is rooted or contains ".." is refused with an error line.
/// </para>
/// Texts read from disk are kept, so loading one again gives the same object, until <see cref="UnloadUnused"/>.
/// A text file larger than <see cref="MAXIMUM_TEXT_BYTES"/> is not read: it logs an error and loads as nothing.
/// On a case-insensitive file system the file system decides whether a text's path matches. Main thread only.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>The largest text read from the content folder: far above any of the game's, small enough that a stray file cannot fill memory.</summary>
    public const int MAXIMUM_TEXT_BYTES = 4 * 1024 * 1024;

    private static readonly string[] TEXT_EXTENSIONS = [".json", ".txt"];

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);
    private readonly string? _root;
    private readonly string _rootPrefix = "";
    private readonly ILog _log;

    /// <summary>A store whose texts come from <paramref name="contentRoot"/>; with no folder it holds only what is registered.</summary>
    public ResourceStore(string? contentRoot = null, ILog? log = null)
    {
        _log = log ?? new MemoryLog();
        if (string.IsNullOrWhiteSpace(contentRoot))
        {
            return;
        }

        try
        {
            _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
            _rootPrefix = Path.EndsInDirectorySeparator(_root) ? _root : _root + Path.DirectorySeparatorChar;
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            _log.Error($"Content folder \"{contentRoot}\" cannot be used ({e.Message}); no texts will be loaded.");
        }
    }

    /// <summary>The full path of the content folder texts are read from; null when there is none.</summary>
    public string? ContentRoot => _root;

    /// <summary>Registers a template under its path, replacing any template registered there before.</summary>
    public Template RegisterTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _templates[CheckedPath(template.Path)] = template;
        return template;
    }

    /// <summary>Makes a template of <paramref name="build"/> and registers it under <paramref name="path"/>.</summary>
    public Template RegisterTemplate(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return RegisterTemplate(new Template(CheckedPath(path), build));
    }

    /// <summary>Registers an object (a picture, a sound clip...) under <paramref name="path"/>, replacing any registered there before.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _assets[CheckedPath(path)] = asset;
    }

    /// <summary>The template registered at <paramref name="path"/>, or null.</summary>
    public Template? GetTemplate(string path) =>
        TryPath(path, allowEmpty: false, out string p) && _templates.TryGetValue(p, out Template? t) ? t : null;

    /// <summary>The resource of type T at <paramref name="path"/>, or null when there is none.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (!TryPath(path, allowEmpty: false, out string p))
        {
            return null;
        }

        if (FromTemplate<T>(p) is T fromTemplate)
        {
            return fromTemplate;
        }

        if (_assets.TryGetValue(p, out object? asset) && asset is T registered)
        {
            return registered;
        }

        return IsTextType<T>() ? LoadText(p) as T : null;
    }

    /// <summary>Whether any resource (a template, a registered object or a text) is at <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        if (!TryPath(path, allowEmpty: false, out string p))
        {
            return false;
        }

        return _templates.ContainsKey(p) || _assets.ContainsKey(p) || FindTextFile(p) is not null;
    }

    /// <summary>Every resource of type T directly or indirectly inside <paramref name="folder"/> ("" for all), ordered by path.</summary>
    public T[] LoadAll<T>(string folder)
        where T : class
    {
        ResourceEntry<T>[] entries = LoadAllEntries<T>(folder);
        var assets = new T[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            assets[i] = entries[i].Asset;
        }

        return assets;
    }

    /// <summary>Like <see cref="LoadAll{T}"/>, with each resource's path and name; one entry per path, chosen as <see cref="Load{T}"/> would.</summary>
    public ResourceEntry<T>[] LoadAllEntries<T>(string folder)
        where T : class
    {
        if (!TryPath(folder, allowEmpty: true, out string f))
        {
            return [];
        }

        var found = new Dictionary<string, T>(StringComparer.Ordinal);
        if (IsTextType<T>())
        {
            foreach (string p in TextPathsInside(f))
            {
                if (LoadText(p) is T text)
                {
                    found.TryAdd(p, text);
                }
            }
        }

        // Later sources win, matching the order in which Load looks.
        foreach (KeyValuePair<string, object> pair in _assets)
        {
            if (pair.Value is T asset && ResourcePath.IsInside(pair.Key, f))
            {
                found[pair.Key] = asset;
            }
        }

        foreach (string p in _templates.Keys)
        {
            if (ResourcePath.IsInside(p, f) && FromTemplate<T>(p) is T fromTemplate)
            {
                found[p] = fromTemplate;
            }
        }

        string[] paths = [.. found.Keys];
        Array.Sort(paths, StringComparer.Ordinal);
        var entries = new ResourceEntry<T>[paths.Length];
        for (int i = 0; i < paths.Length; i++)
        {
            entries[i] = new ResourceEntry<T>(paths[i], ResourcePath.NameOf(paths[i]), found[paths[i]]);
        }

        return entries;
    }

    /// <summary>Forgets the texts read so far (objects already handed out stay valid); returns how many were dropped.</summary>
    public int UnloadUnused()
    {
        int count = _texts.Count;
        _texts.Clear();
        return count;
    }

    private static bool IsTextType<T>() => typeof(T).IsAssignableFrom(typeof(TextAsset));

    private static bool IsTemplateType<T>() =>
        typeof(T).IsAssignableFrom(typeof(GameObject)) || typeof(T).IsInterface || typeof(Component).IsAssignableFrom(typeof(T));

    private static string WithoutTextExtension(string path)
    {
        foreach (string extension in TEXT_EXTENSIONS)
        {
            if (path.EndsWith(extension, StringComparison.Ordinal) && path.Length > extension.Length)
            {
                return path[..^extension.Length];
            }
        }

        return path;
    }

    private static string CheckedPath(string path) =>
        ResourcePath.TryNormalize(path, allowEmpty: false, out string p, out string reason)
            ? p
            : throw new ArgumentException($"Resource path \"{path}\" cannot be registered: {reason}.", nameof(path));

    private bool TryPath(string? path, bool allowEmpty, out string normalized)
    {
        if (ResourcePath.TryNormalize(path, allowEmpty, out normalized, out string reason))
        {
            return true;
        }

        _log.Error($"Resource path \"{path}\" is refused: {reason}.");
        return false;
    }

    private T? FromTemplate<T>(string path)
        where T : class
    {
        if (!IsTemplateType<T>() || !_templates.TryGetValue(path, out Template? template))
        {
            return null;
        }

        GameObject prefab;
        try
        {
            prefab = template.Prefab;
        }
        catch (Exception e)
        {
            _log.Error($"Template \"{path}\" could not be built: {e.GetType().Name}: {e.Message}");
            return null;
        }

        return prefab as T ?? prefab.GetComponent<T>();
    }

    // The file that holds the text at a resource path: the path as given, then with each text extension.
    private string? FindTextFile(string path)
    {
        if (_root is null)
        {
            return null;
        }

        string? found = FileIfPresent(path);
        foreach (string extension in TEXT_EXTENSIONS)
        {
            found ??= FileIfPresent(path + extension);
        }

        return found;
    }

    private string? FileIfPresent(string relative)
    {
        if (_texts.ContainsKey(relative))
        {
            return relative;
        }

        string full = Path.GetFullPath(Path.Combine(_root!, relative));
        bool inside = full.StartsWith(_rootPrefix, StringComparison.Ordinal);
        return inside && File.Exists(full) ? relative : null;
    }

    private TextAsset? LoadText(string path)
    {
        string? relative = FindTextFile(path);
        if (relative is null)
        {
            return null;
        }

        if (_texts.TryGetValue(relative, out TextAsset? cached))
        {
            return cached;
        }

        string? text = ReadBounded(relative);
        if (text is null)
        {
            return null;
        }

        var asset = new TextAsset(Path.GetFileNameWithoutExtension(relative), text, WithoutTextExtension(relative));
        _texts[relative] = asset;
        return asset;
    }

    // The file's text (UTF-8, or the encoding its byte order mark names), or null with an error line when it
    // cannot be read or is larger than MAXIMUM_TEXT_BYTES.
    private string? ReadBounded(string relative)
    {
        try
        {
            using var stream = new FileStream(Path.Combine(_root!, relative), FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[(int)Math.Min(stream.Length, MAXIMUM_TEXT_BYTES) + 1];
            int length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MAXIMUM_TEXT_BYTES)
            {
                _log.Error($"Text \"{relative}\" is more than {MAXIMUM_TEXT_BYTES} bytes long; it is not read.");
                return null;
            }

            using var reader = new StreamReader(new MemoryStream(bytes, 0, length), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Text \"{relative}\" could not be read ({e.Message}).");
            return null;
        }
    }

    // Resource paths (without extension) of the text files in a folder of the content root, sub-folders included.
    private List<string> TextPathsInside(string folder)
    {
        var paths = new List<string>();
        if (_root is null)
        {
            return paths;
        }

        string directory = folder.Length == 0 ? _root : Path.Combine(_root, folder);
        if (!Directory.Exists(directory))
        {
            return paths;
        }

        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(_root, file).Replace('\\', '/');
                string path = WithoutTextExtension(relative);
                if (path.Length != relative.Length)
                {
                    paths.Add(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Content folder \"{folder}\" could not be listed ({e.Message}).");
        }

        return paths;
    }
}
