namespace Tarvello.Engine.Scene;

/// <summary>
/// An object description built in code: a path and a function that builds a fresh, detached object tree.
/// Every instantiation runs the function again, so instances share nothing. <see cref="Prefab"/> is one
/// detached copy, never part of a world, that stands for the template where an object is expected
/// (a template field of a behaviour, or the result of loading it by path).
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;
    private GameObject? _prefab;

    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    /// <summary>The name of the last part of the path ("Maps/Map3" gives "Map3").</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    public GameObject Prefab => _prefab ??= Build();

    /// <summary>Builds a new detached instance.</summary>
    public GameObject Build()
    {
        GameObject root = _build();
        root.SourceTemplate = this;
        return root;
    }
}
